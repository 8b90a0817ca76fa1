using Velmora.Ui.Notices;

namespace Velmora.Tests.Ui;

public sealed class PopupTests
{
    [Fact]
    public void A_hint_waits_until_the_message_on_show_has_had_its_time()
    {
        using var app = new TestApp();
        const string Welcome = "Welcome! A confirmation link was sent.";

        Popup.ShowMessage(Welcome);
        app.Host.Advance(seconds: 0.5);
        Popup.ShowLocalizedHint("Common.NothingFound");
        app.Host.Step();
        Assert.Equal(Welcome, Popup.Instance.Message.Text);

        app.Host.Advance(seconds: Popup.Duration + 1);
        Assert.True(Popup.Instance.Opened);
        Assert.Equal("Nothing found", Popup.Instance.Message.Text);

        app.Host.Advance(seconds: Popup.Duration + 1);
        Popup.ShowLocalizedHint("Common.NothingFound");
        Assert.True(Popup.Instance.Opened);
    }
}
