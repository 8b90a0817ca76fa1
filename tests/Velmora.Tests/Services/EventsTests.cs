using Velmora.Services;

namespace Velmora.Tests.Services;

public sealed class EventsTests
{
    [Fact]
    public void Events_are_logged_and_a_failing_back_end_does_not_reach_the_caller()
    {
        using var log = new LogCapture();

        Events.Event("Zoom", "Scale", 1.5f, "Tool", null);
        Events.ButtonPressed("Untracked");
        Events.Sink = new BrokenSink();
        Events.Event("AppStart");
        Events.Sink = null;

        Assert.Equal(
            ["Event=Zoom, Data=Scale=1.5, Tool=", "Event=AppStart", "The analytics back-end failed: AppStart"], log.Lines);
        Assert.Contains("Press:Untracked", ActionTracker.GetLog());
    }

    [Fact]
    public void The_action_log_holds_twenty_frames_with_causes_before_effects()
    {
        for (var frame = 1; frame <= 21; frame++) ActionTracker.AddAction(ActionType.Open, $"{frame}", frame);
        ActionTracker.AddAction(ActionType.Press, "B", 21);
        ActionTracker.AddAction(ActionType.Press, "A", 21);

        var lines = ActionTracker.GetLog().Split('\n');

        Assert.Equal((20, "Open:2", "Press:B > Press:A > Open:21"), (lines.Length, lines[0], lines[^1]));
    }

    private sealed class BrokenSink : IAnalyticsSink
    {
        public void Send(string eventName, IReadOnlyDictionary<string, object?> eventData) => throw new IOException(eventName);

        public void ReportUserProfile(string id, string group, string language) => throw new IOException(id);
    }
}
