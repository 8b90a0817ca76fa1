using Velmora.Ui;

namespace Velmora.Community;

/// <summary>What happens to a copyright claim, shown once the user has reported an image for one.</summary>
public sealed class DmcaDialog : BaseInterface
{
    public DmcaDialog() : base(modal: true) { }

    public static DmcaDialog Instance => Screens.Get<DmcaDialog>();

    protected override Node Layout() => new Sheet("DmcaDialog.Title", Sheet.Compact)
    {
        Label.Paragraph("DmcaDialog.Received"),
        Label.Paragraph("DmcaDialog.Owner"),
        Label.Paragraph("DmcaDialog.Review"),
        new ButtonRow(Button.Primary("Common.Ok", () => Close())),
    };
}
