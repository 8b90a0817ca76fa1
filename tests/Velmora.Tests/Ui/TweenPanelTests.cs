/*
 * Checks that a panel skips its opening tween while the stage still awaits its first picture, and
 * otherwise starts transparent and shifted, with both ways ending alike.
 */
using Velmora.Ui;

namespace Velmora.Tests.Ui;

public sealed class TweenPanelTests
{
    [Theory]
    [InlineData(true, TweenPanelState.Opened, 1f)]
    [InlineData(false, TweenPanelState.Opening, 0f)]
    public void A_panel_shown_before_the_first_picture_is_there_at_once(bool awaitsFirstPicture, TweenPanelState state, float alpha)
    {
        using var app = new TestApp();
        var panel = new TweenPanel { Transparency = true, UseCustomTweenPosition = true, CustomTweenPosition = new Vector2(0, -20) };
        Stage.Current.Content.Add(panel);
        Stage.Current.AwaitsFirstPicture = awaitsFirstPicture;

        panel.Show();

        // The last item expects a zero offset only in the case that awaits the picture.
        Assert.Equal((state, alpha, awaitsFirstPicture), (panel.State, panel.Alpha, panel.Offset == Vector2.Zero));
        app.Host.Settle();
        Assert.Equal((TweenPanelState.Opened, 1f, Vector2.Zero), (panel.State, panel.Alpha, panel.Offset));
    }
}
