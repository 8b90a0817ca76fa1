using Velmora.Platform.Tests.Widgets;

namespace Velmora.Platform.Tests.Rendering;

public sealed class IconTests
{
    // The square icon fills its box from 3/24 to 21/24 of the side; icons are filled once and copied after that.
    [Theory]
    [InlineData(48, 0)]
    [InlineData(30, 0.3f)]
    [InlineData(17, 0.6f)]
    public void An_icon_is_filled_where_it_stands_in_its_own_colour_at_any_size_and_start(float side, float shift)
    {
        var icon = new IconView(Icon.Square, side) { Anchor = Anchor.BottomLeft, Offset = new Vector2(100 + shift, 80 + shift), Ink = Role.Danger };
        var other = new IconView(Icon.Square, side) { Anchor = Anchor.BottomLeft, Offset = new Vector2(300, 80), Ink = Role.Accent };
        using var bench = new Bench(icon, other);
        var box = icon.ScreenBounds;
        Vector2 At(float x, float y) => box.Min + new Vector2(x, y) * box.Size;
        var (red, blue) = (bench.Host.ColorAt(box.Center), bench.Host.ColorAt(other.ScreenBounds.Center));

        Assert.Equal((Color32)Themes.ColorOf(Role.Danger), red);
        Assert.Equal((Color32)Themes.ColorOf(Role.Accent), blue);
        foreach (var inside in new[] { At(0.25f, 0.25f), At(0.75f, 0.75f), At(0.25f, 0.75f) }) Assert.Equal(red, bench.Host.ColorAt(inside));
        foreach (var outside in new[] { At(0.04f, 0.5f), At(0.96f, 0.5f), At(0.5f, 0.04f), At(0.5f, 0.96f) })
            Assert.NotEqual(red, bench.Host.ColorAt(outside));

        icon.Ink = Role.Accent;
        Assert.Equal(blue, bench.Host.ColorAt(box.Center));
    }
}
