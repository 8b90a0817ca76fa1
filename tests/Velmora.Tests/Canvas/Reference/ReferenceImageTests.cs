/*
 * Follows a reference picture from its choice to its display, storage and removal. Pick supplies a
 * red photo through one of three sources and waits for the panel; Edit opens that panel from the
 * functions menu and clicks the given controls in order. Changes made in the panel reach the frame
 * when Apply is clicked. The remaining tests call the encoder directly, or hand over pictures
 * without a source and files that cannot be read, and check that the project itself stays intact.
 */
using System.Diagnostics;
using Velmora.Canvas.Panels;
using Velmora.Canvas.Reference;
using Velmora.Canvas.Strip;
using Velmora.Files;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Notices;
using static Velmora.Tests.Files.Documents;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Reference;

public sealed class ReferenceImageTests
{
    /// <summary>
    /// One side of 512 is enough for a JPG, as 512 x 100 shows, but a transparent picture keeps its
    /// alpha and so stays out of that format. The longer side is capped at 1024 with the
    /// proportions kept: 3000 x 1500 becomes 1024 x 512, and 2048 x 100 becomes 1024 x 50.
    /// </summary>
    [Theory]
    [InlineData(511, 511, 255, false, 511, 511)]
    [InlineData(512, 100, 255, true, 512, 100)]
    [InlineData(3000, 1500, 255, true, 1024, 512)]
    [InlineData(2048, 100, 0, false, 1024, 50)]
    public void Only_a_large_opaque_picture_becomes_a_jpg(int width, int height, byte alpha, bool jpg, int keptWidth, int keptHeight)
    {
        var bytes = ReferenceEncoder.Encode(TextureHelper.CreateTexture(width, height, new Color32(255, 0, 0, alpha)));
        var kept = ImageCodec.Decode(bytes);
        // A JPEG file begins with the byte 0xFF and a PNG file with 0x89, so the first byte tells
        // the format.
        Assert.Equal((jpg, keptWidth, keptHeight, alpha), (bytes[0] == 0xFF, kept.Width, kept.Height, kept[0, 0].A));
    }

    [Fact]
    public void A_reference_shows_behind_in_front_or_in_the_minimap_until_it_is_removed()
    {
        using var app = TestApp.WithProject(16, 16);
        Toolbar.Instance.Color = Color32.Black;
        app.Canvas.Click(8, 8);
        Pick(app);
        app.Screenshot("reference");
        app.Click("Common.Apply");
        Assert.Equal((Red, Color32.Black), (app.Canvas.ShownAt((4, 8)), app.Canvas.ShownAt((8, 8))));
        Assert.True(Toolbar.Instance.Tools.Layers.IsOn);

        Edit(app, "Reference.InFront", "Common.Apply");
        // Red laid over the black pixel at about 70 percent gives 0.7 * 255 = 178.5; the range
        // leaves room for rounding.
        Assert.InRange(app.Canvas.ShownAt((8, 8)).R, 175, 182);

        // Close discards the choice, so the placement applied before is still in force. The same
        // click followed by Apply then moves the picture to the minimap.
        Edit(app, "Reference.MiniMap", "Common.Close");
        Assert.Equal(FrameReference.InFrontOfLayers, BaseInterface.Frame.Reference!.Placement);

        Edit(app, "Reference.MiniMap", "Common.Apply");
        Assert.Equal(Color32.Black, app.Canvas.ShownAt((8, 8)));
        Assert.InRange(app.Host.ColorAt(MiniMap.Instance.ScreenBounds.Center + new Vector2(2)).R, 175, 182);

        Edit(app, "Common.Remove", "Common.Yes");
        Assert.False(BaseInterface.Frame.HasReference || ReferenceImage.Instance.Opened);
    }

    [Fact]
    public void The_joysticks_move_and_scale_it_within_limits_and_the_canvas_agrees_with_the_preview()
    {
        using var app = TestApp.WithProject(32, 16);
        Pick(app);
        app.Pull("Joystick.Zoom", new Vector2(-2, 1), frames: 30);
        app.Pull("Joystick.Move", new Vector2(1, 0), frames: 53);
        app.Click("Common.Apply");

        var reference = BaseInterface.Frame.Reference!;
        Assert.Equal((new Vector2(0.5f), 0), (reference.LocalScale, reference.NormalizedPosition.Y));
        Assert.Equal(0.25, reference.NormalizedPosition.X, 0.01);
        // At half scale the picture is 16 of the 32 pixels wide. Shifted by a quarter of the
        // width, its centre moves from 16 to 24, so it covers x from 16 to 32: 17 and 30 are red,
        // 15 and 8 are not.
        Assert.Equal([false, true, true, false], ((int[])[15, 17, 30, 8]).Select(x => app.Canvas.ShownAt((x, 8)) == Red));

        Edit(app, "Reference.Stretch", "Common.Apply");
        // Stretching edits the existing reference, which keeps its identity, and now reaches the
        // corner that was bare.
        Assert.Equal((reference.Id, Red), (BaseInterface.Frame.Reference!.Id, app.Canvas.ShownAt((1, 1))));
    }

    [Theory]
    [InlineData("Common.Open.Files")]
    [InlineData("Common.Open.Storage")]
    [InlineData("Common.Open.URL")]
    public void A_photo_too_large_for_a_project_still_serves_and_is_kept_over_a_restart(string source)
    {
        using var app = TestApp.WithProject(16, 16);
        Pick(app, 5000, 500, source);
        app.Click("Common.Apply");
        app.Restart();

        var bytes = BaseInterface.Frame.Reference!.Binary!;
        // The photo is opaque and over the size limit, so the kept copy is a JPEG reduced from
        // 5000 to 1024 pixels in width.
        Assert.Equal((0xFF, 1024), (bytes[0], ImageCodec.Decode(bytes).Width));
    }

    [Fact]
    public void A_picture_without_a_source_is_refused_and_the_frame_stays_as_it_was()
    {
        using var app = TestApp.WithProject(16, 16);
        // This project is built from a texture in memory and has no file behind it, which is what
        // makes Apply refuse it.
        ReferenceImage.Instance.OnLoad(Project.Load(TextureHelper.CreateTexture(4, 4, Red)));
        app.Host.RunUntil(() => ReferenceImage.Instance.Opened && !Progress.Opened);
        app.Host.Settle();
        app.Click("Common.Apply");
        Assert.Contains("Unable to get reference path.", app.Texts);
        Assert.False(BaseInterface.Frame.HasReference);
    }

    /// <summary>
    /// Reading a pipe with no writer would block and /dev/zero has no end, so both must be turned
    /// down before their content is read. The third case is a real file that fails on size alone.
    /// </summary>
    [Theory]
    [InlineData("pipe", "pipe is not a file that can be read.")]
    [InlineData("/dev/zero", "zero is not a file that can be read.")]
    [InlineData("huge.png", "huge.png is too large (2\u00A0GB). The most is 64\u00A0MB.")]
    public void A_reference_that_is_no_readable_picture_is_left_out_with_a_message_also_after_a_kill(string name, string reason)
    {
        var project = Project.CreateEmpty("Test", TextureHelper.CreateTexture(16, 16, Red), Color.Clear);
        using var app = TestApp.WithProject(project);
        var path = name.StartsWith('/') ? name : app.PathTo(name);
        if (name == "pipe") Process.Start("mkfifo", path).WaitForExit();
        if (name == "huge.png")
        {
            using var huge = File.Create(path);
            // Sets the length to 2 * 2^30 = 2147483648 bytes without writing any content. The long
            // literal matters, since the same shift on an int would turn negative.
            huge.SetLength(2L << 30);
        }

        BaseInterface.Frame.Reference = new FrameReference(path);
        Open.FireViewChanged();
        app.Host.Settle();
        Assert.Equal("The reference image could not be read.\n" + reason, Message);

        app.Host.Advance(61);
        app.Restart(killed: true);
        app.Screenshot("reference-unreadable");
        // The unreadable reference stays attached to the frame, and the picture still loads and
        // shows.
        Assert.Equal((true, Red), (BaseInterface.Frame.HasReference, app.Canvas.ShownAt((8, 8))));
        Assert.Equal("The reference image could not be read.\n" + reason, Message);
    }

    private static void Pick(TestApp app, int width = 64, int height = 32, string source = "Common.Open.Files")
    {
        var path = Path.Combine(StorageFolder.Path, "photo.png");
        var png = ImageCodec.EncodePng(TextureHelper.CreateTexture(width, height, Red));
        // Lives until the method returns, so it can still answer while the wait further down runs.
        // The same image is put in storage and in the file picker's queue, which lets one helper
        // serve all three sources.
        using var server = new LoopbackServer(async (_, response) =>
        {
            response.ContentType = "image/png";
            await response.OutputStream.WriteAsync(png);
        });
        SafeFile.WriteBytes(path, png);
        app.Host.PickedFiles.Enqueue(path);
        Edit(app, source);
        if (source == "Common.Open.Storage")
        {
            app.DoubleClick("photo.png");
        }
        else if (source == "Common.Open.URL")
        {
            app.Fill("Url", server.Url);
            app.Press(Key.Return);
        }

        app.Host.RunUntil(() => ReferenceImage.Instance.Opened && !Progress.Opened);
        app.Host.Settle();
    }

    /// <summary>
    /// The panel stays open unless the last control closes it; Pick relies on this by passing just
    /// the source.
    /// </summary>
    private static void Edit(TestApp app, params string[] controls)
    {
        app.Click(Toolbar.Instance.Tools.Functions);
        app.Click("Functions.AddReference");
        foreach (var control in controls) app.Click(control);
    }
}
