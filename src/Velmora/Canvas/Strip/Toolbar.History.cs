using Velmora.Canvas.Overlay;

namespace Velmora.Canvas.Strip;

// Undo and redo, and their buttons all over the editor.
public sealed partial class Toolbar
{
    private readonly List<Button> _undoButtons, _redoButtons;

    public static void Undo()
    {
        if (!ImageCanvas.CanDraw()) return;

        GenericTool.Instance.CompleteAction();
        ImageCanvas.Instance.CompleteAction();
        Layer.History.Undo();
        ImageCanvas.Instance.Tools.Brush.Anchor = null;
    }

    public static void Redo()
    {
        if (!ImageCanvas.CanDraw()) return;

        GenericTool.Instance.Reset();
        ImageCanvas.Instance.CompleteAction();
        Layer.History.Redo();
        ImageCanvas.Instance.Tools.Brush.Anchor = null;
    }

    /// <summary>Gives an undo button elsewhere in the editor the shortcut, and enables it while there is something to undo.</summary>
    public Button AddUndoButton(Button button) => AddLike(Tools.Undo, button, _undoButtons);

    public Button AddRedoButton(Button button) => AddLike(Tools.Redo, button, _redoButtons);

    public void UpdateHistoryButtons()
    {
        var history = HasProject ? Layer.History : null;
        _undoButtons.ForEach(button => button.Enabled = history is { CanRevert: true });
        _redoButtons.ForEach(button => button.Enabled = history is { CanRedo: true });
    }

    private Button AddLike(Button original, Button button, List<Button> buttons)
    {
        button.Shortcut = original.Shortcut;
        buttons.Add(button);
        UpdateHistoryButtons();
        return button;
    }
}
