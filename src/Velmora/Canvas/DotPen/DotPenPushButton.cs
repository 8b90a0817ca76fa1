using Velmora.Canvas.Shortcuts;
using Velmora.Canvas.Strip;
using Velmora.Ui;

namespace Velmora.Canvas.DotPen;

/// <summary>Draws at the cursor for as long as it is held, by a pointer or by Space, and records that as one stroke.</summary>
public sealed class DotPenPushButton : Button, IKeyHandler
{
    private const Key PushKey = Key.Space;

    private readonly Toggle _pipette;
    private UserAction? _action;
    private bool _keyHeld;

    /// <param name="pipette">While it is on, a push picks the colour under the cursor and switches it off.</param>
    public DotPenPushButton(Toggle pipette) : base("DotPen.Push", icon: Icon.CircleMedium)
    {
        (_pipette, Tooltip, Shortcut) = (pipette, "DotPen.PushTip", () => HotkeyView.KeyToString(PushKey));
        (Fill, Label.Ink, Label.Bold, Glyph.Ink) = (Role.Toggle, Role.OnToggle, true, Role.OnToggle);
        CanvasCursor.Instance.Moved += Step;
    }

    public bool Pressed { get; private set => SetAndRepaint(ref field, value); }

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    /// <summary>A shortcut or a dialog may have ended the stroke while the button is still held.</summary>
    private bool Drawing => _action != null && _action == Canvas.Action;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        Follow();
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        Follow();
    }

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        if (e.Key != PushKey || !ImageCanvas.TakesKeys) return false;

        _keyHeld |= !e.IsRepeat;
        Follow();
        return true;
    }

    void IKeyHandler.OnKeyUp(Key key)
    {
        _keyHeld &= key != PushKey;
        Follow();
    }

    /// <summary>Records the stroke, whether or not the button is still held.</summary>
    public void CompleteAction()
    {
        if (Drawing) Canvas.CompleteAction();
        (_action, _keyHeld, Pressed) = (null, false, false);
    }

    protected override void Update() => Step();

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (_keyHeld) painter.Fill(Bounds, Role.Pressed, Radius);
    }

    private void Follow()
    {
        if (Pressed == (IsPressed || _keyHeld)) return;
        if (Pressed) CompleteAction();
        else Push();
    }

    private void Push()
    {
        Pressed = true;
        if (Toolbar.Instance.Tool != Model.Undo.Tool.DotPen) return;

        // Picking needs no layer that may be drawn on.
        var picked = TryPick();
        if (!ImageCanvas.CanDraw()) return;

        Canvas.CompleteAction();
        Canvas.Action = _action = new UserAction(BaseInterface.Layer, Model.Undo.Tool.DotPen);
        if (!picked) Step();
    }

    private void Step()
    {
        if (Drawing && !TryPick()) Canvas.OnDrag(new PointerEvent(CanvasCursor.Instance.ScreenPoint));
    }

    private bool TryPick()
    {
        if (!_pipette.IsOn) return false;

        Canvas.PickColor(CanvasCursor.Instance.ScreenPoint);
        _pipette.IsOn = false;
        return true;
    }
}
