namespace Velmora.Canvas.Overlay;

/// <summary>Paints a pixel selection: a blinking white veil with a line around it.</summary>
internal sealed class MaskPainter
{
    private const float BlinkSeconds = 0.6f, BrightAlpha = 0.4f, DimAlpha = 0.2f;
    private const float DarkWidth = 3, LightWidth = 1;

    // A selection more ragged than this would be all line, and slow to paint; it gets only the veil.
    private const int MaxRuns = 8_000;

    private PixelArea? _area;
    private (PixelMask? Mask, long Version) _traced;

    public static bool IsBright => (long)(Clock.Now / BlinkSeconds) % 2 == 0;

    /// <param name="picture">Where the mask's whole texture lies.</param>
    public void Paint(Painter painter, PixelMask mask, Rect picture)
    {
        var veil = Color.White with { A = IsBright ? BrightAlpha : DimAlpha };
        if (_traced != (mask, mask.Texture.Version))
        {
            // Traced once for as long as the mask stays the same: a drag only moves the path.
            _area?.Dispose();
            _area = mask.Runs(MaxRuns) is { } runs ? new PixelArea(runs) : null;
            _traced = (mask, mask.Texture.Version);
        }

        if (_area is null)
        {
            painter.Texture(mask.Texture, picture, veil);
            return;
        }

        var pixel = picture.Size / new Vector2(mask.Texture.Width, mask.Texture.Height);
        painter.Fill(_area, picture.Min, pixel, veil);
        painter.Outline(_area, picture.Min, pixel, Color.Black, DarkWidth * painter.PixelSize);
        painter.Outline(_area, picture.Min, pixel, Color.White, LightWidth * painter.PixelSize);
    }
}
