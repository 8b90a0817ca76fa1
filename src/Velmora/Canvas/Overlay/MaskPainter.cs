namespace Velmora.Canvas.Overlay;

/// <summary>Paints a pixel selection: a blinking white veil with a line around it.</summary>
internal sealed class MaskPainter
{
    private const float BlinkSeconds = 0.6f, BrightAlpha = 0.4f, DimAlpha = 0.2f;
    private const float DarkWidth = 3, LightWidth = 1;

    // A selection more ragged than this would be all line, and slow to paint; it gets only the veil.
    private const int MaxRuns = 8_000;

    // The veil laid onto floating pixels, bright and dim, which it covers for the cost of drawing them.
    private readonly KeptImage[] _veiled = [new(), new()];
    private PixelArea? _area;
    private (PixelMask? Mask, long Version) _traced;

    public static bool IsBright => (long)(Clock.Now / BlinkSeconds) % 2 == 0;

    /// <summary>The <see cref="Clock"/> time of the next blink.</summary>
    public static double NextBlink => (Math.Floor(Clock.Now / BlinkSeconds) + 1) * BlinkSeconds;

    /// <param name="picture">Where the mask's whole texture lies.</param>
    /// <param name="lifted">The pixels that the mask has lifted and that were drawn just before, if any: it stays on them.</param>
    /// <param name="expected">
    /// The pixels that the next grab will lift, while none float: the veil is laid ahead, bright and dim, onto the image of
    /// them that the canvas made ready in this paint.
    /// </param>
    public void Paint(Painter painter, PixelMask mask, Rect picture, LiftedPixels? lifted, LiftedPixels? expected = null)
    {
        var veil = VeilOf(IsBright);
        if (_traced != (mask, mask.Texture.Version))
        {
            // Traced once for as long as the mask stays the same: a drag only moves the path.
            _area?.Dispose();
            _area = mask.Runs(MaxRuns) is { } runs ? new PixelArea(runs) : null;
            _traced = (mask, mask.Texture.Version);
        }

        if (lifted != null) picture = lifted.Follow(painter, picture);
        if (_area is not { } area)
        {
            Array.ForEach(_veiled, kept => kept.Clear());
            painter.Texture(mask.Texture, picture, veil);
            return;
        }

        var pixel = picture.Size / new Vector2(mask.Texture.Width, mask.Texture.Height);
        Action<Painter> Veil(Rect at, Color color) => on => on.Fill(area, at.Min, pixel, color);
        if (lifted?.PaintOver(painter, _veiled[IsBright ? 0 : 1], (mask, mask.Texture.Version, veil), Veil(picture, veil)) != true)
        {
            if (lifted != null || expected == null) Array.ForEach(_veiled, kept => kept.Clear());
            Veil(picture, veil)(painter);
        }

        if (lifted == null && expected != null)
        {
            foreach (var bright in (ReadOnlySpan<bool>)[true, false])
            {
                var color = VeilOf(bright);
                expected.PaintOverAhead(painter, _veiled[bright ? 0 : 1], (mask, mask.Texture.Version, color), picture, at => Veil(at, color));
            }
        }

        painter.Outline(area, picture.Min, pixel, Color.Black, DarkWidth * painter.PixelSize);
        painter.Outline(area, picture.Min, pixel, Color.White, LightWidth * painter.PixelSize);
    }

    private static Color VeilOf(bool bright) => Color.White with { A = bright ? BrightAlpha : DimAlpha };
}
