/*
 * Draws the current edit over the picture and tells which of its parts lies under a point. Edit is
 * what the pointer can use and _shown what is painted: after Edit becomes null, _shown keeps the
 * last one until the fade ends. Update compares what decides the look and has it repainted, and
 * Paint draws the draft, then veil or frame, then handles. Painting and hit tests share
 * HandlePoint and Place, so a handle is grabbed where it is drawn.
 */
using Velmora.Canvas.Overlay.Edits;

namespace Velmora.Canvas.Overlay;

/// <summary>
/// Shows an edit over the picture: its draft or mask, frame, handles and size. It lies outside the zoomed content, so these keep
/// their size on screen.
/// </summary>
internal sealed class OverlayView : Node, IHoverHandler
{
    private const float HandleRadius = 8, HandleReach = 16, LineWidth = 1.5f;

    private static readonly Color Edge = Color.Black with { A = 0.75f };
    private static readonly Color32 TransformColor = Color32.FromRgb(0xF29D38);

    private readonly MaskPainter _mask = new();
    private readonly SizeLabels _labels = new();
    private OverlayEdit? _shown;
    private (ImageRect, bool, bool) _painted;

    public OverlayView()
    {
        (Visible, Alpha, BlocksPointer) = (false, 0, true);
        Add(_labels);
    }

    /// <summary>When it becomes null the picture goes at once and the frame fades.</summary>
    public OverlayEdit? Edit
    {
        get;
        set
        {
            (field, _shown, Interactive) = (value, value ?? _shown, value != null);
            Visible = _shown != null;
            // Reads Edit when the fade ends, not the value set here, so an edit that was set
            // meanwhile stays shown.
            Tween.Alpha(this, value == null ? 0 : 1, Metrics.Motion).OnComplete = () => (_shown, Visible) = (Edit, Edit != null);
            Repaint();
        }
    }

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    public bool IsInside(Vector2 screenPoint) =>
        Edit?.Contains(Canvas.RectPointToPixel(Canvas.ScreenPointToRectPoint(screenPoint), bounds: false)) == true;

    /// <summary>The pixel that stays put while the handle at a point of the window is dragged; null where there is no handle.</summary>
    public Position? CornerOppositeHandleAt(Vector2 screenPoint)
    {
        // Corners two apart are opposite: for handle 3, bottom right, (3 + 2) % 4 gives 1, top
        // left.
        if (Edit == null || HandleAt(ToLocal(screenPoint)) is not { } handle) return null;

        return Corner(Edit.Rect, (handle + 2) % 4);
    }

    void IHoverHandler.OnHoverMove(PointerEvent e) => Cursor = HandleAt(ToLocal(e.Position)) switch
    {
        null => CursorShape.Move,
        0 or 2 => CursorShape.ResizeRising,
        _ => CursorShape.ResizeFalling,
    };

    protected override bool Contains(Vector2 point) => HandleAt(point) != null || IsInside(ToScreen(point));

    protected override void Update()
    {
        if (_shown == null) return;

        var hasMask = _shown is SelectionEdit { Mask: not null };
        // Without a mask the last value stays false, so the blink changes nothing here. With one,
        // the clock is woken for the next blink, as no input may come to cause an update.
        SetAndRepaint(ref _painted, (_shown.Rect, _shown.Resizable, hasMask && MaskPainter.IsBright));
        if (hasMask) Clock.WakeBy(MaskPainter.NextBlink);
        _labels.Visible = !hasMask;
        if (!hasMask) _labels.Show(_shown, Place(_shown.Rect), Bounds);
    }

    protected override void Paint(Painter painter)
    {
        if (_shown == null) return;

        if (Edit?.Draft?.Texture is { } draft) painter.Texture(draft, Place(draft.Bounds.Shift(Edit.Rect.Min)));
        if (_shown is SelectionEdit { Mask: { } mask, Offset: var moved })
            _mask.Paint(painter, mask, Place(mask.Texture.Bounds.Shift(moved)), LiftedPixels.Shown, ImageCanvas.Instance.ProjectView.Expected()?.Lifted);
        else if (_shown is RotationEdit rotation)
            PaintTurnedFrame(painter, rotation);
        else if (!IsLine(_shown))
            PaintFrame(painter, Place(_shown.Rect));

        for (var handle = 0; handle < 4; handle++)
        {
            if (HandlePoint(_shown, handle) is not { } point) continue;

            // Each circle covers the middle of the one before. Radii of 11, 9.5 and 7.25 leave a
            // dark ring 1.5 wide and a white one 2.25 wide.
            painter.FillCircle(point, HandleRadius + 2 * LineWidth, Edge);
            painter.FillCircle(point, HandleRadius + LineWidth, Color.White);
            painter.FillCircle(point, HandleRadius - LineWidth / 2, _shown is PasteEdit ? TransformColor : (Ink)Role.Toggle);
        }
    }

    private static bool IsLine(OverlayEdit edit) => edit is ShapeEdit { Shape: GenericToolMode.Line };

    /// <summary>Corners count clockwise from the bottom left.</summary>
    private static Position Corner(ImageRect rect, int index) =>
        new(index < 2 ? rect.X : rect.Max.X, index is 0 or 3 ? rect.Y : rect.Max.Y);

    // Light beside dark shows on any picture.
    private static void PaintFrame(Painter painter, Rect frame)
    {
        // A whole number of screen pixels and at least one, which keeps the line even: with a
        // PixelSize of 0.5, 1.5 / 0.5 gives 3 pixels.
        var line = Math.Max(1, MathF.Round(LineWidth / painter.PixelSize)) * painter.PixelSize;
        frame = painter.Snap(frame);
        painter.Stroke(frame.Inset(-2 * line), Edge, line);
        painter.Stroke(frame.Inset(-line), Color.White, line);
    }

    private void PaintTurnedFrame(Painter painter, RotationEdit rotation)
    {
        var square = Place(rotation.Rect);
        // The source's half size at the present zoom. If a Rect 50 pixels wide is placed 200 wide,
        // the scale is 4, and a 40 by 20 source gives (80, 40). The corners lie around zero, so
        // the turn must come before the move to the centre.
        var half = rotation.SourceSize / 2 * (square.Width / rotation.Rect.Width);
        var turn = Matrix3x2.CreateRotation(float.DegreesToRadians(rotation.Degree)) * Matrix3x2.CreateTranslation(square.Center);
        Span<Vector2> corners = [-half, new(-half.X, half.Y), half, new(half.X, -half.Y), -half];
        foreach (ref var corner in corners) corner = Vector2.Transform(corner, turn);
        painter.Polyline(corners, Edge, 3 * LineWidth);
        painter.Polyline(corners, Color.White, LineWidth);
    }

    /// <summary>A line has handles only on its two end pixels.</summary>
    private Vector2? HandlePoint(OverlayEdit edit, int handle)
    {
        // Opposite corners have the same parity, so a line keeps either handles 0 and 2 or handles
        // 1 and 3.
        if (!edit.Resizable || (IsLine(edit) && edit.Rect.Direction % 2 != handle % 2)) return null;

        var corner = Corner(edit.Rect, handle);
        // The corner is a pixel with an area, not a point. A rectangle's handle sits on that
        // pixel's outer corner, a line's on its middle.
        var pixel = Place(new ImageRect(corner, corner));
        return IsLine(edit) ? pixel.Center : new Vector2(handle < 2 ? pixel.X : pixel.Right, handle is 0 or 3 ? pixel.Y : pixel.Top);
    }

    private int? HandleAt(Vector2 point)
    {
        if (Edit == null) return null;

        // The middle of a small rectangle stays free to move it by.
        var frame = Place(Edit.Rect);
        if (!IsLine(Edit) && Rect.Around(frame.Center, frame.Size / 2).Contains(point)) return null;

        // The reach shrinks to each nearer handle: distances of 12 and then 9 take it from 16 to
        // 12 to 9, and the second handle wins. On a tie the lower index stays.
        var (nearest, reach) = (default(int?), HandleReach);
        for (var handle = 0; handle < 4; handle++)
        {
            if (HandlePoint(Edit, handle) is { } center && Vector2.Distance(center, point) < reach)
                (nearest, reach) = (handle, Vector2.Distance(center, point));
        }

        return nearest;
    }

    /// <summary>
    /// Max is the last pixel inside, so one more is added to reach its far edge: pixels 3 to 5 span
    /// 3 to 6.
    /// </summary>
    private Rect Place(ImageRect pixels) => Rect.Between(Place(pixels.Min), Place(pixels.Max + (1, 1)));

    private Vector2 Place(Position corner) => ToLocal(Canvas.Content.ToScreen(Canvas.PixelToRectPoint(corner)));
}
