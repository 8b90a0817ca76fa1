/*
 * Compares GeometryHelper's lines, shapes and grid search with small drawings and point lists.
 * Draw picks the shape by name, and Pictures turns text into textures and back, so a failed test
 * shows the picture. Larger sizes are checked just for staying inside their rectangle.
 */
namespace Velmora.Imaging.Tests;

public sealed class GeometryHelperTests
{
    /// <summary>
    /// The squares add up to 2,500,000,000, more than an int can hold.
    /// </summary>
    [Fact]
    public void Positions_too_far_apart_to_square_as_integers_still_have_a_distance() =>
        Assert.Equal(50_000, new Position(-30_000, 0).Distance((0, 40_000)), tolerance: 0.01f);

    /// <summary>
    /// A line has one point more than its longer side: 7 by 2 gives eight points, shared among the
    /// rows as 3, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "0:0")]
    [InlineData(0, 0, 7, 2, "0:0 1:0 2:0 3:1 4:1 5:2 6:2 7:2")]
    [InlineData(5, 2, 0, 0, "5:2 4:2 3:1 2:1 1:0 0:0")]
    [InlineData(0, 0, 1, -3, "0:0 0:-1 1:-2 1:-3")]
    [InlineData(0, 0, -2, 2, "0:0 -1:1 -2:2")]
    public void Lines_run_in_even_steps(int x1, int y1, int x2, int y2, string expected) =>
        Assert.Equal(expected, string.Join(' ', GeometryHelper.DrawLine((x1, y1), (x2, y2))));

    [Theory]
    [InlineData("ellipse", "o")]
    [InlineData("ellipse", "o./.o")]
    [InlineData("ellipse", ".o./o.o/.o.")]
    [InlineData("ellipse", ".ooo./o...o/o...o/o...o/.ooo.")]
    [InlineData("rectangle", "oooo/o..o/oooo")]
    [InlineData("rhombus", "..o../.o.o./o...o/.o.o./..o..")]
    public void Shapes_look_as_drawn(string shape, string expected)
    {
        var texture = Pictures.Parse(expected.Replace('o', '.'));
        // The letter's code is stored as red, which Print turns back into 'o'.
        foreach (var p in Draw(shape, texture.Bounds)) texture[p] = new Color32((byte)'o', 0, 0);
        Assert.Equal(expected, Pictures.Print(texture));
    }

    [Theory]
    [InlineData("ellipse")]
    [InlineData("rhombus")]
    [InlineData("cube")]
    public void Shapes_of_any_size_stay_inside_their_rectangle(string shape)
    {
        // Adding 1 below makes the sides run from 1 to 48 and up to 4096.
        var sizes = Pictures.ByColumn(48, 48).Concat([(4095, 4095), (4095, 9), (2, 4095)]);
        foreach (var rect in sizes.Select(size => new ImageRect((-3, 5), size.X + 1, size.Y + 1)))
        {
            Assert.True(Draw(shape, rect).TrueForAll(rect.Contains), $"{rect.Width}x{rect.Height}");
        }
    }

    [Fact]
    public void A_cube_is_a_hexagon_with_edges_to_the_centre()
    {
        var rect = new ImageRect(17, 17);
        var spokes = new Position[] { (1, 12), (8, 0), (15, 12) }.SelectMany(corner => GeometryHelper.DrawLine(corner, (8, 8)));
        // Sets are compared because order and repeated points don't matter.
        Assert.Equal(GeometryHelper.DrawHexagon(rect).Concat(spokes).ToHashSet(), GeometryHelper.DrawCube(rect).ToHashSet());
    }

    [Fact]
    public void The_grid_search_finds_what_a_ring_encloses()
    {
        var grid = new byte[6, 5];
        foreach (var p in GeometryHelper.DrawRectangle(new ImageRect((1, 1), (4, 3)))) grid[p.X, p.Y] = 1;

        Assert.Equal([(2, 2), (3, 2)], GeometryHelper.MagicWand(grid, (5, 0), invert: true));
        // Of 30 cells the ring takes 10 and encloses 2, which leaves 18 reachable from the corner.
        Assert.Equal(18, GeometryHelper.MagicWand(grid, (5, 0), invert: false).Count);
    }

    private static List<Position> Draw(string shape, ImageRect rect) => shape switch
    {
        "ellipse" => GeometryHelper.DrawEllipse(rect),
        "rectangle" => GeometryHelper.DrawRectangle(rect),
        "rhombus" => GeometryHelper.DrawRhombus(rect),
        _ => GeometryHelper.DrawCube(rect),
    };
}
