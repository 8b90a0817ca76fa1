/*
 * Checks TextureHelper's fills, selections and colour replacement against slow, plain versions on
 * random and deliberately awkward textures, then its outlines and gradients against pictures in
 * text. PlainFill is the yardstick for connected areas: it paints the texture it is given and
 * returns the painted cells column by column, the order in which selections are expected. Tests
 * therefore hand it a copy and keep the original for the method under test. Random generators have
 * fixed seeds, so a failing round can be repeated.
 */
using System.Numerics;
using static Velmora.Imaging.Tests.Pictures;

namespace Velmora.Imaging.Tests.Regions;

public sealed class RegionTests
{
    /// <summary>
    /// The limit is the tolerance times 255, rounded: 0.05 gives 12.75 and so 13, while 0.3 gives
    /// 76.5, which goes to the even 76. The awkward colours differ from 100 by 12, 13, 76 and 77,
    /// so they fall on both sides of these limits.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.05f, 13)]
    [InlineData(0.3f, 76)]
    [InlineData(1f, 255)]
    public void Fills_selections_and_replacements_equal_the_plain_methods(float tolerance, int limit)
    {
        var random = new Random(limit);
        for (var round = 0; round < 400; round++)
        {
            var texture = Patches(random, random.Next(1, 40), random.Next(1, 20));
            var start = new Position(random.Next(texture.Width), random.Next(texture.Height));
            var (seed, color) = (texture[start], Awkward[random.Next(Awkward.Length)]);

            var alike = ByColumn(texture.Width, texture.Height)
                .Where(p => limit == 0 ? texture[p].FastEquals(seed) : texture[p].SimilarTo(seed, limit));
            Assert.Equal(alike, TextureHelper.MagicWandSelect(texture, start, tolerance, onlyNearest: false));

            // Flipping every bit of the seed gives a colour that surely differs from it and that
            // no pixel here already has, so the plain fill neither returns early nor skips a cell,
            // and its result equals the selection.
            var connected = PlainFill(TextureHelper.Copy(texture), start, Color32.FromPacked(~seed.Packed), limit);
            Assert.Equal(connected, TextureHelper.MagicWandSelect(texture, start, tolerance, onlyNearest: true));

            var replaced = TextureHelper.Copy(texture);
            TextureHelper.ReplaceColor(replaced, seed, color, tolerance);
            // Replacement is held to SimilarTo even at a limit of 0, where fills and selections
            // compare with FastEquals.
            Assert.Equal(texture.Pixels.ToArray().Select(p => p.SimilarTo(seed, limit) ? color : p), replaced.Pixels.ToArray());

            // The version has to be read before the fill, as ChangedSince reports what happened
            // after it.
            var (expected, version) = (TextureHelper.Copy(texture), texture.Version);
            var filled = PlainFill(expected, start, color, limit);
            TextureHelper.FillTexture(texture, start, color, tolerance);
            Assert.Equal(expected.Pixels, texture.Pixels);
            Assert.All(filled, p => Assert.True(texture.ChangedSince(version)?.Contains(p)));
        }
    }

    [Theory]
    [InlineData("dither", 64, 9, 0f)]
    [InlineData("dither", 130, 31, 0f)]
    [InlineData("dither", 1030, 300, 0f)]
    [InlineData("serpentine", 1000, 61, 0f)]
    [InlineData("maze", 65, 65, 0f)]
    [InlineData("maze", 201, 127, 0f)]
    [InlineData("maze", 1024, 600, 0f)]
    [InlineData("split maze", 300, 300, 0f)]
    [InlineData("looped maze", 777, 555, 0.05f)]
    [InlineData("looped maze", 1000, 64, 0f)]
    [InlineData("patches", 63, 5, 0f)]
    [InlineData("patches", 257, 40, 0f)]
    [InlineData("patches", 700, 400, 0.3f)]
    public void Fills_of_broken_up_areas_wider_than_a_word_equal_the_plain_method(string kind, int width, int height, float tolerance)
    {
        var random = new Random(width * height);
        var texture = kind switch
        {
            "dither" => Dither(width, height),
            "maze" => Maze(random, width, height),
            "split maze" => Split(Maze(random, width, height)),
            "looped maze" => Loop(random, Maze(random, width, height)),
            "serpentine" => Serpentine(width, height),
            _ => Patches(random, width, height),
        };
        var limit = (int)MathF.Round(tolerance * 255f);

        for (var round = 0; round < 20; round++)
        {
            var start = new Position(random.Next(width), random.Next(height));
            var color = Awkward[random.Next(Awkward.Length)];
            // Every round starts from fresh copies, so the broken-up pattern is never worn away by
            // earlier fills.
            var (expected, actual) = (TextureHelper.Copy(texture), TextureHelper.Copy(texture));
            var seed = texture[start];
            var (filled, version) = (PlainFill(expected, start, color, limit), actual.Version);
            TextureHelper.FillTexture(actual, start, color, tolerance);
            Assert.Equal(expected.Pixels, actual.Pixels);
            // Here the reported area must be the exact bounding box, not merely contain the cells.
            // A fill that painted nothing has no box, and Min would throw on the empty list.
            if (filled.Count > 0) Assert.Equal(Box(filled), actual.ChangedSince(version));

            var connected = PlainFill(TextureHelper.Copy(texture), start, Color32.FromPacked(~seed.Packed), limit);
            Assert.Equal(connected, TextureHelper.MagicWandSelect(texture, start, tolerance, onlyNearest: true));
        }

        // A wall across the middle parts the maze in two.
        static Texture Split(Texture maze)
        {
            for (var x = 0; x < maze.Width; x++) maze[x, maze.Height / 2] = Color32.Black;
            return maze;
        }

        // Openings in one wall in eight close loops, which join a run to the same area twice; the paths' colours wander a
        // little, within the tolerance of the fills that use it.
        static Texture Loop(Random random, Texture maze)
        {
            foreach (var p in ByColumn(maze.Width, maze.Height))
            {
                // The shades run from 250 to 255, at most 5 apart and within the limit of 13 that
                // a tolerance of 0.05 gives; at tolerance 0 they split the paths instead. Paths
                // lie on even coordinates, so a wall cell with an odd sum stands between two of
                // them, and opening it joins them.
                if (maze[p] == Color32.White) maze[p] = new Color32((byte)(250 + random.Next(6)), 255, 255);
                else if ((p.X + p.Y) % 2 == 1 && random.Next(8) == 0) maze[p] = Color32.White;
            }

            return maze;
        }

        // Paths along every other row, each joined to the next at one end and the one after at the other, so that a fill
        // runs the length of each row in turn.
        static Texture Serpentine(int width, int height)
        {
            var texture = new Texture(width, height);
            foreach (var p in ByColumn(width, height))
            {
                // At width 1000, row 1 opens at x = 999 and row 3 at x = 0.
                var open = p.Y % 2 == 0 || p.X == (p.Y % 4 == 1 ? width - 1 : 0);
                texture[p] = open ? Color32.White : Color32.Black;
            }

            return texture;
        }

        static ImageRect Box(List<Position> cells) => new(
            new Position(cells.Min(p => p.X), cells.Min(p => p.Y)), new Position(cells.Max(p => p.X), cells.Max(p => p.Y)));
    }

    /// <summary>
    /// The ring includes diagonal neighbours and is cut off at the border; a wholly transparent
    /// picture gets none. A width of 0 must change nothing, so the same texture can be used again
    /// for a width of 1.
    /// </summary>
    [Theory]
    [InlineData("...../...../..a../...../.....", "...../.###./.#a#./.###./.....")]
    [InlineData("a..../...../...../....b", "a#.../##.../...##/...#b")]
    [InlineData("../..", "../..")]
    public void An_outline_is_one_pixel_wide(string picture, string expected)
    {
        var texture = Parse(picture);
        TextureHelper.AddOutline(texture, 0);
        Assert.Equal(picture, Print(texture));
        TextureHelper.AddOutline(texture, 1);
        Assert.Equal(expected, Print(texture));
    }

    /// <summary>
    /// The letters a to e are red values 97 to 101, so three bands give a, c and e. Asking for 0
    /// steps yields two bands, as 2 does. With 1000 steps over four rows, each row has its own
    /// shade and the end colour isn't reached. Rows are written from the top, so a gradient with y
    /// = 1 starts in the last one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "aaee")]
    [InlineData(-1, 0, 3, "ecaa")]
    [InlineData(0, 1, 1000, "d/c/b/a")]
    [InlineData(0, -1, 2, "aa/ee")]
    public void Gradients_run_in_equal_bands(int x, int y, int steps, string expected)
    {
        var (ends, rect) = (Parse("ae"), Parse(expected).Bounds);
        var pixels = TextureHelper.DrawGradient(rect, ends[0, 0], ends[1, 0], new Vector2(x, y), steps);
        Assert.Equal(expected, Print(new Texture(rect.Width, rect.Height, pixels)));
    }

    /// <summary>Column by column, a pixel at a time.</summary>
    private static List<Position> PlainFill(Texture texture, Position start, Color32 color, int limit)
    {
        var seed = texture[start];
        // Without this the fill would never end: painted cells would still equal the seed. With a
        // limit above 0, Matches rules out painted cells itself.
        if (limit == 0 && seed.FastEquals(color)) return [];

        var filled = new List<Position>();
        // A cell may be pushed more than once; by its second turn it is painted and no longer
        // matches, so it isn't listed twice.
        var pending = new Stack<Position>([start]);
        while (pending.TryPop(out var p))
        {
            while (Matches(p)) p -= (0, 1);
            // The loop above stops one cell below the run, hence the step up before painting
            // begins.
            for (p += (0, 1); Matches(p); p += (0, 1))
            {
                texture[p] = color;
                filled.Add(p);
                if (Matches(p - (1, 0))) pending.Push(p - (1, 0));
                if (Matches(p + (1, 0))) pending.Push(p + (1, 0));
            }
        }

        return [.. filled.OrderBy(p => (p.X, p.Y))];

        // The bounds test comes first because the walk steps past the edges, where the texture has
        // no pixel to read.
        bool Matches(Position p) => texture.InBounds(p) &&
            (limit == 0 ? texture[p].FastEquals(seed) : texture[p].SimilarTo(seed, limit) && !texture[p].FastEquals(color));
    }
}
