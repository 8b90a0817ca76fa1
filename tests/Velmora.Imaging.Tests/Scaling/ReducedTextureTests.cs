/*
 * Checks that ReducedTexture shrinks a source by a whole factor, averaging each block's colours
 * weighted by alpha, and that CatchUp carries later changes of the source over. WeightedAverage
 * works out the expected pixel the long way; the other tests use numbers that can be checked by
 * hand. The reduced texture is read only after CatchUp has been called.
 */
using Velmora.Imaging.Scaling;

namespace Velmora.Imaging.Tests.Scaling;

public sealed class ReducedTextureTests
{
    [Fact]
    public void Blocks_are_averaged_by_alpha_up_to_a_ragged_edge_and_follow_the_source()
    {
        var red = new Color32(255, 0, 0);
        var source = new Texture(7, 3) { [0, 0] = red, [1, 1] = new Color32(0, 255, 0, 0), [6, 2] = red };
        var reduced = new ReducedTexture(source, 3);
        reduced.CatchUp();
        // The first block has one opaque pixel in nine, giving (255 - 1) / 9 + 1 = 29; its green
        // pixel has no alpha and adds nothing. The last block is cut to 1×3, so its single red
        // pixel gives 254 / 3 + 1 = 85.
        Assert.Equal([red.WithAlpha(29), Color32.Clear, red.WithAlpha(85)], reduced.Texture.Pixels.ToArray());

        var version = reduced.Texture.Version;
        source[6, 0] = new Color32(0, 0, 255);
        reduced.CatchUp();
        // Two opaque pixels of three give 509 / 3 + 1 = 170, and red and blue each get half of
        // 255, cut to 127.
        Assert.Equal(new Color32(127, 0, 127, 170), reduced.Texture[2, 0]);
        Assert.Equal(new ImageRect((2, 0), 1, 1), reduced.Texture.ChangedSince(version));
    }

    // Wholly opaque and wholly transparent blocks take a shorter way than the others; all must give the weighted average.
    [Theory]
    [InlineData(37, 29, 6)]
    [InlineData(64, 64, 8)]
    [InlineData(101, 13, 3)]
    [InlineData(100, 50, 24)]
    [InlineData(33, 17, 2)]
    [InlineData(64, 32, 2)]
    public void Blocks_of_every_kind_reduce_to_their_weighted_average(int width, int height, int factor)
    {
        var random = new Random(width * height * factor);
        var source = new Texture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = ((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                // Blocks take turns at being opaque, of random alpha, clear, and a chequerboard of
                // the two extremes. Clear pixels keep random colours, so any that leaked into an
                // average would show.
                var alpha = (((x / factor) + (y / factor)) % 4) switch
                {
                    0 => byte.MaxValue,
                    1 => random.Next(256),
                    2 => 0,
                    _ => (x + y) % 2 == 0 ? byte.MaxValue : 0,
                };
                source[x, y] = new Color32(r, g, b, (byte)alpha);
            }
        }

        var reduced = new ReducedTexture(source, factor);
        reduced.CatchUp();
        for (var y = 0; y < reduced.Texture.Height; y++)
        {
            for (var x = 0; x < reduced.Texture.Width; x++) Assert.Equal(WeightedAverage(source, x, y, factor), reduced.Texture[x, y]);
        }
    }

    // A block of one colour is that colour, unless it is wholly transparent, whatever colour its clear pixels hide.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_block_of_one_colour_keeps_it_and_a_clear_one_is_clear(int factor)
    {
        var (hidden, faint) = (new Color32(10, 20, 30, 0), new Color32(10, 20, 30, 77));
        var source = new Texture(2 * factor, factor);
        for (var y = 0; y < factor; y++)
        {
            for (var x = 0; x < 2 * factor; x++) source[x, y] = x < factor ? hidden : faint;
        }

        var reduced = new ReducedTexture(source, factor);
        reduced.CatchUp();
        // For factor 2 the faint block's alpha adds up to 308, and 307 / 4 + 1 gives back 77.
        Assert.Equal([Color32.Clear, faint], reduced.Texture.Pixels.ToArray());
    }

    private static Color32 WeightedAverage(Texture source, int blockX, int blockY, int factor)
    {
        long red = 0, green = 0, blue = 0, alpha = 0, count = 0;
        // Blocks at the edge are clipped, and count takes in just the pixels that exist, so a
        // ragged block isn't diluted.
        for (var y = blockY * factor; y < Math.Min(source.Height, (blockY + 1) * factor); y++)
        {
            for (var x = blockX * factor; x < Math.Min(source.Width, (blockX + 1) * factor); x++, count++)
            {
                var pixel = source[x, y];
                (red, green, blue, alpha) = (red + pixel.R * pixel.A, green + pixel.G * pixel.A, blue + pixel.B * pixel.A, alpha + pixel.A);
            }
        }

        // With no alpha there is nothing to divide by. Otherwise colours are cut down but alpha is
        // rounded up, so a sum of 1 over nine pixels still gives 1 and a faint block never
        // vanishes.
        return alpha == 0
            ? Color32.Clear
            : new Color32((byte)(red / alpha), (byte)(green / alpha), (byte)(blue / alpha), (byte)((alpha - 1) / count + 1));
    }
}
