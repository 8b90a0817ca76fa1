using Velmora.Ui.Elements;

namespace Velmora.Files.Saving;

public sealed partial class PreviewDialog
{
    private static readonly ExportFormat[] MainFormats = [ExportFormat.Vmp, ExportFormat.Png, ExportFormat.Gif];

    /// <summary>Stands for the toggle that lists the other formats.</summary>
    private static readonly ExportFormat MoreFormats = new("PreviewDialog.More", "");

    private readonly PreviewWell _preview = new();
    private readonly TextField _name = new("Name") { CharacterLimit = 100 };
    private readonly Choice<ExportFormat> _formats =
        new(MainFormats.Append(MoreFormats).Select(format => (format, format.Label)));
    private readonly ResizeToggles _scale = new();
    private readonly Label _tip = new() { FontSize = Metrics.SmallText, Wrap = true, Shrinks = false, Align = Align.End };
    private readonly Label _path = new() { FontSize = Metrics.SmallText, Rich = false };
    private readonly FormRow _formatRow, _scaleRow, _pathRow;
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
            _tip,
            (_pathRow = new FormRow("PreviewDialog.Place", _path) { MinHeight = 0 }),
            new ButtonRow(Button.Secondary("Common.Cancel", Dismiss), _confirm = Button.Primary("Common.Save", Save)),
        };
        _formats[ExportFormat.Vmp].Tooltip = "PreviewDialog.ProjectFormat";
        _name.Changed += OnNameChanged;
        _scale.Changed += _ => DisplaySize();
        _formats.Changed += format =>
        {
            if (format == MoreFormats) ShowFormatOptions();
            else Select(format);
        };
    }

    protected override Node Layout() => _sheet;
}
