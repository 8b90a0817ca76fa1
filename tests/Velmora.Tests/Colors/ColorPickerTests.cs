/*
 * Exercises the colour picker through its fields, square, wheel and canvas pick, on an 8 by 8
 * project opened by OpenPicker. Input goes through the app as a user would give it, and results
 * are read from Picker.Color, the canvas, the profile or the painted screen. The picker is a
 * shared instance, so each test opens its own app and disposes of it at the end.
 */
using Velmora.App.Profiles;
using Velmora.Colors;
using Velmora.Colors.Picking;

namespace Velmora.Tests.Colors;

public sealed class ColorPickerTests
{
    private static ColorPicker Picker => ColorPicker.Instance;

    /// <summary>
    /// Three digits are doubled, so F80 paints FF8800, and eight digits carry their own alpha. From
    /// "zz1" only the hex digit stays in the field, and that incomplete code paints opaque black.
    /// </summary>
    [Theory]
    [InlineData("#ff8800", "FF8800", "#FF8800FF")]
    [InlineData("f80", "F80", "#FF8800FF")]
    [InlineData("12345678", "12345678", "#12345678")]
    [InlineData("zz1", "1", "#000000FF")]
    public void A_typed_code_is_cleaned_and_painted(string typed, string shown, string painted)
    {
        using var app = OpenPicker();

        app.Fill("Hex", typed);
        Assert.Equal(shown, app.Find<TextField>("Hex").Text);
        app.Press(Key.Return);
        app.Canvas.Click(2, 2);

        Assert.Equal(painted, app.Canvas[2, 2].ToString());
    }

    [Fact]
    public void The_square_keeps_its_hue_at_the_grey_and_black_edges_and_is_not_redrawn()
    {
        using var app = OpenPicker();
        app.Fill("Hex", "0000ff");
        var area = app.Find<ColorJoystick>("ColorJoystick");
        app.Host.Paint();
        // Taken after a paint so that the texture has been drawn once; an equal version at the end
        // means that no drag caused a redraw.
        var (bounds, drawn) = (area.ScreenBounds, area.Texture.Version);

        // Both drags end 30 units outside the square and must be clamped to its corner. Black has
        // no hue of its own, so blue can return at the opposite corner only if the picker
        // remembered the hue.
        app.Drag(bounds.Center, bounds.Min - new Vector2(30));
        Assert.Equal(Color32.Black, Picker.Color);
        app.Host.Paint();
        app.Drag(bounds.Center, bounds.Max + new Vector2(30));
        app.Host.Paint();

        Assert.Equal((new Color32(0, 0, 255), drawn), (Picker.Color, area.Texture.Version));
    }

    [Fact]
    public void The_wheel_picks_what_it_shows_and_a_locked_harmony_stays_put()
    {
        using var app = OpenPicker();
        // White sets full brightness, without which the drag to the rim could not end in pure red.
        app.Fill("Hex", "ffffff");
        app.Click("ColorPicker.Wheel");
        var area = app.Find<ColorJoystick>("ColorJoystick");
        var bounds = area.ScreenBounds;
        // This offset lies about 0.36 of the width from the centre, inside the wheel's radius of
        // half the width.
        var point = bounds.Center + new Vector2(-0.3f, 0.2f) * bounds.Width;
        var shown = app.Host.ColorAt(point);

        app.Click(point);
        Assert.True(Picker.Color.SimilarTo(shown, 8), $"{Picker.Color} is not {shown}.");

        var degrees = area.Scheme.Degrees;
        app.Click("ColorPicker.LockScheme");
        // Ends a full width to the right, well past the rim, so the result is clamped to full
        // saturation at hue 0. The scheme's degrees must survive the move because the lock is on.
        app.Drag(point, bounds.Center + new Vector2(bounds.Width, 0));
        Assert.Equal((new Color32(255, 0, 0), degrees), (Picker.Color, area.Scheme.Degrees));
    }

    [Fact]
    public void The_numbers_follow_one_another_and_alpha_leaves_the_colour_alone()
    {
        using var app = OpenPicker();
        app.Fill("G", "255");
        app.Click("ColorMode");
        Assert.Equal("120", app.Find<TextField>("H").Text);

        // Half of 255 is 127.5, which is rounded up to 128.
        app.Fill("V", "50");
        Assert.Equal(new Color32(0, 128, 0), Picker.Color);

        app.Fill("Hex", "7b2d43");
        // Alpha is typed as a decimal number, so 9 shows up as the final 09 of the code.
        app.Fill("A", "9");
        Assert.Equal("#7B2D4309", Picker.Color.ToString());

        app.Restart();
        Assert.Equal(ColorMode.HSV, Profile.Instance.Settings.ColorMode);
    }

    [Fact]
    public void A_colour_picked_from_the_canvas_comes_back_into_the_edited_cell()
    {
        using var app = OpenPicker();
        app.Fill("Hex", "123456");
        app.Click("Common.Select");
        // Paints three pixels, at x 1 to 3 of row 1, which is the count expected at the end.
        app.Canvas.Drag((1, 1), (3, 1));

        app.DoubleClick("Slot 2");
        app.Click("ColorPicker.PickColor");
        app.Canvas.Click(2, 1);
        app.Click("ColorPicker.CountPixels");

        Assert.Equal(Color32.FromRgb(0x123456), Profile.Instance.Palette[2]);
        Assert.Contains(app.Texts, text => text.EndsWith(">3</color>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pick_that_was_given_up_leaves_later_picks_alone()
    {
        using var app = OpenPicker();
        app.Click("Common.Select");
        app.Canvas.Click(1, 1);
        var kept = Profile.Instance.Palette[2];
        app.DoubleClick("Slot 2");
        app.Click("ColorPicker.PickColor");

        // The two keys change tools while the pick is still pending. The canvas click after them
        // must neither write to slot 2 nor bring the picker back.
        app.Press(Key.P);
        app.Press(Key.I);
        app.Canvas.Click(1, 1);

        Assert.Equal((kept, false), (Profile.Instance.Palette[2], Picker.Opened));
    }

    [Theory]
    [InlineData(1280, 800, Theme.Dark)]
    [InlineData(800, 600, Theme.Light)]
    [InlineData(600, 1000, Theme.Dark)]
    public void The_picker_fits_beside_the_strip_and_rests_when_idle(int width, int height, Theme theme)
    {
        using var app = OpenPicker();
        Themes.Current = theme;
        app.Resize(width, height);
        app.Click("Slot 3");
        app.Screenshot($"picker-{width}");
        app.Click("ColorPicker.Wheel");
        app.Click("Scheme");
        app.Click("ColorPicker.SaveColor");
        app.Screenshot($"wheel-{width}");

        Assert.False(app.Find<Sheet>("Common.Color").ScreenBounds.Overlaps(ColorToolbar.Instance.ScreenBounds));
        Assert.DoesNotContain(Picker.Descendants().OfType<Label>(), label => label.IsShown && label.IsTruncated);
        // One idle step followed by a paint that reports nothing to draw shows that the open
        // picker doesn't keep the app repainting.
        app.Host.Step();
        Assert.False(app.Host.Paint());
    }

    private static TestApp OpenPicker()
    {
        var app = TestApp.WithProject(8, 8);
        app.Click("Color");
        return app;
    }
}
