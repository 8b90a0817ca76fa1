using Velmora.Ui;

namespace Velmora.Animation.Viewer;

/// <summary>Centres an image: fitted and then zoomed, or with each of its pixels a square of whole window pixels.</summary>
internal sealed class PreviewViewport : Node, IWheelHandler
{
    private const float MinZoom = 0.1f, MaxZoom = 10;

    private readonly Image _image;

    public PreviewViewport(Image image) : base(image) => (_image, ClipsChildren) = (image, true);

    /// <summary>Raised with the notches that the wheel turned upwards.</summary>
    public event Action<float>? Wheeled;

    /// <summary>The picture's size in pixels, to show it pixel perfect; null fits it.</summary>
    public Vector2? NativeSize { get; set => SetAndLayout(ref field, value); }

    public float Zoom { get; private set => SetAndLayout(ref field, value); } = 1;

    public void SetZoom(float zoom) => Zoom = NativeSize == null ? Math.Clamp(zoom, MinZoom, MaxZoom) : zoom;

    bool IWheelHandler.OnWheel(WheelEvent e)
    {
        Wheeled?.Invoke(e.Delta.Y);
        return true;
    }

    protected override void ArrangeChildren(Rect area)
    {
        if (NativeSize is not { } native)
        {
            _image.Place(Rect.Around(area.Center, area.Size * Zoom));
            return;
        }

        // Off the window's pixel grid, the two edges could round apart and make one row or column wider than the rest.
        var (factor, pixels, origin) = (Screens.Windows.Factor, native * Zoom, BoundsInParent.Min);
        var corner = Vector2.Round((origin + area.Center) * factor - pixels / 2);
        _image.Place(new Rect(corner / factor - origin, pixels / factor));
    }
}
