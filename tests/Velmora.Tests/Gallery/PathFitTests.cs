/*
 * Checks that PathFit.Tail drops leading folders until the rest fits, counting one unit of width
 * per character; the last folder stays even when too wide.
 */
using Velmora.Gallery;

namespace Velmora.Tests.Gallery;

public sealed class PathFitTests
{
    [Theory]
    [InlineData("/home/ana/Pictures", 18, "/home/ana/Pictures")]
    [InlineData("/home/ana/Pictures/Velmora", 20, "…/Pictures/Velmora")]
    [InlineData("/home/ana/Pictures/Velmora", 10, "…/Velmora")]
    [InlineData("/home/ana/Pictures/Velmora", 4, "…/Velmora")]
    public void A_long_path_leaves_out_whole_folders_at_its_start(string path, float width, string shown) =>
        Assert.Equal(shown, PathFit.Tail(path, width, text => text.Length));
}
