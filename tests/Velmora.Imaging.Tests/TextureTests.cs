/*
 * Pins down change tracking: a reader keeps a `Version` and later asks `ChangedSince` for the
 * rectangle covering edits made after it.
 */
namespace Velmora.Imaging.Tests;

public sealed class TextureTests
{
    [Fact]
    public void Each_reader_learns_what_changed_since_it_last_looked()
    {
        var texture = new Texture(64, 64);
        var slowReader = texture.Version;
        texture[1, 2] = Color32.White;
        var quickReader = texture.Version;
        texture[10, 20] = Color32.White;

        Assert.Equal(new ImageRect((10, 20), (10, 20)), texture.ChangedSince(quickReader));
        Assert.Equal(new ImageRect((1, 2), (10, 20)), texture.ChangedSince(slowReader));
        Assert.Null(texture.ChangedSince(texture.Version));

        // Reading `Version` after each edit separates the steps. After forty, the slow reader gets
        // the full bounds, although the edits still fit inside (1, 2) to (10, 20).
        for (var i = 0; i < 40; i++)
        {
            texture[5, 5] = Color32.Black;
            _ = texture.Version;
        }

        Assert.Equal(texture.Bounds, texture.ChangedSince(slowReader));
    }
}
