/*
 * Builds the import dialog: a preview above three number fields, whose values ChosenGrid reads,
 * and buttons that dismiss or import.
 */
namespace Velmora.Files.Opening;

public sealed partial class SpriteSheetImport
{
    private const int DefaultCell = 32;

    private readonly PreviewWell _preview = new();
    private readonly NumberField _width = new("Width", 1, Constants.MaxImageSize) { Value = DefaultCell };
    private readonly NumberField _height = new("Height", 1, Constants.MaxImageSize) { Value = DefaultCell };
    /// <summary>
    /// Zero is allowed here, for cells that touch, while a cell's sides start at 1.
    /// </summary>
    private readonly NumberField _spacing = new("Spacing", 0, Constants.MaxImageSize);

    protected override Node Layout()
    {
        // Recounts on each edit, so the caption matches the grid that Import would confirm.
        foreach (var input in new[] { _width, _height, _spacing }) input.ValueChanged += _ => ShowCount();
        return new Sheet("SpriteSheetImport.Title")
        {
            _preview,
            new FormRow("SpriteSheetImport.Width", _width),
            new FormRow("SpriteSheetImport.Height", _height),
            new FormRow("SpriteSheet.Spacing", _spacing),
            new ButtonRow(Button.Secondary("Common.Cancel", Dismiss), Button.Primary("Common.Import", Import)),
        };
    }
}
