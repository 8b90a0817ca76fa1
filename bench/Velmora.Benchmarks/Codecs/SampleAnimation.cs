/*
 * Builds the animation that both GIF benchmarks read. One generator with a fixed seed draws the
 * palette, the tile map and the shading in that order, so each run gets the same frames. Paint
 * then looks up each pixel in these shared tables.
 */
using Velmora.Imaging.Flickette;

namespace Velmora.Benchmarks.Codecs;

/// <summary>100 frames of 256×256 pixel art in 64 colours: a scrolling map of shaded, speckled tiles.</summary>
internal static class SampleAnimation
{
    public const int Side = 256;

    private const int FrameCount = 100;
    private const int TileSide = 16;
    private const int TileKinds = 16;
    private const int Shades = 4;

    public static Gif Create()
    {
        var random = new Random(1);
        var palette = Enumerable.Range(0, TileKinds * Shades).Select(_ => Color32.FromRgb(random.Next(1 << 24))).ToArray();
        // One entry a tile: (256 / 16)² = 256, which equals Side only at these sizes.
        var map = random.GetItems([.. Enumerable.Range(0, TileKinds)], Side);
        var shading = Enumerable.Range(0, TileKinds * TileSide * TileSide)
            .Select(i => random.Next(4) == 0 ? random.Next(Shades) : i / TileSide % Shades).ToArray();

        return new Gif([.. Enumerable.Range(0, FrameCount).Select(frame => new GifFrame(Paint(frame), delay: 0.1f))]);

        Texture Paint(int scroll) => new(Side, Side, [.. Enumerable.Range(0, Side * Side).Select(i =>
        {
            // The picture moves left and wraps within its row: at scroll 1, pixel 255 shows column
            // 0 of row 0.
            var (x, y) = ((i + scroll) % Side, i / Side);
            var kind = map[y / TileSide * (Side / TileSide) + x / TileSide];
            return palette[kind * Shades + shading[(kind * TileSide + y % TileSide) * TileSide + x % TileSide]];
        })]);
    }
}
