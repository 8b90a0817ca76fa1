/*
 * Routes presses, drags, hovers and the wheel. A press goes to an active overlay first, then to
 * the two-finger gesture, then to the double tap, and only then to the picture, where it may draw,
 * steer a cursor or perform a finger's job. The role given to a pointer is kept in _drawing,
 * _panning or _steering, and later drags and releases are matched against these. Two-finger motion
 * is worked out once a frame in Update.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.DotPen;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Canvas.Input;

/// <summary>
/// Takes every pointer on the canvas and decides who gets it: the active tool, the overlay tool, the viewport, a gesture, or
/// the job that a stylus user has given the bare finger.
/// </summary>
public sealed class DrawRect : Node, IPressHandler, IDragHandler, IHoverHandler, IWheelHandler
{
    private const float ZoomInPerNotch = 1.2f, ZoomOutPerNotch = 0.8f;
    private const float FingerSlack = 15 / 1080f;

    private readonly TwoFingerGesture _twoFingers = new();
    private readonly DoubleTapGesture _doubleTap = new();
    private readonly GestureLongPress _longPress = new();
    /// <summary>
    /// The pointer that holds each role, or null. OnDrag lets panning win over the other two.
    /// </summary>
    private PointerEvent? _drawing, _panning, _steering;
    /// <summary>
    /// Set while a finger's stroke has replaced the user's tool with the eraser, so that a release
    /// knows to switch back.
    /// </summary>
    private bool _fingerEraser;

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    private static Toolbar Toolbar => Toolbar.Instance;

    private static GenericTool Overlay => GenericTool.Instance;

    /// <summary>Fills the region under a point of the window with the drawing colour, whatever the tool.</summary>
    public static void Fill(Vector2 screenPoint)
    {
        // Drops a stroke already begun by the same press, so that it does not mix with the fill.
        Canvas.CancelAction();
        if (!ImageCanvas.CanDraw()) return;

        var seed = Canvas.ScreenPointToPixel(screenPoint);
        Canvas.Action = new UserAction(BaseInterface.Layer, Tool.Fill) { Positions = [seed], Colors = [Toolbar.Color] };
        Canvas.CompleteAction();
    }

    /// <summary>Carries out those of a gesture's actions that happen at once.</summary>
    public static void Perform(CommonAction action, Vector2 screenPoint)
    {
        if (action == CommonAction.Fill) Fill(screenPoint);
        else if (action == CommonAction.Pipette) Canvas.PickColor(screenPoint);
        else if (action == CommonAction.Undo) Toolbar.Undo();
    }

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        if (!ImageCanvas.Ready) return;

        // Counted before anything else, so that the second finger already makes Active true in
        // this call.
        _twoFingers.Track(e);
        if (Overlay.Active)
        {
            Overlay.OnCanvasDown(e);
        }
        else if (_twoFingers.Active)
        {
            // The second finger turns the press into a gesture: the first one's stroke is dropped,
            // and no pointer keeps a role.
            if (!Canvas.DotPenDraws) Canvas.CancelAction();
            _longPress.Stop();
            (_drawing, _panning, _steering) = (null, null, null);
        }
        else if (e.Button == PointerButton.Left && !_doubleTap.Handle(e) && Canvas.IsOnPicture(e.PressPosition))
        {
            _longPress.Start(e, this);
            PressPicture(e);
        }
    }

    void IPressHandler.OnPointerUp(PointerEvent e)
    {
        _twoFingers.Release(e);
        _longPress.Stop();
        if (Same(_steering, e)) _steering = null;
        if (Same(_drawing, e))
        {
            // Completed before the switch back below, so the stroke ends with the tool it began
            // with.
            _drawing = null;
            Canvas.CompleteAction();
        }

        // Also true after a second finger cleared _drawing, so the eraser does not outlast a
        // cancelled stroke.
        if (_fingerEraser && _drawing == null) SwitchBack();
        if (Overlay.Active) Overlay.OnCanvasUp(e);

        // After the stroke, which a dialog would cut short.
        if (e.Kind == PointerKind.Pen && ImageCanvas.Ready) TipDialog.ShowTip("Stylus.Tip", Icon.DrawPen);
    }

    /// <summary>
    /// A touch must travel 15/1080 of the shorter window side before it drags: 10 pixels where that
    /// side is 720. Other pointers, and touches while a cursor is steered, drag at once.
    /// </summary>
    float IDragHandler.DragThreshold(PointerEvent e) =>
        e.Kind == PointerKind.Touch && _steering == null ? Math.Min(Stage.Current.Size.X, Stage.Current.Size.Y) * FingerSlack : 0;

    bool IDragHandler.AcceptsDrag(PointerEvent e) => true;

    void IDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (!ImageCanvas.Ready || _twoFingers.Active || Same(_drawing, e) || Same(_steering, e) || !Pans(e)) return;
        // An overlay that is being held keeps the left button; the right one can still pan.
        if (e.Button == PointerButton.Left && Overlay.Grabbed) return;

        _panning = e;
        // Starts at the press, not at the point where the threshold was passed.
        Canvas.ScrollRect.StartMove(e.PressPosition);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!ImageCanvas.Ready) return;

        _longPress.Move(e);
        if (Same(_panning, e)) Canvas.ScrollRect.Move(e.Position);
        else if (_panning == null && Same(_drawing, e)) Canvas.OnDrag(e);
        else if (_panning == null && Same(_steering, e)) CanvasCursor.Instance.Move(e);

        // The overlay gets the drag as well, unless this pointer is panning the view.
        if (Overlay.Active && !Same(_panning, e)) Overlay.OnCanvasDrag(e);
    }

    void IDragHandler.OnEndDrag(PointerEvent e)
    {
        if (Same(_panning, e)) _panning = null;
    }

    void IHoverHandler.OnHoverMove(PointerEvent e) => Canvas.Content.Cursor =
        _panning != null || ToolCatalogue.Has(Toolbar.Tool, ToolTraits.MoveCursor) ? CursorShape.Move : CursorShape.Crosshair;

    bool IWheelHandler.OnWheel(WheelEvent e)
    {
        if (!ImageCanvas.Ready || e.Delta.Y == 0) return false;

        // Notches multiply: a delta of 2 zooms by 1.2 * 1.2 = 1.44, and -2 by 0.8 * 0.8 = 0.64.
        var factor = MathF.Pow(e.Delta.Y > 0 ? ZoomInPerNotch : ZoomOutPerNotch, Math.Abs(e.Delta.Y));
        Canvas.SetScale(Canvas.ScrollRect.GoalScale * factor, e.Position);
        return true;
    }

    protected override void Update() => _twoFingers.Step();

    /// <summary>
    /// With nothing held the left side is all null, which equals no real pointer.
    /// </summary>
    private static bool Same(PointerEvent? held, PointerEvent e) => (held?.Kind, held?.Id, held?.Button) == (e.Kind, e.Id, e.Button);

    /// <summary>What a pointer does: only the finger of a stylus user does anything but draw.</summary>
    private static CommonAction JobOf(PointerEvent e) =>
        e.Kind == PointerKind.Touch && Profile.Instance.Settings.PenSettings is { UsePen: true } pen
            ? pen.ActionOnFingerTouch
            : CommonAction.Draw;

    /// <summary>
    /// On the picture, panning needs a reason such as the right button or the camera tool. Beside
    /// it, a drag pans unless the finger's job is None.
    /// </summary>
    private static bool Pans(PointerEvent e) => Canvas.IsOnPicture(e.PressPosition)
        ? e.Button == PointerButton.Right || Toolbar.Tool == Tool.MoveCamera || Canvas.ReferenceSelected || JobOf(e) == CommonAction.Move
        : JobOf(e) != CommonAction.None;

    private void PressPicture(PointerEvent e)
    {
        // These two tools steer a cursor, which is the finger's job whatever the settings say.
        if (ToolCatalogue.Has(Toolbar.Tool, ToolTraits.SteersCursor))
        {
            CanvasCursor.Instance.StartMove(_steering = e);
            return;
        }

        var job = JobOf(e);
        if (job is not (CommonAction.Draw or CommonAction.Erase))
        {
            // Perform ignores Move, which begins later in OnBeginDrag.
            Perform(job, e.Position);
            return;
        }

        if (Canvas.ReferenceSelected || Toolbar.Tool == Tool.MoveCamera || Pointers.IsHeld(PointerButton.Right)) return;

        // The eraser has to be selected before the canvas sees the press, or the stroke would
        // start with the old tool.
        if (job == CommonAction.Erase) SwitchToEraser();
        _drawing = e;
        Canvas.OnPointerDown(e);
    }

    private void SwitchToEraser()
    {
        _fingerEraser = true;
        Toolbar.SelectQuietly(Toolbar.Tools.Of(ToolCatalogue.Eraser));
    }

    private void SwitchBack()
    {
        _fingerEraser = false;
        Toolbar.SmartSelect();
    }
}
