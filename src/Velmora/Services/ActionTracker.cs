namespace Velmora.Services;

/// <summary>What the user did last, to be read beside an error.</summary>
public static class ActionTracker
{
    private const int MaxFrames = 20;

    private static readonly List<(long Frame, List<(ActionType Type, string Data)> Actions)> Frames = [];

    public static void AddAction(ActionType type, string data) => AddAction(type, data, Clock.FrameCount);

    /// <summary>One line for each of the last frames in which something was done, oldest first.</summary>
    public static string GetLog() => string.Join('\n', Frames.Select(frame =>
        string.Join(" > ", frame.Actions.OrderBy(action => action.Type).Select(action => $"{action.Type}:{action.Data}"))));

    internal static void AddAction(ActionType type, string data, long frame)
    {
        if (Frames.Count == 0 || Frames[^1].Frame != frame) Frames.Add((frame, []));
        Frames[^1].Actions.Add((type, data));
        if (Frames.Count > MaxFrames) Frames.RemoveAt(0);
    }
}
