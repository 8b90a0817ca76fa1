/*
 * Stacks the report sheet: the question, a button for each reason, then the moderator's block. The
 * constructor creates the three moderator buttons, Layout places them, and OnOpen sets the title
 * and decides which of them show.
 */
using Velmora.Net.Records;

namespace Velmora.Community;

public sealed partial class UserImageReport
{
    /// <summary>
    /// The order here is the order of the buttons. The reason's name also forms the text key, so
    /// Spam needs a text under "ReportReason.Spam".
    /// </summary>
    private static readonly (ReportReason Reason, Icon Icon)[] Reasons =
    [
        (ReportReason.Abuse, Icon.EmoticonAngryOutline),
        (ReportReason.Obscene, Icon.EyeOffOutline),
        (ReportReason.CopyrightViolation, Icon.Copyright),
        (ReportReason.Spam, Icon.EmailAlertOutline),
        (ReportReason.NotPixelArt, Icon.GridOff),
    ];

    private readonly Sheet _sheet = new("Common.Report", Sheet.Narrow);
    /// <summary>
    /// OnOpen hides this column as a whole for other users, so the hint goes along with its
    /// buttons.
    /// </summary>
    private readonly Column _moderation = new() { Gap = Metrics.Gap, Margin = new Insets(Top: Metrics.Gap) };

    public Button DeleteImageButton { get; }

    public Button BanImageButton { get; }

    public Button UnbanImageButton { get; }

    protected override Node Layout()
    {
        _sheet.Add(Label.Paragraph("Reports.Question"));
        // The reasons lie as close together as the moderator's actions below them.
        _sheet.Add(new Column([.. Reasons.Select(entry => Button.Item(entry.Icon, $"ReportReason.{entry.Reason}", () => Report(entry.Reason)))])
        {
            Gap = Metrics.Gap,
        });
        _moderation.AddRange([Label.Hint("Reports.Moderation"), DeleteImageButton, BanImageButton, UnbanImageButton]);
        _sheet.Add(_moderation);
        return _sheet;
    }
}
