namespace Velmora.Imaging.Tests;

public sealed class PixelDeltaTests
{
    private const long Plenty = 1 << 20;

    public enum Edit { PlainFill, TolerantFill, DitheredFill, TransparentFill, Nothing }

    // Widths around a vector's length leave tails of every size; the patches give rows of runs and of differing values.
    // The largest is laid in bands of rows side by side, the last of them short.
    public static TheoryData<Edit, int, int> Cases { get; } =
        [.. Enum.GetValues<Edit>().SelectMany(edit => new[] { (1, 11), (7, 11), (8, 11), (9, 11), (33, 11), (300, 301) }
            .Select(size => (edit, size.Item1, size.Item2)))];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Laying_the_change_over_the_pixels_gives_back_those_before_and_again_those_after(Edit edit, int width, int height)
    {
        var texture = Pictures.Patches(new Random(width), width, height);
        var before = texture.Pixels.ToArray();

        var delta = PixelDelta.Record(texture, Apply(edit), Plenty)!;
        var after = texture.Pixels.ToArray();
        delta.ApplyTo(texture);
        Assert.Equal(before, texture.Pixels.ToArray());
        delta.ApplyTo(texture);

        Assert.Equal(after, texture.Pixels.ToArray());
        if (edit == Edit.Nothing) Assert.Null(delta.Area);
        else Assert.NotEqual(before, after);
    }

    [Fact]
    public void A_fill_of_one_colour_keeps_a_few_numbers_a_row_and_a_noisy_change_past_the_limit_keeps_nothing()
    {
        const int Side = 256;
        var plain = new Texture(Side, Side);
        var delta = PixelDelta.Record(plain, texture => TextureHelper.FillTexture(texture, (3, 3), Color32.White, 0), Plenty)!;
        Assert.Equal(plain.Bounds, delta.Area);
        // A run's length and value a row, and now and then where a row begins.
        Assert.True(delta.Bytes <= Side * 3 * sizeof(uint), $"{delta.Bytes} bytes");

        var noisy = new Texture(Side, Side);
        var random = new Random(1);
        Assert.Null(PixelDelta.Record(noisy, texture => Scatter(texture, random), mostBytes: Side * Side));
    }

    private static Action<Texture> Apply(Edit edit) => edit switch
    {
        Edit.PlainFill => texture => TextureHelper.FillTexture(texture, (0, 0), Color32.White, 0),
        Edit.TolerantFill => texture => TextureHelper.FillTexture(texture, (0, 0), Color32.Black, 0.3f),
        Edit.DitheredFill => Dither,
        Edit.TransparentFill => FillTransparent,
        _ => _ => { }
        ,
    };

    private static void Scatter(Texture texture, Random random)
    {
        foreach (ref var pixel in texture.Edit()) pixel = Color32.FromRgb(random.Next());
    }

    private static void Dither(Texture texture)
    {
        var pixels = texture.Edit();
        for (var i = 0; i < pixels.Length; i += 2) pixels[i] = Color32.Black;
    }

    // Transparent pixels of different hidden colours all become one.
    private static void FillTransparent(Texture texture)
    {
        foreach (ref var pixel in texture.Edit())
        {
            if (pixel.A == 0) pixel = Color32.White;
        }
    }
}
