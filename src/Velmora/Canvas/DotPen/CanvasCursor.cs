using Velmora.Canvas.Strip;
using Velmora.Canvas.Stylus;
using Velmora.Canvas.Views;
using Velmora.Imaging.Colors;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.DotPen;

/// <summary>
/// The pointer of the dot pen and the cursor tool. It is dragged from a distance, as on a touchpad, and marks and names the
/// pixel it is on. It lies over the viewport rather than in the picture, so it keeps its size at every zoom.
/// </summary>
public sealed class CanvasCursor : Node
{
    private const float PointerSide = 36, OutlineWidth = 1.5f;

    // Where the icons have their tips, in fractions from the bottom left.
    private static readonly Vector2 PencilTip = new(3 / 24f), ArrowTip = new(7 / 24f, 22 / 24f);

    private readonly TextOverlay _label = new("CursorPixel");

    // In the picture's pixels, which neither a zoom nor a new window size changes.
    private Vector2 _point, _grip;
    private bool _pencil;

    public CanvasCursor()
    {
        (Visible, Interactive, Alpha) = (false, false, 0);
        Add(_label);
        Canvas.ScrollRect.Moved += PlaceLabel;
        Toolbar.Instance.ColorChanged += _ => Repaint();
        Project.OnViewChanged += () => SetPosition(_point);
    }

    /// <summary>Raised after each step of a drag.</summary>
    public event Action? Moved;

    public static CanvasCursor Instance => Screens.Get<CanvasCursor>(Canvas.DrawRect);

    /// <summary>The pixel under the cursor.</summary>
    public Position Pixel { get; private set; }

    /// <summary>The middle of <see cref="Pixel"/> in the window.</summary>
    public Vector2 ScreenPoint => Canvas.Content.ToScreen(Canvas.PixelToRectPoint(Pixel, 0.5f));

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    private Rect PointerBounds =>
        new(Locate(_point) - (_pencil ? PencilTip : ArrowTip) * PointerSide, new Vector2(PointerSide));

    /// <summary>Fades in on the pixel in the middle of the view, looking as the active tool has it, or fades out.</summary>
    public void Show(bool shown)
    {
        Tween.Alpha(this, shown ? 1 : 0, Metrics.Motion).OnComplete = () => Visible = shown;
        if (!shown) return;

        (Visible, _pencil) = (true, Toolbar.Instance.Tool == Tool.DotPen);
        var middle = Canvas.ScreenPointToPixel(Canvas.ScrollRect.ScreenBounds.Center, floor: false);
        SetPosition(new Vector2(middle.X + 0.5f, middle.Y + 0.5f));
    }

    public void StartMove(PointerEvent e)
    {
        _grip = _point - ToPicture(e.Position);
        if (e.Kind == PointerKind.Pen) Popup.ShowLocalizedMessage("DotPen.NoStylus", PenManager.GetCompatibleDeviceName());
    }

    public void Move(PointerEvent e)
    {
        SetPosition(_grip + ToPicture(e.Position));
        ScrollIntoView();
        Moved?.Invoke();
    }

    protected override void Paint(Painter painter)
    {
        var corner = new Vector2(Pixel.X, Pixel.Y);
        var marker = painter.Snap(Rect.Between(Locate(corner), Locate(corner + Vector2.One)));
        painter.Stroke(marker.Inset(-2 * OutlineWidth), Color.Black, 2 * OutlineWidth);
        painter.Stroke(marker.Inset(-OutlineWidth), Color.White, OutlineWidth);

        var (icon, color) = _pencil ? (Icon.Pencil, (Color)Toolbar.Instance.Color) : (Icon.CursorDefault, Color.White);
        var (bounds, outline) = (PointerBounds, color.GetBrightness() < 0.5f ? Color.White : Color.Black);
        foreach (var side in (ReadOnlySpan<Vector2>)[Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY])
            painter.Icon(icon, new Rect(bounds.Min + side * OutlineWidth, bounds.Size), outline);
        painter.Icon(icon, bounds, color);
    }

    private static Vector2 ToPicture(Vector2 screenPoint) => Canvas.ScreenPointToRectPoint(screenPoint) / Canvas.PixelSize;

    private static Vector2 Locate(Vector2 picturePoint) =>
        Vector2.Transform(picturePoint * Canvas.PixelSize, Canvas.Content.LocalToParent);

    private void SetPosition(Vector2 point)
    {
        var size = Canvas.ScrollRect.PictureSize;
        _point = Vector2.Clamp(point, Vector2.Zero, size);
        var inside = Vector2.Min(_point, size - Vector2.One);
        Pixel = new Position(inside.X, inside.Y);
        _label.UpdateText($"{Pixel.X + 1} : {Pixel.Y + 1}");
        PlaceLabel();
        Repaint();
    }

    /// <summary>To the right of the pointer, or to its left where there is no room.</summary>
    private void PlaceLabel()
    {
        var (pointer, size) = (PointerBounds, _label.WantedSize);
        var fits = pointer.Right + size.X <= Canvas.ScrollRect.Size.X;
        _label.Offset = new Vector2(fits ? pointer.Right : pointer.X - size.X, pointer.Center.Y - size.Y / 2);
    }

    /// <summary>One direction at a time, the vertical first.</summary>
    private void ScrollIntoView()
    {
        var (view, pointer) = (Canvas.ScrollRect, PointerBounds);
        var shift = Vector2.Max(Vector2.Min(pointer.Min, view.Size - pointer.Size), Vector2.Zero) - pointer.Min;
        if (shift.Y != 0) shift.X = 0;
        if (shift != Vector2.Zero && !Canvas.ReferenceSelected) view.GlideTo(Canvas.Content.Offset + shift, view.GoalScale);
    }
}
