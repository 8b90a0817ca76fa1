/*
 * Lays out the settings sheet and ties each control to its value. Most rows pass the form a getter
 * and a setter; OnOpen loads the form through the getters, and each setter applies its change at
 * once. The grid's size fields and colour sample stand outside that scheme, so OnOpen fills them
 * by itself.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Panels;

public sealed partial class OverlaySettings
{
    private const float SheetWidth = 520, FieldWidth = 100;
    private const int FieldDigits = 9;

    private readonly SettingsForm _form = new();
    private readonly ColorSample _gridColor = new();
    private readonly TextField _gridWidth, _gridHeight;

    /// <summary>
    /// Made here because GridField hooks up instance handlers, which a field initializer cannot
    /// reach.
    /// </summary>
    public OverlaySettings() => (_gridWidth, _gridHeight) = (GridField("GridWidth"), GridField("GridHeight"));

    // At the side, so that the canvas can be seen to change.
    protected override Node Layout() => new Sheet("Overlays.Title", SheetWidth) { Anchor = Anchor.Left, Body = { Rows() } };

    /// <summary>
    /// The joystick and minimap switches leave storing to the Show methods they call; rows with a
    /// plain assignment change a value that is read when it is needed. Brightness is the fade
    /// turned round: with a maximum of 70, a fade of 20 shows as 50, and sliding to 70 sets the
    /// fade to 0.
    /// </summary>
    private Column Rows() => new(
        _form.Switch("Overlays.UndoRedo", () => Stored.UndoRedoControls,
            on => OverlayUndo.Instance.Switch.Follow(Stored.UndoRedoControls = on)),
        _form.Switch("Overlays.Joysticks", () => Stored.JoystickControls, on => JoystickControls.Instance.Show(on)),
        _form.Switch("Overlays.InvertJoystick", () => Stored.InvertJoystickInput, on => Stored.InvertJoystickInput = on),
        Box.Divider(),
        _form.Switch("Overlays.MiniMap", () => Stored.MiniMap, on => MiniMap.Instance.Show(on)),
        _form.Slider("Settings.MiniMapSize", UserSettings.MinMiniMapSize, UserSettings.MaxMiniMapSize,
            () => Stored.MiniMapSize, size => MiniMap.Instance.SetSize(Stored.MiniMapSize = size)),
        _form.Switch("Overlays.ViewFrame", () => Stored.MiniMapViewFrame, on => Stored.MiniMapViewFrame = on),
        Box.Divider(),
        _form.Switch("Overlays.Grid", () => Stored.Grid, OnGridChanged),
        new FormRow("Overlays.GridSize", _gridWidth, new Label { Text = "×" }, _gridHeight),
        SettingsForm.Swatch("Overlays.GridColor", _gridColor, SetGridColor),
        _form.Dropdown("Overlays.GridStyle",
            [(0, "Overlays.Square"), (1, "Overlays.Isometric1"), (2, "Overlays.Isometric2"), (3, "Overlays.Isometric3")],
            () => Stored.GridIsometry, OnGridIsometryChanged),
        Box.Divider(),
        _form.Switch("Overlays.TileMode", () => Project.TileMode, OnTileModeChanged),
        _form.Slider("Overlays.TileBrightness", 0, MaxTileFade,
            () => MaxTileFade - Project.TileFade, value => Project.TileFade = MaxTileFade - value));

    private TextField GridField(string name)
    {
        var field = new TextField(name)
        {
            ContentType = ContentType.IntegerNumber,
            Centered = true,
            Width = FieldWidth,
            CharacterLimit = FieldDigits,
        };
        // While typing, an empty or zero field is left alone and the stored grid size stays as it
        // was. Ending the edit turns it into 1. Too large a number is cut at once in both cases:
        // 600 becomes 512.
        field.Changed += _ => OnGridSizeChanged(field, complete: false);
        field.EndEdit += _ => OnGridSizeChanged(field, complete: true);
        return field;
    }
}
