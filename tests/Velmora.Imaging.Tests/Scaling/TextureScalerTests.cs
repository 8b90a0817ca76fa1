/*
 * Checks which source pixels a resize reads and how a size limit is applied. Each test lets
 * `TextureHelper.ResizeTexture` change a texture in place, then compares pixels or dimensions.
 * Pictures list the top row first, though row 0 is the bottom one.
 */
namespace Velmora.Imaging.Tests.Scaling;

public sealed class TextureScalerTests
{
    /// <summary>
    /// Without blending, shrinking 4 columns to 2 reads columns 0 and 2. With blending, "ae"
    /// advances a quarter of the way per pixel and ends at d, short of e.
    /// </summary>
    [Theory]
    [InlineData("abcd/efgh/ijkl/mnop", 2, 2, false, "eg/mo")]
    [InlineData("abc", 2, 2, false, "ab/ab")]
    [InlineData("ae", 4, 1, true, "abcd")]
    [InlineData("e/a", 1, 4, true, "d/c/b/a")]
    public void Samples_start_at_the_bottom_left(string picture, int width, int height, bool bilinear, string expected)
    {
        var texture = Pictures.Parse(picture);
        TextureHelper.ResizeTexture(texture, width, height, bilinear);
        Assert.Equal(expected, Pictures.Print(texture));
    }

    [Fact]
    public void The_top_rows_of_a_large_image_sample_the_same_columns_as_the_bottom_row()
    {
        var texture = new Texture(4096, 4096);
        for (var x = 0; x < 4096; x++) texture[x, 0] = texture[x, 4095] = Color32.FromRgb(x);

        TextureHelper.ResizeTexture(texture, 3000, 4096, useBilinear: false);

        Assert.Equal(texture.Row(0), texture.Row(4095));
        // 2999 × 4096 / 3000 is about 4094.6, which rounds down to 4094.
        Assert.Equal(Color32.FromRgb(4094), texture[2999, 4095]);
    }

    [Theory]
    [InlineData(400, 100, 100, 25)]
    [InlineData(100, 400, 25, 100)]
    [InlineData(10000, 1, 100, 1)]
    [InlineData(30, 100, 30, 100)]
    public void Shrinking_to_fit_keeps_the_proportions(int width, int height, int newWidth, int newHeight)
    {
        var texture = new Texture(width, height);
        TextureHelper.ResizeTexture(texture, 100);
        Assert.Equal((newWidth, newHeight), (texture.Width, texture.Height));
    }
}
