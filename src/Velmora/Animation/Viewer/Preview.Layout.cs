using Velmora.Animation.Scripts;
using Velmora.Files.Reelwise;
using Velmora.Ui.Elements;

namespace Velmora.Animation.Viewer;

public sealed partial class Preview
{
    private const float BarHeight = 80, SwatchSide = 20;

    private static readonly int[] Scales = [1, 2, 3, 4, 8, 16];

    private readonly Box _background = new(DefaultBackdrop) { Name = "Backdrop" };
    private readonly Image _palette = new() { Name = "Colors", KeepAspect = false, Anchor = Anchor.BottomEdge, Margin = Metrics.Gap };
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
        var controls = new Row
        {
            new Toggle(Icon.FlipHorizontal, "Preview.Flip", Flip),
            new Button(Icon.ContrastCircle, "Preview.Silhouette", Silhouette),
            new Button(Icon.FormatColorFill, "Preview.Backdrop", SetBackground),
            new Button(Icon.FitToScreenOutline, "Preview.Stretch", Stretch),
            new Spacer(),
            _zoom,
            _pixelPerfectZoom,
        };
        controls.Padding = Insets.Symmetric(Metrics.SheetGap, 0);
        _background.AddRange(
        [
            _viewport,
            new Node(_palette) { Margin = _viewport.Margin, Interactive = false },
            new Box(Role.Panel, controls) { Anchor = Anchor.BottomEdge, Height = BarHeight },
            new Button(Icon.Close, "Common.Close", Dismiss) { Anchor = Anchor.TopRight, Margin = Metrics.SheetGap },
        ]);
        return _background;
    }
}
