using Velmora.Files.Formats;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Files.Saving;

/// <summary>Chooses the columns and the spacing of an exported sprite sheet, and shows the sheet meanwhile.</summary>
public sealed partial class SpriteSheetExport : BaseInterface
{
    private Project _project = null!;

    public static SpriteSheetExport Instance => Screens.Get<SpriteSheetExport>();

    /// <summary>Whether the chosen sheet is small enough to be built.</summary>
    public bool Success => Chosen.Fits(_project);

    /// <summary>The sheet to save: the chosen one, or the default when that does not fit.</summary>
    public SheetLayout Sheet => Success ? Chosen : default;

    private SheetLayout Chosen => new(_columns.Value, _spacing.Value);

    public void Initialize(Project project)
    {
        _project = project;
        _columns.Initialize(project.EvaluateSpriteSheetSize(0).X, 1, project.ActiveClip.Frames.Count);
        _spacing.Value = 0;
    }

    protected override void OnOpen()
    {
        _preview.Reset(_project);
        OnInputChanged();
    }

    protected override void OnClose(bool auto)
    {
        _preview.Reset();
        PreviewDialog.Instance.Refresh();
    }

    private void OnInputChanged()
    {
        if (Success)
        {
            var (width, height) = Chosen.SizeFor(_project);
            _preview.Caption.Text = $"{width}x{height} px";
            _preview.Show(Chosen.Build);
            return;
        }

        _preview.Caption.Text = "?";
        _preview.Show(texture: null);
        Popup.ShowMessage("Unable to fit the project to {0}x{0} px atlas.", Constants.MaxImageSize);
    }
}
