/*
 * Exercises the texture operations that need no document: cutting, flipping, scaling, canvas
 * changes, block writes, sprite sheets and a reusable texture. Pictures go through `Parse` and
 * `Print`, whose text starts with the top row while coordinates start at the bottom left. Flips
 * and block writes change the texture they are given, so later assertions in a test build on
 * earlier calls.
 */
using System.Numerics;
using static Velmora.Imaging.Tests.Pictures;

namespace Velmora.Imaging.Tests;

public sealed class TextureHelperTests
{
    [Fact]
    public void Flips_crops_and_scales_keep_the_origin_at_the_bottom_left()
    {
        var texture = Parse("abc/def/ghi");
        Assert.Equal("ef/hi", Print(TextureHelper.Crop(texture, new ImageRect((1, 0), 2, 2))));
        // The two corners may come in either order, and the part outside is dropped: columns 1 to
        // 9 and rows 2 to 9 leave "bc" of the top row.
        Assert.Equal(Parse("bc").Pixels, texture.GetPixels(new ImageRect((9, 9), (1, 2))));
        Assert.Equal("aabb/aabb/ccdd/ccdd", Print(TextureHelper.ScaleTexture(Parse("ab/cd"), 2)));

        TextureHelper.FlipByX(texture);
        Assert.Equal("cba/fed/ihg", Print(texture));
        TextureHelper.FlipByY(texture);
        Assert.Equal("ihg/fed/cba", Print(texture));
    }

    /// <summary>
    /// A pivot of -1, 0 or 1 puts the picture at the left or bottom, middle, or right or top. Half
    /// pixels are cut towards zero: (4 - 1) / 2 gives 1, and (2 - 5) / 2 gives -1, so "abcde" loses
    /// one column on the left and keeps "bc".
    /// </summary>
    [Theory]
    [InlineData("a", 4, 2, 0, 0, "..../.a..")]
    [InlineData("a", 3, 2, 1, -1, ".../..a")]
    [InlineData("a", 3, 2, -1, 1, "a../...")]
    [InlineData("abcde", 2, 1, 0, 0, "bc")]
    public void A_new_canvas_follows_its_pivot(string picture, int width, int height, int x, int y, string expected) =>
        Assert.Equal(expected, Print(TextureHelper.ResizeCanvas(Parse(picture), width, height, new Vector2(x, y))));

    [Fact]
    public void Block_writes_can_skip_transparent_pixels_and_never_wrap_into_the_next_row()
    {
        var texture = Parse("abc/def");
        texture.SetOpaquePixels32(new ImageRect((1, 0), 2, 2), Parse("x./.y").Pixels);
        // Columns 2 and 3 are asked for, but the width is 3. The picture compared below shows that
        // the refused write left no partial result.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixels(new ImageRect((2, 0), 2, 1), Parse("zz").Pixels));
        Assert.Equal("axc/dey", Print(texture));
    }

    [Fact]
    public void The_content_rectangle_surrounds_what_is_visible()
    {
        var texture = TextureHelper.CreateTexture(8, 8, new Color(1, 1, 1, 0));
        Assert.Null(TextureHelper.GetContentRect(texture));

        // An alpha of 1 out of 255 already counts as visible, while the transparent white above
        // does not.
        texture[5, 1] = texture[2, 6] = new Color32(0, 0, 0, 1);
        Assert.Equal(new ImageRect((2, 1), (5, 6)), TextureHelper.GetContentRect(texture));
    }

    [Fact]
    public void A_sprite_sheet_reads_from_the_top_left_and_stops_at_the_size_limit()
    {
        Texture Frame(int i) => Parse($"{(char)('a' + i)}");
        // With `columns` at 0, five frames get three columns, so the sheet is 3 + 2 gaps wide and
        // 2 + 1 high. The gaps must come out transparent although the target was full of z.
        var sheet = SpriteSheet.Create(5, Frame, 1, 1, columns: 0, spacing: 1, target: Parse("zzzzz/zzzzz/zzzzz"));
        Assert.Equal("a.b.c/...../d.e..", Print(sheet));

        // 1 + 4094 + 1 is exactly 4096; one more pixel of spacing is refused.
        Assert.Equal(4096, SpriteSheet.Create(2, Frame, 1, 1, 2, spacing: 4094).Width);
        var error = Assert.Throws<InvalidOperationException>(() => SpriteSheet.Create(2, Frame, 1, 1, 2, spacing: 4095));
        Assert.Equal("Unable to fit the project to 4096x4096 px atlas.", error.Message);
    }

    [Fact]
    public void A_reusable_texture_stays_one_object_through_resizing_and_clearing()
    {
        var holder = new ReusableTexture();
        var first = holder.Load(Parse("ab").Pixels, 2, 1);
        Assert.Equal("c/d", Print(holder.Load(Imaging.Codecs.ImageCodec.EncodePng(Parse("c/d")))));
        Assert.Same(first, holder.Get(1, 2, clear: true));
        Assert.Equal("./.", Print(first));
    }
}
