using System.Globalization;
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Colors;
using Velmora.Ui;

namespace Velmora.Canvas.Panels;

/// <summary>Switches the aids that lie over the canvas. Every change shows at once; closing saves them.</summary>
public sealed partial class OverlaySettings : BaseInterface
{
    private const int MaxGridCell = 512, MaxTileFade = 70;

    public static OverlaySettings Instance => Screens.Get<OverlaySettings>();

    private static UserSettings Stored => Profile.Instance.Settings;

    protected override void OnOpen()
    {
        _form.Load();
        _gridWidth.SetWithoutNotify(Format((int)Stored.GridSize.X));
        _gridHeight.SetWithoutNotify(Format((int)Stored.GridSize.Y));
        _gridWidth.Enabled = Stored.GridIsometry == 0;
        _gridColor.Color = (Color32)Stored.GridColor;
    }

    protected override void OnClose(bool auto)
    {
        Keyboard.Focus(null);
        Profile.Instance.Save();
    }

    private static string Format(long number) => number.ToString(CultureInfo.InvariantCulture);

    private static long NumberIn(TextField field) => long.TryParse(field.Text, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static void OnGridChanged(bool shown)
    {
        Toolbar.Instance.Tools.Grid.SetWithoutNotify(Stored.Grid = shown);
        RedrawGrid();
    }

    // The editor beneath is drawn from a picture of itself until something in it asks to be drawn anew.
    private static void RedrawGrid() => ImageCanvas.Instance.Grid.Repaint();

    private static void OnTileModeChanged(bool tiled) => Toolbar.Instance.Tools.TileMode.SetWithoutNotify(Project.TileMode = tiled);

    /// <param name="complete">The edit has ended; until then a field may be empty or zero.</param>
    private void OnGridSizeChanged(TextField field, bool complete)
    {
        field.SetWithoutNotify(field.Text.Replace("-", ""));
        if (NumberIn(field) > MaxGridCell) field.SetWithoutNotify(Format(MaxGridCell));
        else if (NumberIn(field) == 0 && complete) field.SetWithoutNotify(Format(1));

        var size = new Vector2(NumberIn(_gridWidth), NumberIn(_gridHeight));
        if (size is { X: > 0, Y: > 0 }) Stored.GridSize = size;
        RedrawGrid();
    }

    private void OnGridIsometryChanged(int isometry)
    {
        (Stored.GridIsometry, _gridWidth.Enabled) = (isometry, isometry == 0);
        RedrawGrid();
    }

    private void SetGridColor() => ColorPicker.Instance.Ask(Stored.GridColor, color =>
    {
        Stored.GridColor = _gridColor.Color = color;
        RedrawGrid();
    }, this);
}
