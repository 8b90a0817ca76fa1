/*
 * Pins down the colour arithmetic: hue, saturation and lightness shifts, blending, distances, hue
 * conversion, collecting distinct colours and mapping onto a palette. Expected values are mostly
 * fixed numbers, and some tests compare two routes to the same result. The tests share only the
 * colour Red and do not depend on one another.
 */
using Velmora.Imaging.Colors;

namespace Velmora.Imaging.Tests.Colors;

public sealed class ColorMathTests
{
    private static readonly Color32 Red = new(255, 0, 0);

    /// <summary>
    /// Hue is in degrees and the rest in percent; every row keeps alpha 128, the final 80. Red
    /// turned by 120 and stripped of saturation gives 0x96, not the 0x80 that half lightness in HSL
    /// would give.
    /// </summary>
    [Theory]
    [InlineData(180, 0, 0, "#00FFFF80")]
    [InlineData(-180, 0, 0, "#00FFFF80")]
    [InlineData(360, 0, 0, "#FF000080")]
    [InlineData(-120, 0, 0, "#0000FF80")]
    [InlineData(120, -100, 0, "#96969680")]
    [InlineData(0, 0, 100, "#FFFFFF80")]
    [InlineData(0, 100, -20, "#FF000080")]
    public void Adjusting_red(int hue, int saturation, int lightness, string expected) =>
        Assert.Equal(expected, TextureHelper.Adjust([Red.WithAlpha(128)], hue, saturation, lightness)[0].ToString());

    [Fact]
    public void Adjusting_many_pixels_equals_adjusting_each_and_a_zero_shift_changes_none()
    {
        var random = new Random(1);
        Color32[] pixels = [default, .. Enumerable.Range(0, 100_000).Select(_ => Color32.FromPacked((uint)random.NextInt64()))];

        // Adjusts a copy, so that the comparison means something even if the array passed in is
        // written to.
        Assert.Equal(pixels, TextureHelper.Adjust(pixels.ToArray(), 0, 0, 0));
        // Goes through the floating-point overload, which has to round to the same bytes as the
        // packed one.
        var each = TextureHelper.Adjust(Array.ConvertAll(pixels, pixel => (Color)pixel), 70, -30, 10).Select(color => (Color32)color);
        Assert.Equal(each, TextureHelper.Adjust(pixels, 70, -30, 10));
    }

    [Fact]
    public void Merging_blends_only_a_translucent_colour_over_a_visible_one()
    {
        Color blue = new(0, 0, 1), halfRed = new(1, 0, 0, 0.5f);
        Assert.Equal(new Color(0.5f, 0, 0.5f), TextureHelper.MergeColors(blue, halfRed));
        Assert.Equal(halfRed, TextureHelper.MergeColors(Color.Clear, halfRed));
        // A fully transparent top colour replaces the blue instead of letting it show through.
        Assert.Equal(Color.Clear, TextureHelper.MergeColors(blue, Color.Clear));
    }

    [Fact]
    public void Distances_and_luminance_have_their_known_values()
    {
        // 765 squared is 9 times 255 squared, and 193548 is 3 times 254 squared: the channels are
        // weighted, with red counting 3 of 9 here. Without sqrt the squared distance is returned.
        Assert.Equal(765, ColorDiff.GetEuclidean(Color32.Black, Color32.White, sqrt: true));
        Assert.Equal(193548, ColorDiff.GetEuclidean(Red, new Color32(1, 0, 0)));
        Assert.Equal(100, ColorDiff.GetCIE76(Color32.Black, Color32.White, sqrt: true), 0.01);
        // 16384 is 128 squared, so the value for a grey is the square of its level.
        Assert.Equal(16384, new Color32(128, 128, 128).GetLuminance2(), 0.01);

        var lab = Red.ToLAB();
        Assert.Equal([53.2, 80.1, 67.2], new[] { lab.L, lab.A, lab.B }.Select(value => Math.Round(value, 1)));
    }

    [Theory]
    [InlineData(60, 35)]
    [InlineData(180, 136.98)]
    [InlineData(360, 360)]
    public void Wheel_and_rgb_hues_map_both_ways(float wheel, float rgb)
    {
        // HueToRyb takes the wheel's hue and returns the RGB one, and HueToRgb goes back; both
        // work in fractions of a turn. A full turn stays 360 and does not drop to 0.
        Assert.Equal(rgb, ColorHelper.HueToRyb(wheel / 360) * 360, 0.01);
        // Two extra whole turns must not change the result.
        Assert.Equal(rgb, ColorHelper.HueToRyb(wheel / 360 + 2) * 360, 0.01);
        Assert.Equal(wheel, ColorHelper.HueToRgb(rgb / 360) * 360, 0.01);
    }

    [Fact]
    public void Collectors_ignore_alpha_and_put_one_transparent_entry_first()
    {
        Color32[] pixels = [Red, Red, Red.WithAlpha(1), Red.WithAlpha(0), Color32.White];
        var counter = new ColorDistinctorCount(pixels);
        // The constructor has already counted these pixels, so each is now counted twice: three
        // reds with some alpha make the 6 below. The red of alpha 0 goes to the clear entry
        // instead.
        counter.AddColors(pixels);

        Assert.Equal([Color32.Clear, Red, Color32.White], counter.UniqueColors);
        Assert.Equal(counter.UniqueColors, new ColorDistinctor(pixels).UniqueColors);
        Assert.Equal(6, counter.GetColorCount(Red.WithAlpha(0)));
        // With no visible colour the list is empty, without even the transparent entry.
        Assert.Empty(new ColorDistinctor([Color32.Clear]).UniqueColors);
    }

    [Fact]
    public void Palette_mapping_moves_the_rarer_of_two_unlike_colours_to_a_free_entry()
    {
        Color32[] palette = [Grey(0), Grey(200)];
        Color32[] pixels = [Grey(90).WithAlpha(7), Grey(10), Grey(10), Grey(20), Grey(50).WithAlpha(0)];

        Assert.Throws<ArgumentException>(() => Mapped(pixels, []));
        // By distance alone all visible greys would go to 0. Grey 90 occurs once and is far from
        // the commoner 10, so it moves to the unused 200, while 20 is near enough to stay. Alpha
        // is kept, and the fully transparent pixel is left alone.
        Assert.Equal([Grey(200).WithAlpha(7), Grey(0), Grey(0), Grey(0), Grey(50).WithAlpha(0)], Mapped(pixels, palette));
        // Here 210 already occupies entry 200, so no entry is free and 90 stays with 0.
        Assert.Equal([Grey(200), Grey(0), Grey(0)], Mapped([Grey(210), Grey(10), Grey(90)], palette));
        Assert.Equal(Grey(0), TextureHelper.FindNearest(Grey(100), palette));
        // The ignored value is a palette index, which rules out even an exact match.
        Assert.Equal(Grey(200), TextureHelper.FindNearest(Grey(0), palette, ignore: 0));

        // Returns the array it was given: the texture is built on it and the mapping writes there,
        // so the caller's pixels change too.
        static Color32[] Mapped(Color32[] row, Color32[] palette)
        {
            TextureHelper.ApplyPalette(new Texture(row.Length, 1, row), palette);
            return row;
        }

        static Color32 Grey(byte level) => new(level, level, level);
    }
}
