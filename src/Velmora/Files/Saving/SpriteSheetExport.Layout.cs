/*
 * Lays out the sprite sheet dialog, whose two sliders both report to OnInputChanged, which redraws
 * the sheet or says that it does not fit.
 */
using Velmora.Ui.Elements;

namespace Velmora.Files.Saving;

public sealed partial class SpriteSheetExport
{
    private const int MaxSpacing = 32;

    private readonly PreviewWell _preview = new();
    private readonly CustomSlider _columns, _spacing;

    public SpriteSheetExport() : base(modal: true)
    {
        // The range of 1 to 1 holds only until Initialize sets the frame count as the maximum.
        _columns = new CustomSlider("Columns", 1, 1, _ => OnInputChanged());
        _spacing = new CustomSlider("Spacing", 0, MaxSpacing, _ => OnInputChanged());
    }

    protected override Node Layout() => new Sheet("PreviewDialog.SpriteSheet")
    {
        _preview,
        new FormRow("SpriteSheet.Columns", _columns),
        new FormRow("SpriteSheet.Spacing", _spacing),
        new ButtonRow(Button.Primary("Common.Done", Dismiss)),
    };
}
