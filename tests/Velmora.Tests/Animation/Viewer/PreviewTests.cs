/*
 * Opens the preview over pictures of a few known colours and reads single pixels back from the
 * window to check its mirroring, greying, zoom and backdrop. One test lays it over an open dialog,
 * which has to be waiting unchanged afterwards, and the last checks the count of gathered colours
 * without a window.
 */
using Velmora.Animation.Viewer;
using Velmora.Colors.Recoloring;
using Velmora.Ui;

namespace Velmora.Tests.Animation.Viewer;

public sealed class PreviewTests
{
    private static readonly Color32 Red = SampleClips.Red, Blue = new(0, 0, 255), Backdrop = new(40, 40, 40);

    private static Image Picture => Preview.Instance.AnimatedImage;

    [Fact]
    public void The_picture_is_mirrored_greyed_shadowed_and_zoomed()
    {
        using var app = TestApp.WithProject(Project.Load(new Texture(3, 1, [Blue, Red, Color32.Clear])));
        app.Press(Key.Escape);
        app.Click("Common.Preview");
        // One point in each third of the window, and so one in each pixel of the picture.
        Color32[] Thirds() => [.. new[] { 200, 640, 1100 }.Select(x => app.Host.ColorAt(new Vector2(x, 430)))];

        Assert.Equal([Blue, Red, Backdrop], Thirds());
        Assert.Equal([Red, Blue], app.Find<Image>("Colors").Texture!.Pixels.ToArray());
        app.Click("Preview.Flip");
        Assert.Equal([Backdrop, Red, Blue], Thirds());
        app.Click("Preview.Silhouette");
        // Grey is the weighted brightness: 0.299 × 255 ≈ 76 for red and 0.114 × 255 ≈ 29 for blue.
        Assert.Equal([Backdrop, new(76, 76, 76), new(29, 29, 29)], Thirds());
        app.Click("Preview.Silhouette");
        Assert.Equal([Backdrop, new(0, 0, 0), new(0, 0, 0)], Thirds());

        var knob = app.Find<Node>("Preview.Zoom").ScreenBounds.Center;
        // Holding the knob to one side for many steps drives the zoom to its upper limit.
        app.Drag([knob, .. Enumerable.Repeat(knob + new Vector2(60, 0), 120)]);
        Assert.Equal(12800, Picture.ScreenBounds.Width, 0.5);
        app.Wheel(new Vector2(640, 400), -99);
        Assert.Equal(128, Picture.ScreenBounds.Width, 0.5);
    }

    /// <summary>
    /// An even window has its middle between two pixels and an odd one inside a pixel; the picture
    /// must fall on whole pixels in both.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(801, 603)]
    public void Pixel_perfect_means_window_pixels(int width, int height)
    {
        using var app = TestApp.WithProject(Project.Load(new Texture(3, 1, [Blue, Red, Blue])), width, height);
        app.Press(Key.Escape);
        app.Click("MainMenu.PreviewOptions");
        Assert.False(app.Shows("Clip"));
        app.Click("Layer (pixel perfect)");
        app.Click("Preview.Backdrop");
        app.Click("Common.Select");
        app.Wheel(new Vector2(100, 300), 2);

        var center = Picture.ScreenBounds.Center;
        var row = Enumerable.Range(-8, 17).Select(x => app.Host.ColorAt(center + new Vector2(x, 0))).Where(color => color != Backdrop);
        // Two wheel steps up from one window pixel per picture pixel give three, so 3 × 3 = 9
        // pixels.
        Assert.Equal([Blue, Blue, Blue, Red, Red, Red, Blue, Blue, Blue], row);
    }

    [Fact]
    public void A_colour_dialog_waits_unchanged_beneath_its_preview()
    {
        using var app = TestApp.WithProject(Project.Load(new Texture(600, 1, [.. Enumerable.Repeat(Red, 600)])));
        app.Show(AdjustColor.Instance);
        // Turning red, at 0 degrees, by -120 gives 240, which is blue.
        app.Fill("AdjustColor.Hue", "-120");
        app.Press(Key.Tab);
        app.Click("Preview.FullScreen");
        Assert.Equal((600, Blue), (Picture.Texture!.Width, Picture.Texture[0, 0]));
        app.Press(Key.Return);
        Assert.True(AdjustColor.Instance.Opened, "Enter must not reach the dialog beneath.");

        app.Click("Preview.Silhouette");
        app.Click("Preview.Silhouette");
        Assert.Equal(Blue, app.Host.ColorAt(Picture.ScreenBounds.Center));

        app.Click("Preview.Backdrop");
        app.Fill("Hex", "FF0000FF");
        app.Click("Common.Select");
        Assert.Equal(Red, app.Host.ColorAt(new Vector2(100, 700)));

        app.Press(Key.Escape);
        app.Click("Common.Apply");
        Assert.Equal(Blue, BaseInterface.Layer.Texture[0, 0]);
    }

    [Theory]
    [InlineData(128, 256)]
    [InlineData(129, 0)]
    public void The_strip_counts_every_opacity_in_all_frames_and_gives_up_past_256(int perFrame, int expected)
    {
        // Opacity 0 doesn't count, so this gives perFrame shades. Blue and red make 2 × 128 = 256,
        // while 2 × 129 = 258 is too many and gives an empty result; the second blue adds nothing.
        Texture Shades(Color32 color) => new(perFrame + 1, 1, [.. Enumerable.Range(0, perFrame + 1).Select(a => color.WithAlpha((byte)a))]);

        Assert.Equal(expected, PictureColors.Gather([Shades(Blue), Shades(Red), Shades(Blue)]).Count);
    }
}
