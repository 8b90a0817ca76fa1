namespace Velmora.Imaging.Turnsmith;

/// <summary>Enlarges pixel art along its edges and shrinks it again, never inventing a colour.</summary>
public static class ScaleHelper
{
    public static Color32[] Upscale2X(ReadOnlyMemory<Color32> pixels, int width, int height) =>
        new EdgeUpscaler(pixels, width, height).Enlarge(2);

    public static Color32[] Upscale3X(ReadOnlyMemory<Color32> pixels, int width, int height) =>
        new EdgeUpscaler(pixels, width, height).Enlarge(3);

    public static Color32[] Upscale2X(Texture texture) => Upscale2X(texture.Memory, texture.Width, texture.Height);

    public static Color32[] Upscale3X(Texture texture) => Upscale3X(texture.Memory, texture.Width, texture.Height);

    public static Color32[] Upscale4X(Texture texture) => Upscale2X(Upscale2X(texture), 2 * texture.Width, 2 * texture.Height);

    public static Color32[] Upscale8X(Texture texture) => Upscale2X(Upscale4X(texture), 4 * texture.Width, 4 * texture.Height);

    /// <summary>The pixel nearest to the block's mean colour; of equally near ones, the first.</summary>
    public static Color32 DownscaleByAvg(ReadOnlySpan<Color32> block)
    {
        if (!block.AsPacked().ContainsAnyExcept(block[0].Packed)) return block[0];

        int r = 0, g = 0, b = 0, a = 0;
        foreach (var pixel in block) (r, g, b, a) = (r + pixel.R, g + pixel.G, b + pixel.B, a + pixel.A);
        (r, g, b, a) = (Mean(r, block.Length), Mean(g, block.Length), Mean(b, block.Length), Mean(a, block.Length));

        var (nearest, least) = (block[0], int.MaxValue);
        foreach (var pixel in block)
        {
            var distance = Math.Abs(pixel.R - r) + Math.Abs(pixel.G - g) + Math.Abs(pixel.B - b) + Math.Abs(pixel.A - a);
            if (distance < least) (nearest, least) = (pixel, distance);
        }

        return nearest;

        static int Mean(int sum, int count) => (int)MathF.Round((float)sum / count);
    }

    /// <summary>Each block of three by three pixels becomes the one nearest to its mean colour.</summary>
    public static Color32[] Downscale3X(Color32[] pixels, int width, int height)
    {
        const int factor = 3;
        int columns = width / factor, rows = height / factor;
        var result = new Color32[columns * rows];
        RowBands.Run(width * factor, rows, (start, end) =>
        {
            Span<Color32> block = stackalloc Color32[factor * factor];
            for (var y = start; y < end; y++)
            {
                for (var x = 0; x < columns; x++)
                {
                    ReadBlock(pixels.AsSpan((x + y * width) * factor), width, factor, block);
                    result[x + y * columns] = DownscaleByAvg(block);
                }
            }
        });
        return result;
    }

    private static void ReadBlock(ReadOnlySpan<Color32> corner, int stride, int side, Span<Color32> block)
    {
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++) block[x + y * side] = corner[x + y * stride];
        }
    }
}
