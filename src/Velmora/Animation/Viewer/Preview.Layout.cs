/*
 * Builds the viewer's screen: a backdrop that holds the viewport, a control bar along the bottom
 * edge and a close button in the top right corner. The constructor ties the viewport's wheel and
 * the zoom steps to their handlers, and Layout assembles the nodes that the field initialisers
 * made. The colour strip is a single node that changes its holder with the backdrop's shape.
 */
using Velmora.Animation.Scripts;
using Velmora.Files.Reelwise;
using Velmora.Ui;
using Velmora.Ui.Elements;

namespace Velmora.Animation.Viewer;

public sealed partial class Preview
{
    private const float BarHeight = 80, SwatchSide = 20;

    /// <summary>
    /// In rising order, since OnWheel moves through them by position; 1 must stay among them, as
    /// Stretch selects it.
    /// </summary>
    private static readonly int[] Scales = [1, 2, 3, 4, 8];

    private readonly Box _background = new(DefaultBackdrop) { Name = "Backdrop" };
    private readonly Image _palette = new() { Name = "Colors", KeepAspect = false, Checkered = true };
    private readonly Joystick _zoom = new(Icon.Magnify, "Preview.Zoom") { Vertical = false, Radius = 64 };
    private readonly Choice<int> _pixelPerfectZoom = new(Scales.Select(scale => (scale, $"×{scale}"))) { Shrinks = true };
    private readonly PreviewViewport _viewport;

    public Preview()
    {
        _viewport = new PreviewViewport(AnimatedImage) { Margin = new Insets(Bottom: BarHeight) };
        _viewport.Wheeled += OnWheel;
        _pixelPerfectZoom.Changed += SetPixelPerfectZoom;
        AnimatedImage.Add(new ScriptEngine(AnimatedImage));
        TweenPanel.CustomTweenPosition = Vector2.Zero;
    }

    public AnimatedImage AnimatedImage { get; } = new();

    protected override Node Layout()
    {
        // A tall window has no room for the colours in the bar, but some to spare below the picture.
        var inBar = new Node(_palette) { Grow = 1, Height = Metrics.ControlHeight, Padding = Insets.Symmetric(Metrics.SheetGap, 0) };
        var overBar = new Node { Anchor = Anchor.BottomEdge, Height = Metrics.ToolCell, Padding = Metrics.Gap, Margin = _viewport.Margin };
        // The test runs at each resize and is strict: a backdrop of 1200 by 800 puts the strip in
        // the bar, while one of 800 by 800, or a taller one, puts it above the bar.
        _background.Resized += () => (_background.Size.X > _background.Size.Y ? inBar : overBar).Add(_palette);
        var controls = new Row
        {
            new Toggle(Icon.FlipHorizontal, "Preview.Flip", Flip),
            new Button(Icon.ContrastCircle, "Preview.Silhouette", Silhouette),
            new Button(Icon.FormatColorFill, "Preview.Backdrop", SetBackground),
            new Button(Icon.FitToScreenOutline, "Preview.Stretch", Stretch),
            inBar,
            _zoom,
            _pixelPerfectZoom,
        };
        controls.Padding = Insets.Symmetric(Metrics.SheetGap, 0);
        _background.AddRange(
        [
            _viewport,
            overBar,
            new Box(Role.Panel, controls) { Anchor = Anchor.BottomEdge, Height = BarHeight },
            new Button(Icon.Close, "Common.Close", Dismiss) { Anchor = Anchor.TopRight, Margin = Metrics.SheetGap },
        ]);
        return _background;
    }
}
