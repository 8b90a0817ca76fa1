/*
 * Turns a held arrow key into repeated one-pixel moves. OnKeyDown matches the key to a direction
 * and starts a routine that calls Move until the key is released, the canvas stops taking keys or
 * Move refuses.
 */
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Shortcuts;
using Velmora.Ui;

namespace Velmora.Canvas.Input;

/// <summary>The arrow keys nudge the selection, or else the whole layer, by a pixel, and repeat while they are held.</summary>
public sealed class MoveSelectionWithArrows : Node, IKeyHandler
{
    private const float RepeatDelay = 0.25f, RepeatInterval = 0.1f;

    private static readonly (string Hotkey, Position Offset)[] Directions =
        [("MoveSelectionLeft", (-1, 0)), ("MoveSelectionRight", (1, 0)), ("MoveSelectionUp", (0, 1)), ("MoveSelectionDown", (0, -1))];

    private Routine? _repeating;

    /// <returns>Whether the layer allowed it.</returns>
    public static bool Move(Position offset)
    {
        var canvas = ImageCanvas.Instance;
        // Finishes a stroke in progress, so that the move becomes an action of its own.
        canvas.CompleteAction();
        if (!ImageCanvas.CanDraw()) return false;

        if (GenericTool.Instance is { Active: true } overlay)
        {
            overlay.Nudge(offset);
            return true;
        }

        canvas.Action = new UserAction(BaseInterface.Layer, Tool.Move);
        canvas.StartMoveArea(default);
        canvas.MoveArea(offset);
        canvas.CompleteAction();
        return true;
    }

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        if (Direction(e.Key) is not { } offset || !ImageCanvas.TakesKeys) return false;
        // The system's own repeats are used up here, because the routine sets the pace.
        if (e.IsRepeat) return true;

        _repeating?.Stop();
        _repeating = Run(async () =>
        {
            // Move runs in the condition, before the pause: steps come at about 0, 0.25, 0.35 and
            // 0.45 seconds.
            for (var pause = RepeatDelay; Keyboard.IsHeld(e.Key) && ImageCanvas.TakesKeys && Move(offset); pause = RepeatInterval)
                await Wait(pause);
        });
        return true;
    }

    private static Position? Direction(Key key)
    {
        var plain = !Keyboard.IsHeld(Key.LeftControl) && !Keyboard.IsHeld(Key.LeftAlt) && !Keyboard.IsHeld(Key.LeftShift);
        foreach (var (hotkey, offset) in Directions)
        {
            // The last key of a hotkey must be the pressed one. A single modifier before it must
            // be held; otherwise left Control, Alt and Shift must be up.
            if (Hotkeys.GetHotKeys(hotkey) is [.. var modifiers, var last] && last == key
                && (modifiers is [var modifier] ? Keyboard.IsHeld(modifier) : plain))
                return offset;
        }

        return null;
    }
}
