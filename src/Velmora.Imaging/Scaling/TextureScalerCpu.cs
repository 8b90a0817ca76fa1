/*
 * Builds the resized picture in a new array while the texture keeps its old size and pixels, then
 * hands that array over through Reset, which marks the whole texture as changed. Both samplers
 * walk the result's pixels and map each one back to a source position. RowBands gives them
 * disjoint row ranges and waits for all of them, so the bands fill one array without locks.
 */
using System.Numerics;

namespace Velmora.Imaging.Scaling;

/// <summary>Resamples a texture in place, crisply or smoothly, on all processors.</summary>
public static class TextureScalerCpu
{
    public static void Scale(Texture tex, int newWidth, int newHeight, bool useBilinear)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);

        // A product beyond int throws here, before the texture is touched.
        var result = new Color32[checked(newWidth * newHeight)];
        if (useBilinear) BilinearScale(tex, result, newWidth, newHeight);
        else PointScale(tex, result, newWidth, newHeight);
        tex.Reset(newWidth, newHeight, result);
    }

    private static void PointScale(Texture source, Color32[] result, int width, int height)
    {
        // From 4 pixels wide to 8 the ratio is 0.5, so x = 7 gives 3.5, cut to pixel 3.
        float ratioX = (float)source.Width / width, ratioY = (float)source.Height / height;
        RowBands.Run(width, height, (start, end) =>
        {
            for (var y = start; y < end; y++)
            {
                // The cap holds the index on the last row should float rounding lift the product
                // to the source height.
                var from = source.Row(Math.Min((int)(ratioY * y), source.Height - 1));
                var to = result.AsSpan(y * width, width);
                for (var x = 0; x < to.Length; x++) to[x] = from[Math.Min((int)(ratioX * x), from.Length - 1)];
            }
        });
    }

    private static void BilinearScale(Texture source, Color32[] result, int width, int height)
    {
        // From 4 wide to 8 the ratio is 3 / 8, so x = 7 lands at 2.625: pixels 2 and 3, mixed
        // 0.625 towards 3. For a source side of 1 the inner division gives infinity and the ratio
        // 0, so all positions fall on pixel 0.
        float ratioX = 1f / ((float)width / (source.Width - 1)), ratioY = 1f / ((float)height / (source.Height - 1));
        RowBands.Run(width, height, (start, end) =>
        {
            for (var y = start; y < end; y++)
            {
                var row = (int)(y * ratioY);
                var lower = source.Row(row);
                // A source one pixel high has no row above, so its only row is blended with
                // itself.
                var upper = source.Row(Math.Min(row + 1, source.Height - 1));
                for (var x = 0; x < width; x++)
                {
                    var left = (int)(x * ratioX);
                    var right = Math.Min(left + 1, source.Width - 1);
                    var across = x * ratioX - left;
                    var mix = ColorLerpUnclamped(
                        ColorLerpUnclamped(ToVector(lower[left]), ToVector(lower[right]), across),
                        ColorLerpUnclamped(ToVector(upper[left]), ToVector(upper[right]), across),
                        y * ratioY - row);
                    result[x + y * width] = (Color32)new Color(mix.X, mix.Y, mix.Z, mix.W);
                }
            }
        });
    }

    private static Vector4 ToVector(Color32 c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;

    // Vector4.Lerp may fuse the multiplication and the addition, and so round differently from one processor to the next.
    private static Vector4 ColorLerpUnclamped(Vector4 from, Vector4 to, float t) => from + (to - from) * t;
}
