/*
 * Checks by the host's clock that scheduled tasks run when due, each followed by its callback, and
 * that killing an id drops the tasks still waiting under it.
 */
using Velmora.App;

namespace Velmora.Tests.App;

public sealed class SchedulerTests
{
    [Fact]
    public void Tasks_run_when_due_unless_called_off()
    {
        using var host = new HeadlessHost();
        var ran = new List<string>();

        Scheduler.CreateTask(() => ran.Add("at once"), id: 7, delay: 0);
        Scheduler.CreateTask(() => ran.Add("killed"), id: 7, delay: 0.5f, () => ran.Add("killed callback"));
        Scheduler.CreateTask(() => ran.Add("killed too"), id: 7, delay: 0.5f);
        Scheduler.CreateTask(() => ran.Add("due"), delay: 1, () => ran.Add("callback"));
        // Both waiting tasks under id 7 go, with the callback; the one without delay has already
        // run.
        Scheduler.Kill(7);
        host.Advance(0.9);
        Assert.Equal(["at once"], ran);

        host.Advance(0.2);
        Assert.Equal(["at once", "due", "callback"], ran);
    }
}
