/*
 * Enlarges images by 2, 3, 4 or 8 and shrinks them by 2, 3 or 8, with each result pixel copied
 * from a source pixel. Enlarging goes through EdgeUpscaler, and the factors 4 and 8 are repeated
 * doublings. Shrinking cuts the image into square blocks, which ReadBlock gathers and
 * DownscaleByAvg or DownscaleByMax reduces to one of their own pixels. The methods hold no state
 * and return new arrays, so the caller's pixels stay unchanged.
 */
namespace Velmora.Imaging.Turnsmith;

/// <summary>Enlarges pixel art along its edges and shrinks it again, never inventing a colour.</summary>
public static class ScaleHelper
{
    /// <summary>How far two channels (0..255) may differ and still be alike to the upscalers, unless a call says otherwise.</summary>
    public const float Threshold = 12.75f;

    public static Color32[] Upscale2X(ReadOnlyMemory<Color32> pixels, int width, int height, float threshold = Threshold) =>
        new EdgeUpscaler(pixels, width, height, threshold).Enlarge(2);

    public static Color32[] Upscale3X(ReadOnlyMemory<Color32> pixels, int width, int height, float threshold = Threshold) =>
        new EdgeUpscaler(pixels, width, height, threshold).Enlarge(3);

    public static Color32[] Upscale2X(Texture texture, float threshold = Threshold) =>
        Upscale2X(texture.Memory, texture.Width, texture.Height, threshold);

    public static Color32[] Upscale3X(Texture texture, float threshold = Threshold) =>
        Upscale3X(texture.Memory, texture.Width, texture.Height, threshold);

    /// <summary>
    /// The second pass works on the doubled image, so it needs the doubled sizes, and the tolerance
    /// applies afresh in each pass.
    /// </summary>
    public static Color32[] Upscale4X(Texture texture, float threshold = Threshold) =>
        Upscale2X(Upscale2X(texture, threshold), 2 * texture.Width, 2 * texture.Height, threshold);

    public static Color32[] Upscale8X(Texture texture, float threshold = Threshold) =>
        Upscale2X(Upscale4X(texture, threshold), 4 * texture.Width, 4 * texture.Height, threshold);

    public static Color32[] Downscale2X(Color32[] pixels, int width, int height, DownscaleMode mode) =>
        Downscale(pixels, width, height, 2, mode);

    public static Color32[] Downscale3X(Color32[] pixels, int width, int height, DownscaleMode mode) =>
        Downscale(pixels, width, height, 3, mode);

    public static Color32[] Downscale8X(Color32[] pixels, int width, int height, DownscaleMode mode)
    {
        // Three halvings with divisors 1, 2 and 4: a width of 24 goes to 12, 6 and 3. Each pass
        // chooses among the pixels the previous one chose, which can differ from a single choice
        // over the 8 by 8 block.
        for (var divisor = 1; divisor < 8; divisor *= 2) pixels = Downscale2X(pixels, width / divisor, height / divisor, mode);
        return pixels;
    }

    /// <summary>The pixel nearest to the block's mean colour; of equally near ones, the first.</summary>
    public static Color32 DownscaleByAvg(ReadOnlySpan<Color32> block)
    {
        // A block of one colour needs no mean. The block must not be empty, since its first pixel
        // is read here.
        if (!block.AsPacked().ContainsAnyExcept(block[0].Packed)) return block[0];

        int r = 0, g = 0, b = 0, a = 0;
        foreach (var pixel in block) (r, g, b, a) = (r + pixel.R, g + pixel.G, b + pixel.B, a + pixel.A);
        (r, g, b, a) = (Mean(r, block.Length), Mean(g, block.Length), Mean(b, block.Length), Mean(a, block.Length));

        var (nearest, least) = (block[0], int.MaxValue);
        foreach (var pixel in block)
        {
            // The distance is the sum of the four channel differences. With three opaque black
            // pixels and one white, the mean is 64, 64, 64, 255; black is 192 away and white 573,
            // so black wins.
            var distance = Math.Abs(pixel.R - r) + Math.Abs(pixel.G - g) + Math.Abs(pixel.B - b) + Math.Abs(pixel.A - a);
            if (distance < least) (nearest, least) = (pixel, distance);
        }

        return nearest;

        static int Mean(int sum, int count) => (int)MathF.Round((float)sum / count);
    }

    /// <summary>The block's most frequent colour; ties go to the earliest from the second pixel on.</summary>
    public static Color32 DownscaleByMax(ReadOnlySpan<Color32> block)
    {
        // Half the block, rounded up: 2 of 4 or 5 of 9. No other colour can exceed that count, so
        // the search may stop there.
        var majority = (block.Length + 1) / 2;
        var (commonest, most) = (block[0], 1);
        foreach (var pixel in block[1..])
        {
            // The count covers the whole block, the first pixel included. In A B B A, B is met
            // first and returned with 2; if all pixels differ, no count exceeds 1 and the first
            // pixel stays.
            var count = block.AsPacked().Count(pixel.Packed);
            if (count <= most) continue;
            if (count >= majority) return pixel;

            (commonest, most) = (pixel, count);
        }

        return commonest;
    }

    private static Color32[] Downscale(Color32[] pixels, int width, int height, int factor, DownscaleMode mode)
    {
        // Columns and rows left over when the size is not a multiple of the factor are dropped,
        // while the source stride remains the full width.
        int columns = width / factor, rows = height / factor;
        var result = new Color32[columns * rows];
        RowBands.Run(width * factor, rows, (start, end) =>
        {
            // Made inside the band's delegate so that no two bands share it, and outside the loops
            // so that the stack does not grow with each pixel.
            Span<Color32> block = stackalloc Color32[factor * factor];
            for (var y = start; y < end; y++)
            {
                for (var x = 0; x < columns; x++)
                {
                    // The corner is at x * factor + y * factor * width. With width 9, factor 3, x
                    // 1 and y 2 that is 57, column 3 of row 6.
                    ReadBlock(pixels.AsSpan((x + y * width) * factor), width, factor, block);
                    result[x + y * columns] = mode == DownscaleMode.ByAvg ? DownscaleByAvg(block) : DownscaleByMax(block);
                }
            }
        });
        return result;
    }

    /// <summary>
    /// Cells are stored row by row, and this order decides ties in both reducing methods.
    /// </summary>
    private static void ReadBlock(ReadOnlySpan<Color32> corner, int stride, int side, Span<Color32> block)
    {
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++) block[x + y * side] = corner[x + y * stride];
        }
    }
}
