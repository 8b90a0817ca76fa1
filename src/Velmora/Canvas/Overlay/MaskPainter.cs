using System.Runtime.InteropServices;

namespace Velmora.Canvas.Overlay;

/// <summary>Paints a pixel selection: a blinking white veil with a line around it.</summary>
internal sealed class MaskPainter
{
    private const float BlinkSeconds = 0.6f, BrightAlpha = 0.4f, DimAlpha = 0.2f;
    private const float DarkWidth = 3, LightWidth = 1;

    // A selection more ragged than this would be all line, and slow to paint; it gets only the veil.
    private const int MaxEnds = 40_000;

    private readonly List<Vector2> _outline = [], _placed = [];
    private (PixelMask? Mask, long Version) _traced;

    public static bool IsBright => (long)(Clock.Now / BlinkSeconds) % 2 == 0;

    /// <param name="picture">Where the mask's whole texture lies.</param>
    public void Paint(Painter painter, PixelMask mask, Rect picture)
    {
        painter.Texture(mask.Texture, picture, Color.White with { A = IsBright ? BrightAlpha : DimAlpha });
        if (_traced != (mask, mask.Texture.Version) && !mask.Trace(_outline, MaxEnds)) _outline.Clear();
        _traced = (mask, mask.Texture.Version);
        if (_outline.Count == 0) return;

        var pixel = picture.Size / new Vector2(mask.Texture.Width, mask.Texture.Height);
        _placed.Clear();
        foreach (var end in _outline) _placed.Add(picture.Min + end * pixel);
        painter.Lines(CollectionsMarshal.AsSpan(_placed), Color.Black, DarkWidth * painter.PixelSize);
        painter.Lines(CollectionsMarshal.AsSpan(_placed), Color.White, LightWidth * painter.PixelSize);
    }
}
