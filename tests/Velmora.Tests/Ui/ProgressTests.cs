/*
 * Checks that hiding the progress overlay starts from the opacity reached so far: after 0.05
 * seconds one step finishes it, after a full second it is still fading.
 */
using Velmora.Ui.Notices;

namespace Velmora.Tests.Ui;

public sealed class ProgressTests
{
    [Theory]
    [InlineData(0.05, false)]
    [InlineData(1.0, true)]
    public void Hiding_fades_out_only_as_far_as_the_overlay_had_faded_in(double shownSeconds, bool stillFading)
    {
        using var app = new TestApp();

        Progress.ShowSpinner("Progress.Decoding");
        app.Host.Advance(shownSeconds);
        Progress.Hide();
        app.Host.Step();

        Assert.Equal(stillFading, Progress.Instance.Visible);
        app.Host.Settle();
        Assert.False(Progress.Instance.Visible);
    }
}
