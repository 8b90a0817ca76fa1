/*
 * Builds the save dialog's form once, in the constructor, and connects its controls to the methods
 * that keep them in step. The same rows serve every use of the dialog; Prepare and Select show or
 * hide them for the case at hand. A format toggle leads to Select or, for the last one, to the
 * list of further formats, while changes of name, scale and loops refresh only what depends on
 * them. FitPreview, run from Update, adjusts the picture's height to the room there is.
 */
using Velmora.Ui.Elements;

namespace Velmora.Files.Saving;

public sealed partial class PreviewDialog
{
    private const float LeastPreviewHeight = 120;

    private static readonly ExportFormat[] MainFormats = [ExportFormat.Vmp, ExportFormat.Png, ExportFormat.Gif, ExportFormat.Mp4];

    /// <summary>Stands for the toggle that lists the other formats.</summary>
    private static readonly ExportFormat MoreFormats = new("PreviewDialog.More", "");

    private readonly PreviewWell _preview = new();
    private readonly TextField _name = new("Name") { CharacterLimit = 100 };
    private readonly Choice<ExportFormat> _formats =
        new(MainFormats.Append(MoreFormats).Select(format => (format, format.Label)));
    private readonly ResizeToggles _scale = new();
    private readonly Label _tip = new() { FontSize = Metrics.SmallText, Wrap = true, Shrinks = false, Align = Align.End };
    private readonly Label _path = new() { FontSize = Metrics.SmallText, Rich = false };
    private readonly Slider _loops = new(1, VideoLength.MaxLoops) { Name = "PreviewDialog.Loops", WholeNumbers = true, Grow = 1 };
    private readonly Label _duration = new() { FontSize = Metrics.SmallText, Shrinks = false, MinWidth = 96, Align = Align.End };
    private readonly FormRow _formatRow, _scaleRow, _pathRow, _loopRow;
    private readonly Button _confirm;
    private readonly Sheet _sheet;

    public PreviewDialog()
    {
        _sheet = new Sheet("Common.Save")
        {
            _preview,
            new FormRow("Common.Name", _name),
            (_formatRow = new FormRow("Common.Format", _formats)),
            (_scaleRow = new FormRow("Common.Scale", _scale)),
            (_loopRow = new FormRow("PreviewDialog.Loops", _loops, _duration) { Visible = false }),
            _tip,
            (_pathRow = new FormRow("PreviewDialog.Place", _path) { MinHeight = 0 }),
            new ButtonRow(Button.Secondary("Common.Cancel", Dismiss), _confirm = Button.Primary("Common.Save", Save)),
        };
        _formats[ExportFormat.Vmp].Tooltip = "PreviewDialog.ProjectFormat";
        _name.Changed += OnNameChanged;
        _scale.Changed += _ => DisplaySize();
        _loops.Changed += _ => ShowDuration();
        _formats[ExportFormat.Mp4].Tooltip = "PreviewDialog.VideoFormat";
        // MoreFormats is no format to save in, so it opens the list instead. Select moves the
        // toggles without notifying and so does not come back here.
        _formats.Changed += format =>
        {
            if (format == MoreFormats) ShowFormatOptions();
            else Select(format);
        };
    }

    protected override Node Layout() => _sheet;

    // The picture gives way in a low window, so that the rows below it show whole above the buttons without scrolling.
    private void FitPreview()
    {
        if (!_preview.Visible || _preview.Height is not { } height) return;
        // Positive when the sheet with its margins is taller than the dialog's area, negative when
        // room is left: 50 too many cut a picture 200 high to 150, and spare room lets it grow
        // back, both within the limits below.
        var excess = _sheet.Measure(Size.X - _sheet.Margin.Size.X).Y + _sheet.Margin.Size.Y - Size.Y;
        _preview.Height = Math.Clamp(height - excess, LeastPreviewHeight, PreviewWell.WellHeight);
    }
}
