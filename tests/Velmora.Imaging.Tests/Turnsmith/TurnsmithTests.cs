/*
 * Covers enlarging by two and three, shrinking blocks, and rotation built on both. Small pictures
 * fix the expected shapes, while larger random ones are compared with `PlainBlock` and
 * `PlainRotation`, which spell out the same rules one pixel at a time. `RotationContainer` puts a
 * selection into a larger square, and its `Rotate` returns the pixels of that whole square.
 * Comparisons are exact, so a change in rounding or in the order of writes shows up as a failure.
 */
using Velmora.Imaging.Turnsmith;
using static Velmora.Imaging.Tests.Pictures;

namespace Velmora.Imaging.Tests.Turnsmith;

public sealed class TurnsmithTests
{
    [Theory]
    [InlineData(2, ".../.a./...", "....../....../..aa../..aa../....../......")]
    [InlineData(2, "a./.a", "aa../a.a./.a.a/..aa")]
    [InlineData(3, "a./.a", "aaa.../aaa.../aa.a../..a.aa/...aaa/...aaa")]
    public void Upscaling_joins_diagonals(int factor, string picture, string expected)
    {
        var texture = Parse(picture);
        var pixels = factor == 2 ? ScaleHelper.Upscale2X(texture) : ScaleHelper.Upscale3X(texture);
        Assert.Equal(expected, Print(new Texture(texture.Width * factor, texture.Height * factor, pixels)));
    }

    [Fact]
    public void Tripling_equals_the_rules_applied_pixel_by_pixel()
    {
        // The fixed seed gives the same picture on each run, so a failure can be repeated.
        var texture = Patches(new Random(3), 120, 90);
        var tripled = new Texture(360, 270, ScaleHelper.Upscale3X(texture));
        foreach (var p in ByColumn(texture.Width, texture.Height))
        {
            Assert.Equal(PlainBlock(texture, p), tripled.GetPixels(new ImageRect((3 * p.X, 3 * p.Y), 3, 3)));
        }
    }

    /// <summary>
    /// The letters serve as colour values: m is 12 above a, n is 13.
    /// </summary>
    [Theory]
    [InlineData('m', true)]
    [InlineData('n', false)]
    public void Colours_up_to_twelve_steps_apart_form_one_edge(char other, bool joined) =>
        Assert.Equal(joined, ScaleHelper.Upscale2X(Parse($"{other}./.a"))[1 + 4].A != 0);

    /// <summary>
    /// For "azmb" the average is 106.5, and m (109) is nearest; each colour occurs once, so the
    /// count falls back to the first. In "ayya" both occur twice, and y wins the count because it
    /// is the first to reach two.
    /// </summary>
    [Theory]
    [InlineData("aayy", 'a', 'a')]
    [InlineData("ayya", 'a', 'y')]
    [InlineData("azmb", 'm', 'a')]
    public void A_block_shrinks_to_one_of_its_own_colours(string block, char byAverage, char byCount)
    {
        Assert.Equal(byAverage, (char)ScaleHelper.DownscaleByAvg(Parse(block).Pixels).R);
        Assert.Equal(byCount, (char)ScaleHelper.DownscaleByMax(Parse(block).Pixels).R);
    }

    [Fact]
    public void The_square_is_centred_on_the_selection_and_turns_counter_clockwise()
    {
        var wide = new RotationContainer(new Color32[40], new ImageRect((20, 20), 10, 4));
        Assert.Equal(1.6f, wide.ExRatio);
        // The side is 10 × 1.6 = 16. The selection's centre is (25, 22), and 8 less in each
        // direction gives (17, 14).
        Assert.Equal(new ImageRect((17, 14), 16, 16), wide.RectEx);

        var container = new RotationContainer(Parse("aaz").Pixels, new ImageRect(3, 1));
        // The row lies at height 2 of the 5 × 5 square. A positive angle lifts its right end, so z
        // ends on top.
        Assert.Equal("...../..z../..a../..a../.....", Print(new Texture(5, 5, container.Rotate(MathF.PI / 2))));
    }

    [Theory]
    [InlineData(1, 1, 15)]
    [InlineData(13, 6, 1)]
    [InlineData(150, 121, 15)]
    public void Rotation_equals_sending_each_pixel_in_turn(int width, int height, int degreeStep)
    {
        var texture = Patches(new Random(width), width, height);
        var container = new RotationContainer(texture.Pixels, texture.Bounds);
        for (var degrees = -360; degrees <= 360; degrees += degreeStep)
        {
            var radians = degrees * RotationContainer.DegreesToRadians;
            Assert.True(PlainRotation(container, radians).AsSpan().SequenceEqual(container.Rotate(radians)), $"{degrees}°");
        }
    }

    /// <summary>
    /// The sizes mix even and odd sides, because a selection whose parity differs from the square's
    /// cannot sit exactly in its middle. The expected turn is therefore taken around the centre of
    /// the square, not of the selection.
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(4, 10)]
    [InlineData(9, 4)]
    [InlineData(3, 5)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(1, 2)]
    public void A_turn_by_quarters_keeps_every_pixel_of_a_checkerboard(int width, int height)
    {
        var board = new Texture(width, height);
        foreach (var p in ByColumn(width, height)) board[p] = (p.X + p.Y) % 2 == 0 ? new Color32(255, 0, 0) : new Color32(0, 0, 255);
        var container = new RotationContainer(board.Pixels, board.Bounds);
        var (side, margin) = (container.RectEx.Width, board.Bounds.Min - container.RectEx.Min);
        var centre = (side - 1) / 2.0;
        for (var quarters = -3; quarters <= 4; quarters++)
        {
            var expected = new Color32[side * side];
            // Rounding turns results such as 6E-17 into exact 0, 1 or -1. Without it a target
            // could come out just under a whole number, and the cast to int below would drop it to
            // the pixel before.
            var (cos, sin) = (Math.Round(Math.Cos(quarters * Math.PI / 2)), Math.Round(Math.Sin(quarters * Math.PI / 2)));
            foreach (var p in ByColumn(width, height))
            {
                // For 10 × 4 the side is 16, the margin (3, 6) and the centre 7.5. Pixel (0, 0) is
                // then at (-4.5, -1.5), and one quarter turn sends it to (9, 3).
                double dx = p.X + margin.X - centre, dy = p.Y + margin.Y - centre;
                expected[(int)(centre + dx * cos - dy * sin) + (int)(centre + dx * sin + dy * cos) * side] = board[p];
            }

            Assert.True(expected.AsSpan().SequenceEqual(container.RotateDegrees(quarters * 90)), $"{quarters * 90}°");
        }
    }

    [Theory]
    [InlineData(ScaleMode.X8, RotateMode.Normal, DownscaleMode.ByMax)]
    [InlineData(ScaleMode.X3, RotateMode.Reversed, DownscaleMode.ByAvg)]
    public void A_whole_texture_turns_clockwise(ScaleMode scale, RotateMode rotate, DownscaleMode downscale)
    {
        // The upper half is a and the lower half z. A clockwise turn brings the lower half to the
        // left, hence "zzaa", the opposite direction to `RotationContainer.Rotate` for the same
        // angle.
        var source = Parse("aaaa/aaaa/zzzz/zzzz");
        var turned = new TextureRotation(scale, rotate, downscale, Threshold: 0).Rotate(source, MathF.PI / 2);

        // The pivot is half an enlarged pixel off centre, which may cost the bottom row.
        Assert.StartsWith("zzaa/zzaa/zzaa/", Print(new Texture(4, 4, turned)));
    }

    /// <summary>
    /// Gives the nine pixels that replace `p`, bottom row first, to match the order of `GetPixels`.
    /// A corner takes a side neighbour's colour when the two sides meeting there are alike. For the
    /// upper a of "a./.a", the right and lower neighbours are both empty, so only the bottom right
    /// corner is cleared.
    /// </summary>
    private static Color32[] PlainBlock(Texture texture, Position p)
    {
        Color32 a = At(-1, 1), b = At(0, 1), c = At(1, 1), d = At(-1, 0), e = At(0, 0), f = At(1, 0);
        Color32 g = At(-1, -1), h = At(0, -1), i = At(1, -1);
        // Alike neighbours on opposite sides mean a line or flat area rather than a corner, so the
        // block stays plain.
        if (Like(b, h) || Like(d, f)) return [e, e, e, e, e, e, e, e, e];
        return
        [
            Like(d, h) ? d : e, (Like(d, h) && !Like(e, i)) || (Like(h, f) && !Like(e, g)) ? h : e, Like(h, f) ? f : e,
            (Like(d, b) && !Like(e, g)) || (Like(d, h) && !Like(e, a)) ? d : e,
            e,
            (Like(b, f) && !Like(e, i)) || (Like(h, f) && !Like(e, c)) ? f : e,
            Like(d, b) ? d : e, (Like(d, b) && !Like(e, c)) || (Like(b, f) && !Like(e, a)) ? b : e, Like(b, f) ? f : e,
        ];

        // Beyond the edge, the pixel itself stands in for its neighbour, so borders do not count
        // as a change of colour.
        Color32 At(int dx, int dy) => texture[texture.InBounds(p + (dx, dy)) ? p + (dx, dy) : p];
        static bool Like(Color32 one, Color32 other) => one.SimilarTo(other, 12);
    }

    /// <summary>
    /// The slow reference: enlarge three times, move each pixel by angle and radius, then shrink
    /// again.
    /// </summary>
    private static Color32[] PlainRotation(RotationContainer container, float radians)
    {
        var enlarged = ScaleHelper.Upscale3X(container.PixelsEx, container.RectEx.Width, container.RectEx.Height);
        var n = container.RectEx.Width * 3;
        var rotated = new Color32[n * n];
        // Several pixels can round to the same target and the last one written stays, so the order
        // of this walk is part of the expected result.
        foreach (var (x, y) in ByColumn(n, n))
        {
            float dx = x - n / 2f + 0.5f, dy = y - n / 2f + 0.5f;
            float angle = (float)Math.Atan2(dy, dx) + radians, radius = MathF.Sqrt(dx * dx + dy * dy);
            var tx = (int)MathF.Round(radius * (float)Math.Cos(angle) + n / 2f - 0.5f);
            var ty = (int)MathF.Round(radius * (float)Math.Sin(angle) + n / 2f - 0.5f);
            if (tx >= 0 && tx < n && ty >= 0 && ty < n) rotated[tx + ty * n] = enlarged[x + y * n];
        }

        return ScaleHelper.Downscale3X(rotated, n, n, DownscaleMode.ByAvg);
    }
}
