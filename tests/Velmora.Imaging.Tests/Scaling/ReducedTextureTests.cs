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
        Assert.Equal([red.WithAlpha(29), Color32.Clear, red.WithAlpha(85)], reduced.Texture.Pixels.ToArray());

        var version = reduced.Texture.Version;
        source[6, 0] = new Color32(0, 0, 255);
        reduced.CatchUp();
        Assert.Equal(new Color32(127, 0, 127, 170), reduced.Texture[2, 0]);
        Assert.Equal(new ImageRect((2, 0), 1, 1), reduced.Texture.ChangedSince(version));
    }
}
