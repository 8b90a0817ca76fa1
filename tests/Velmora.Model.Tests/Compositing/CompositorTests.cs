/*
 * Compares the compositor with `Blend`, a direct calculation for a single pixel, and checks the
 * shortcuts around it. The same layers go through a full flatten, a flatten of one area and a
 * single pixel lookup, which must agree exactly. The remaining tests reach merging, sprite sheets
 * and colour lists through `Project` and `Frame`.
 */
using System.Numerics;

namespace Velmora.Model.Tests.Compositing;

public sealed class CompositorTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void Frames_areas_and_pixels_equal_blending_one_pixel_at_a_time(float backgroundAlpha)
    {
        const int width = 301, height = 257;
        var random = new Random(7);
        var background = new Color(0.2f, 0.7f, 1, backgroundAlpha);
        // `ToList` matters: a lazy query would draw new noise each time it is read, and the
        // expected picture would no longer match.
        var layers = new[] { 1, 0.5f, 0, 0.13f, 1 }.Select(opacity => new Layer(null, Noise()) { Opacity = opacity }).ToList();
        var expected = new Texture(
            width, height, [.. Enumerable.Range(0, width * height).Select(i => Blend(layers, background, i))]);
        var compositor = new Compositor(layers, background);
        // Both corners are included, so this is 11 × 7 pixels ending at the last pixel of the
        // canvas.
        var area = new ImageRect((290, 250), (300, 256));

        Assert.Equal(expected.Pixels, compositor.Flatten().Pixels);
        Assert.Equal(expected.GetPixels(area), compositor.Flatten(area).Pixels);
        Assert.Equal(expected[area.Max], compositor.GetPixel(area.Max));

        // Clamping -300 to 399 makes many pixels fully transparent or fully opaque, with partial
        // alpha in between.
        Texture Noise() => new(width, height, [.. Enumerable.Range(0, width * height).Select(_ =>
            Color32.FromRgb(random.Next()).WithAlpha((byte)Math.Clamp(random.Next(-300, 400), 0, 255)))]);
    }

    [Fact]
    public void A_lone_layer_is_copied_exactly_and_hidden_or_misfit_layers_add_nothing()
    {
        // Blending would turn this invisible colour into plain zero; a lone layer must keep it.
        Color32[] hiddenColor = [new(1, 2, 3, 0)];
        Assert.Equal(hiddenColor, Project.Load(new Texture(1, 1, hiddenColor)).ToTexture().Pixels);

        var clip = ClipOfRows(4);
        clip.CreateLayerGroup();
        clip.MoveLayerToGroup(clip.ActiveFrame.LayerGroups[0]);
        clip.ShowHideLayerGroup(0);
        clip.ActiveFrame.Layers[1].Hidden = true;
        // Row 1 is hidden itself and row 3 through its group, which leaves red at 0 and 2. The two
        // pixel wide layer does not fit and is passed over.
        Assert.Equal("r.r.", Text(Frame.MergeLayers([.. clip.ActiveFrame.Layers, new Layer(null, Picture("bb"))], null)));

        Assert.Equal("No layers to merge.", Assert.Throws<InvalidOperationException>(() => Frame.MergeLayers([], null)).Message);
    }

    [Fact]
    public void Sprite_sheets_and_colour_lists_cover_all_frames()
    {
        var project = Project.Load([.. "rgb".Select(letter => (new History(Picture($"{letter}")), 0.1f))]);

        Assert.Equal("r.g/.../b..", Text(project.CreateSpriteSheet(columns: 0, spacing: 1)));
        Assert.Equal([Red, Green, Blue], project.AllLayers.GetUniqueColors());
    }

    /// <summary>
    /// Works from the lowest layer up, with colours multiplied by alpha. Over a background alpha of
    /// 0.4, an opaque pixel at opacity 0.5 gives 0.5 + 0.4 × 0.5 = 0.7. The final division undoes
    /// the multiplication and is skipped at zero alpha.
    /// </summary>
    private static Color32 Blend(List<Layer> layers, Color background, int index)
    {
        var sum = new Vector4(background.R, background.G, background.B, 1) * background.A;
        foreach (var layer in layers)
        {
            Color color = layer.Texture.Pixels[index];
            var alpha = color.A * layer.Opacity;
            sum = new Vector4(color.R, color.G, color.B, 1) * alpha + sum * (1 - alpha);
        }

        return sum.W > 0 ? (Color32)new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Color32.Clear;
    }
}
