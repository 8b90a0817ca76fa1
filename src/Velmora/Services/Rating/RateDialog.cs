using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Ui;

namespace Velmora.Services.Rating;

/// <summary>Asks after a save whether the user would rate the program, and leads a yes to its store page.</summary>
public sealed class RateDialog : BaseInterface
{
    public RateDialog() : base(modal: true) { }

    public static RateDialog Instance => Screens.Get<RateDialog>();

    /// <summary>The desktop has no review card of the store, so a yes always opens the store page.</summary>
    public void Action(bool confirm)
    {
        var statistics = Profile.Instance.Statistics;
        if (confirm)
        {
            Navigate(Addresses.StorePage);
            statistics.RateTime = DateTime.UtcNow.Ticks;
        }
        else
        {
            statistics.RateSkipTime = DateTime.UtcNow.Ticks;
        }

        Profile.Instance.Save();
        Close();
        Events.Event($"{Name}.Rate", "Action", confirm);
    }

    protected override Node Layout()
    {
        var sheet = new Sheet("RateDialog.Title", Sheet.Narrow)
        {
            Label.Paragraph("RateDialog.Message"),
            new ButtonRow(Button.Secondary("RateDialog.Later", () => Action(false)), Button.Primary("RateDialog.Rate", () => Action(true))),
        };
        sheet.CloseButton.Visible = false;
        return sheet;
    }
}
