/*
 * Checks that a miniature kept up to date through single-pixel edits equals one made from a fresh
 * copy, and that a short stroke alters only a small part of it.
 */
using Velmora.Animation.Strips;

namespace Velmora.Tests.Animation.Strips;

public sealed class MiniatureTests
{
    [Theory]
    [InlineData(97, 97)]
    [InlineData(1000, 333)]
    [InlineData(3, 700)]
    public void Catching_up_gives_what_starting_afresh_does(int width, int height)
    {
        // The width as seed gives the same edits on each run.
        var (source, random) = (new Texture(width, height), new Random(width));
        for (var i = 0; i < 3000; i++)
        {
            source[random.Next(width), random.Next(height)] = new Color32((byte)i, 80, 200);
            // Asking after each edit makes it catch up pixel by pixel.
            Miniature.Of(source);
        }

        Assert.Contains(Miniature.Of(source).Pixels.ToArray(), pixel => pixel.A > 0);
        Assert.Equal(Miniature.Of(TextureHelper.Copy(source)).Pixels, Miniature.Of(source).Pixels);
    }

    [Fact]
    public void A_stroke_on_the_largest_canvas_redoes_only_the_pixels_around_it()
    {
        var source = new Texture(4096, 4096);
        var before = Miniature.Of(source).Version;

        for (var x = 2000; x < 2010; x++) source[x, 2000] = new Color32(255, 0, 0);

        Assert.True(Miniature.Of(source).ChangedSince(before) is { Width: <= 4, Height: <= 4 });
    }
}
