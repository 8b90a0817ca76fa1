/*
 * Turns pointer events on the overlay into changes of its edit. Down settles the role of a press:
 * on a handle or inside the edit it is kept in _press, elsewhere it goes to the picker or
 * completes the action. Drag resizes or moves once the pointer has travelled far enough, and feeds
 * the picker while nothing is grabbed. Up and Drop both call Let, which frees the grab for the
 * next press.
 */
using Velmora.Canvas.Overlay.Edits;

namespace Velmora.Canvas.Overlay;

/// <summary>What a press does while the overlay is shown: it resizes by a handle, moves by the inside, and elsewhere completes.</summary>
internal sealed class OverlayPointer(GenericTool overlay, OverlayView view)
{
    private PointerEvent? _press;
    private Position? _fixedCorner;
    private ImageRect _startRect;
    private Vector2 _startPoint;
    private bool _dragging;

    /// <summary>Whether a pointer holds the overlay or one of its handles.</summary>
    public bool Grabbed => _press != null;

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    public void Down(PointerEvent e)
    {
        if (e.Button != PointerButton.Left || Grabbed || overlay.Edit is not { } edit) return;

        _fixedCorner = view.CornerOppositeHandleAt(e.Position);
        if (_fixedCorner != null || view.IsInside(e.Position))
        {
            (_press, _startRect, _startPoint, _dragging) = (e, edit.Rect, PicturePoint(e), false);
            if (overlay.Picker.CanEdit) overlay.Picker.AwaitHold(e.Position);
        }
        else if (overlay.Picker.CanEdit)
        {
            overlay.Picker.Press(e.Position);
        }
        else
        {
            overlay.CompleteAction();
        }
    }

    public void Drag(PointerEvent e)
    {
        if (e.Button != PointerButton.Left || overlay.Edit is not { } edit) return;

        if (!Grabbed) overlay.Picker.Drag(e.Position);
        else if (!IsPress(e) || !(_dragging || TryStartDrag(e, edit))) return;
        else if (_fixedCorner is { } corner) edit.Resize(new ImageRect(corner, Canvas.ScreenPointToPixel(e.Position)));
        else Move(e, edit);
    }

    public void Up(PointerEvent e)
    {
        if (e.Button != PointerButton.Left || (Grabbed && !IsPress(e))) return;

        // A grab that became neither a drag nor a hold is a click. Picker.Press may start a new
        // hold timer, so the picker's Release has to follow it.
        if (Grabbed && !_dragging && !overlay.Picker.Held)
        {
            if (overlay.Picker.CanEdit) overlay.Picker.Press(e.Position);
            else if (e.ClickCount > 1) overlay.CompleteAction();
        }

        overlay.Picker.Release();
        Let();
    }

    public void Drop()
    {
        Let();
        overlay.Picker.Release();
    }

    /// <summary>In pixels of the picture and kept on it, so that nothing can be dragged out of reach.</summary>
    private static Vector2 PicturePoint(PointerEvent e) =>
        Vector2.Clamp(Canvas.ScreenPointToRectPoint(e.Position), Vector2.Zero, Canvas.Content.Size) / Canvas.PixelSize;

    private bool IsPress(PointerEvent e) => (_press?.Kind, _press?.Id) == (e.Kind, e.Id);

    private bool TryStartDrag(PointerEvent e, OverlayEdit edit)
    {
        if (overlay.Picker.Held || Vector2.Distance(e.Position, e.PressPosition) < e.DefaultDragThreshold / 2) return false;

        overlay.Picker.Release();
        // Dropping the press makes this method return false, and later drags then reach a picker
        // whose last pixel Release has just cleared, so they do nothing.
        if (_fixedCorner == null && edit is SelectionEdit && !ImageCanvas.CanDraw()) _press = null;
        if (Grabbed && _fixedCorner == null) (edit as SelectionEdit)?.Hold();
        return _dragging = Grabbed;
    }

    private void Let()
    {
        // Grabbed reads _press, so this comes before the press is cleared.
        if (Grabbed && _dragging) (overlay.Edit as SelectionEdit)?.Release();
        _press = null;
    }

    private void Move(PointerEvent e, OverlayEdit edit)
    {
        // Measured from the start of the press, so rounding never adds up. From (10, 5), a travel
        // of (3.4, -1.6) rounds to (3, -2) and aims at (13, 3); an edit already at (12, 3) is
        // nudged by (1, 0).
        var travelled = Vector2.Round(PicturePoint(e) - _startPoint);
        var step = _startRect.From + new Position(travelled.X, travelled.Y) - edit.Rect.From;
        if (step != default) overlay.Nudge(step);
    }
}
