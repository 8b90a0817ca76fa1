/*
 * Checks what the program records about its use: events sent to the log and an analytics sink, the
 * tracker of recent actions, and the button and experiment lists that arrive by remote
 * configuration. All of these are static, so what a test sets on them outlasts it unless it is put
 * back, as the sink and the tracked buttons are.
 */
using Velmora.Platform.Storage;
using Velmora.Services;

namespace Velmora.Tests.Services;

public sealed class EventsTests
{
    [Fact]
    public void Events_are_logged_and_a_failing_back_end_does_not_reach_the_caller()
    {
        using var log = new LogCapture();

        // Arguments after the name are pairs of key and value; a null value is written as nothing,
        // hence "Tool=".
        Events.Event("Zoom", "Scale", 1.5f, "Tool", null);
        // An untracked button makes no event, so the log has no line for it, but the action
        // tracker still notes the press.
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
        // Twenty-one frames are one more than the log keeps, so frame 1 drops out and "Open:2"
        // becomes the first line.
        for (var frame = 1; frame <= 21; frame++) ActionTracker.AddAction(ActionType.Open, $"{frame}", frame);
        // Both presses are added after frame 21's Open yet are listed before it. B stays ahead of
        // A, so presses keep the order they came in and are not sorted by name.
        ActionTracker.AddAction(ActionType.Press, "B", 21);
        ActionTracker.AddAction(ActionType.Press, "A", 21);

        var lines = ActionTracker.GetLog().Split('\n');

        Assert.Equal((20, "Open:2", "Press:B > Press:A > Open:21"), (lines.Length, lines[0], lines[^1]));
    }

    [Fact]
    public void Tracked_buttons_follow_every_fetch_and_experiments_only_a_fresh_one()
    {
        Events.Initialize();
        Experiments.Initialize();
        string State() => string.Join(" ", Events.TrackedButtons.Order()) + " | " + string.Join(",", Experiments.Current);
        void Publish(ConfigOrigin origin, string buttons, string experiments) => RemoteConfig.Publish(
            new Dictionary<string, string> { ["Events.TrackedButtons"] = buttons, [Experiments.Key] = experiments },
            new RemoteConfigFetch(origin != ConfigOrigin.Default, origin));
        try
        {
            Publish(ConfigOrigin.Remote, """["Save"]""", "red,,blue");
            Assert.Equal("Save | red,,blue", State());

            // A cached fetch changes the buttons but leaves the experiments at "red,,blue".
            Publish(ConfigOrigin.Cached, """["Open","Quit"]""", "green");
            Assert.Equal("Open Quit | red,,blue", State());

            using var log = new LogCapture();
            // Text that is not a JSON list leaves the buttons as they were, and does not keep the
            // experiments from taking "green".
            Publish(ConfigOrigin.Remote, "not a list", "green");
            Assert.Equal("Open Quit | green", State());
        }
        finally
        {
            RemoteConfig.Publish(new Dictionary<string, string>(), new RemoteConfigFetch(false, ConfigOrigin.Default));
            Events.TrackedButtons.Clear();
        }
    }

    /// <summary>
    /// Throws from both calls, with the event's name or the user's id as the message.
    /// </summary>
    private sealed class BrokenSink : IAnalyticsSink
    {
        public void Send(string eventName, IReadOnlyDictionary<string, object?> eventData) => throw new IOException(eventName);

        public void ReportUserProfile(string id, string group, string language) => throw new IOException(id);
    }
}
