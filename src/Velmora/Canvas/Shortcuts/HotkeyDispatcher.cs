using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas.Shortcuts.Padwire;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Shortcuts;

/// <summary>Runs the commands whose keys are pressed, and turns the pen into a pipette while the left Alt key is held.</summary>
public sealed class HotkeyDispatcher : Node, IKeyHandler
{
    private bool _pipette;

    public HotkeyDispatcher()
    {
        Hotkeys.DropUnknown();
        ExternalInputController.OnExternalInput += HandleExternalInput;
    }

    public static HotkeyDispatcher Instance => Screens.Get<HotkeyDispatcher>(Screens.Services);

    private static Toolbar Toolbar => Toolbar.Instance;

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        // The dot pen's bar stands in for the strip.
        if (e.IsRepeat || !ImageCanvas.TakesKeys || !(Toolbar.Opened || Toolbar.Tools.Of(ToolCatalogue.DotPen).IsOn))
            return false;

        if (e.Key == Key.LeftAlt && Toolbar.Tool == Tool.Pen && !Pointers.AnyDown)
        {
            _pipette = true;
            Toolbar.SelectQuietly(Toolbar.Tools.Of(ToolCatalogue.Pipette));
        }

        return Fire(hotkey => Hotkeys.Matches(hotkey, e));
    }

    void IKeyHandler.OnKeyUp(Key key)
    {
        if (key == Key.LeftAlt) EndPipette();
    }

    private void HandleExternalInput(Key key, Key? modifier)
    {
        if (key == Key.Escape && !Progress.Opened) BackButtonHandler.Back();
        else if (ImageCanvas.TakesKeys) Fire(hotkey => hotkey.Key == key && hotkey.Modifier == (modifier ?? Key.None));
    }

    /// <returns>Whether a command ran. Keys without an action are left to whoever reads them.</returns>
    private bool Fire(Func<Hotkey, bool> isPressed)
    {
        var pressed = Hotkeys.CurrentHotkeys.Where(isPressed).ToList();
        if (pressed.Count == 0) return false;

        var runs = pressed.Exists(hotkey => hotkey.Action != null);
        if (runs) ImageCanvas.Instance.CompleteAction();

        // Before the commands, so that a tool chosen with Alt stays chosen.
        EndPipette();
        pressed.ForEach(hotkey => hotkey.Invoke());
        return runs;
    }

    private void EndPipette()
    {
        if (_pipette && Toolbar.Tools.Of(ToolCatalogue.Pipette).IsOn) Toolbar.SelectQuietly(Toolbar.Tools.Of(ToolCatalogue.Pen));
        _pipette = false;
    }
}
