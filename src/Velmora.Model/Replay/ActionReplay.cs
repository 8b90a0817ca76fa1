namespace Velmora.Model.Replay;

/// <summary>
/// Turns actions into pixels. Saved layers are rebuilt this way, so the results must stay the same to the byte in every
/// version. Each step works out all that can fail before it writes, so a failed action leaves the pixels as they were.
/// </summary>
internal static class ActionReplay
{
    public static void PerformActions(Texture texture, List<UserAction> actions)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            while (i + 1 < actions.Count && MoveChain.Continues(action, actions[i + 1]))
                action = MoveChain.Join(action, actions[++i]);
            PerformAction(texture, action);
        }
    }

    /// <summary>An action that fails is reported and flagged as invalid.</summary>
    public static void PerformAction(Texture texture, UserAction action)
    {
        if (!action.IsValid) return;

        try
        {
            Step(action.Tool)?.Invoke(new ReplaySurface(texture), action);
        }
        // Running out of memory says nothing about the action, which must not be dropped for it.
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            ModelEvents.ReportUnexpected(
                "History exception: " + error.Message,
                $"Canvas size: {texture.Width}x{texture.Height} px. Action: {action.Describe()}.",
                error.StackTrace ?? "");
            action.Invalid = true;
        }
    }

    /// <summary>Puts back the colours that the action overwrote. False when it did not keep them.</summary>
    public static bool TryRevert(Texture texture, UserAction action) => action.History is { } overwritten && action.Tool switch
    {
        _ when StoredTool.ChangesOnlyPositions(action.Tool) => PaintSteps.TryRevert(new(texture), action, overwritten),
        Tool.PasteImage => PasteSteps.TryRevert(new(texture), action, overwritten),
        _ => false,
    };

    private static Action<ReplaySurface, UserAction>? Step(Tool tool) => tool switch
    {
        _ when StoredTool.PaintsOwnColors(tool) => PaintSteps.Pen,
        Tool.Eraser => PaintSteps.Eraser,
        Tool.EraserPen => PaintSteps.EraserPen,
        Tool.Fill => PaintSteps.Fill,
        Tool.ReplaceColor => PaintSteps.ReplaceColor,
        Tool.Clear or Tool.Cut => PaintSteps.Clear,
        Tool.ColorAdjustment => PaintSteps.AdjustColors,
        Tool.Paste => PasteSteps.Paste,
        Tool.PasteImage => PasteSteps.PasteImage,
        Tool.Move => TransformSteps.Move,
        Tool.MirrorByX or Tool.MirrorByY => TransformSteps.Mirror,
        Tool.FlipByX or Tool.FlipByY => TransformSteps.Flip,
        Tool.RotateLeft or Tool.RotateRight => TransformSteps.QuarterTurn,
        Tool.RotateRect => TransformSteps.Rotate,
        _ => null,
    };
}
