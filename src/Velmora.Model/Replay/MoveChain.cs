namespace Velmora.Model.Replay;

/// <summary>Consecutive moves of the same rectangle add up to one move, made on the image from before the first of them.</summary>
internal static class MoveChain
{
    public static bool Continues(UserAction earlier, UserAction later) =>
        IsAreaMove(earlier) && IsAreaMove(later) && earlier.Meta == later.Meta;

    /// <summary>
    /// Where the chain begins that <paramref name="action"/> would end at <paramref name="index"/>; without one, that index.
    /// </summary>
    public static int Start(List<UserAction> actions, int index, UserAction action)
    {
        while (index > 0 && Continues(actions[index - 1], action)) index--;
        return index;
    }

    public static UserAction Join(UserAction earlier, UserAction later)
    {
        var joined = earlier.Clone();
        joined.Positions = [earlier.Positions[0], earlier.Positions[1] + later.Positions[1] - later.Positions[0]];
        return joined;
    }

    private static bool IsAreaMove(UserAction action) => action is { Tool: Tool.Move, Positions.Count: 2, IsValid: true };
}
