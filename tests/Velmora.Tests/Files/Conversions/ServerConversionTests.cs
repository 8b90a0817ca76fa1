using Velmora.App.Profiles;
using Velmora.Audio.Sonthe;
using Velmora.Files;
using Velmora.Files.Formats;
using Velmora.Files.Opening;
using Velmora.Files.Saving;
using Velmora.Imaging.Codecs;
using Velmora.Net;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;
using static Velmora.Tests.Files.Documents;

namespace Velmora.Tests.Files.Conversions;

/// <summary>The files that only the community server makes or reads, through the stand-in, which does the work for real.</summary>
public sealed class ServerConversionTests
{
    /// <summary>
    /// The same project is exported in both ways. By frames it gives three generated names; by
    /// layers it gives those of the active frame, where the layer with an empty name is called
    /// Layer 2 after its position.
    /// </summary>
    [Theory]
    [InlineData("PreviewDialog.PsdFrames", new[] { "Frame 1", "Frame 2", "Frame 3" })]
    [InlineData("PreviewDialog.PsdLayers", new[] { "Sky", "Layer 2" })]
    public void A_psd_export_is_asked_for_waited_on_and_has_a_layer_for_each_frame_or_layer(string format, string[] names)
    {
        var project = Documents.Animation(3);
        project.ActiveClip.ActiveFrame.Layers[0].Name = "Sky";
        project.ActiveClip.ActiveFrame.AddLayer(new Layer(null, Picture(9)) { Name = "" });
        using var community = Editing(project);
        community.App.StartSave(SaveDestination.Files);
        community.App.ChooseFormat(format);
        var path = community.App.PathTo("Walk.psd");
        // The path has to be queued before Save is clicked, because the program takes it from
        // there when it asks where to put the file.
        community.App.Host.PickedFiles.Enqueue(path);
        community.App.Click("Common.Save");
        community.App.AssertSays("Dialog.ServerJob");

        community.App.Click("Common.Yes");
        Assert.True(Progress.Opened && community.App.Shows("Common.Stop"));
        community.App.Host.RunUntil(() => File.Exists(path));

        var seen = ExternalTool.Text("identify", "-format", "[%l]", path);
        // ImageMagick reports the flattened picture of a PSD as its first image. It has no label,
        // hence the empty brackets before the names.
        Assert.Equal("[]" + string.Concat(names.Select(name => $"[{name}]")), seen);
        Assert.Equal(names, JsonHelper.FromJson<string>(community.Server.FormsOf("magick/CreatePsd").Single()["namesJson"]));
        Assert.Empty(community.Server.Rejections);
    }

    [Fact]
    public void A_psd_saved_to_photos_is_written_into_the_album()
    {
        using var community = Editing(Documents.Animation(1));
        community.App.StartSave(SaveDestination.Photos);
        community.App.ChooseFormat("PreviewDialog.PsdLayers");
        community.App.ClickEach("Common.Save", "Common.Yes");
        community.App.Host.RunUntil(() => Message.StartsWith("Saved to", StringComparison.Ordinal));

        var saved = Directory.GetFiles(AppFolders.Current.Pictures, "*.psd").Single();
        // The [0] limits the answer to the first image; otherwise the format would be printed once
        // for each image in the file.
        Assert.Equal("PSD", ExternalTool.Text("identify", "-format", "%m", saved + "[0]"));
    }

    /// <summary>
    /// This export starts from the layer manager and not from the save dialog, and ends in the
    /// program's own storage folder, so the test presses Save here and queues no path.
    /// </summary>
    [Fact]
    public void The_layer_manager_exports_the_layers_of_the_frame_as_a_psd_into_the_gallery()
    {
        var project = Documents.Animation(2);
        project.ActiveClip.ActiveFrame.AddLayer(new Layer(null, Picture(9)) { Name = "Ink" });
        using var community = Editing(project);
        community.App.ClickEach("LayerToolbar.Settings", "LayerManager.Export", "PreviewDialog.PsdLayers", "Common.Yes");
        community.App.Host.RunUntil(() => community.App.Shows("Storage.SaveHere"));
        community.App.Click("Storage.SaveHere");

        var path = Path.Combine(StorageFolder.Path, "ExportedLayers.psd");
        Assert.Equal("[][Layer 1][Ink]", ExternalTool.Text("identify", "-format", "[%l]", path));
    }

    /// <summary>
    /// The first attempt at the original size is refused with the least side, 64. Choosing ×2 is
    /// enough, and ffprobe then reports 64 by 64 along with an audio stream.
    /// </summary>
    [Fact]
    public void A_video_is_large_enough_and_carries_the_frames_loops_and_music()
    {
        var project = Documents.Animation(3);
        // One second of a sine wave at half volume: 22050 samples at 22050 a second.
        var tone = new AudioClip("tone", [.. Enumerable.Range(0, 22050).Select(i => MathF.Sin(i / 10f) / 2)], 1, 22050);
        var ogg = tone.Encode(AudioFormat.OGG, 128, 0.4f);
        project.ActiveClip.Music = new AnimationMusic
        {
            Binary = ogg,
            Meta = new MusicMeta { FileName = "../../tone", Extension = ".ogg", Length = ogg.Length, Duration = 1, EndTime = 1, Speed = 100 },
        };
        using var community = Editing(project);
        community.App.StartSave(SaveDestination.Files);
        community.App.Click("MP4");
        community.App.Click("Common.Save");
        community.App.AssertSays("Popup.VideoTooSmall", 64);

        community.App.Click("×2");
        var path = community.App.PathTo("Walk.mp4");
        community.App.Host.PickedFiles.Enqueue(path);
        community.App.ClickEach("Common.Save", "Common.Yes");
        community.App.Host.RunUntil(() => File.Exists(path));

        var form = community.Server.FormsOf("convert/ConvertToVideo").Single();
        // The loop count of 2 comes from the music: one pass of the three frames is shorter than
        // its one second.
        Assert.Equal(("2", "2"), (form["scale"], form["loop"]));
        var streams = ExternalTool.Text("ffprobe", "-v", "error", "-show_entries", "stream=codec_type,width,height", "-of", "csv=p=0", path);
        // The audio stream has no width or height, so any commas left at the end of a line are
        // trimmed before comparing.
        Assert.Equal(["video,64,64", "audio"], streams.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd(',')));
        // The music's stored name contains a path. No file of that name may be left anywhere under
        // the app's folder.
        Assert.Empty(Directory.GetFiles(community.App.PathTo(""), "tone*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("webp")]
    [InlineData("svg")]
    public void A_picture_in_a_format_of_the_server_opens_as_it_looks(string format)
    {
        using var community = Editing(Documents.Animation(1));
        var picture = Picture(3, 8, 4);
        var path = community.App.PathTo("pic." + format);
        // WebP is written lossless, as the pixels are compared exactly below; ordinary WebP
        // compression would change them.
        File.WriteAllBytes(path, format == "svg" ? Svg(picture) : Written(picture, "webp", "-define", "webp:lossless=true"));

        community.App.OpenFile(path);
        community.App.Click("Common.Yes");
        community.App.Host.RunUntil(() => Open.Name == "pic");

        Assert.Equal(picture.Pixels.ToArray(), Open.ToTexture().Pixels.ToArray());
        // The server is asked for a PNG in both cases, and the program then opens that.
        Assert.Equal((format == "svg" ? "Svg" : "WebP", "Png"), From(community));
    }

    [Fact]
    public void A_psd_keeps_its_layers_where_they_were_when_asked_to()
    {
        var project = Documents.Animation(1, 6, 4);
        var top = new Texture(6, 4);
        // Index 6 + 1 is the pixel at (1, 1) of a picture six wide. A PSD may store a layer cut
        // down to its painted part, so a single pixel away from the corner shows whether the layer
        // is put back in the right place.
        top.EditUntracked()[6 + 1] = new Color32(200, 10, 10, 255);
        project.ActiveClip.ActiveFrame.AddLayer(new Layer(null, top));
        using var community = Editing(project);
        var path = community.App.PathTo("two.psd");
        File.WriteAllBytes(path, Written([project.ToTexture(), .. project.ActiveClip.ActiveFrame.Layers.Select(layer => layer.Texture)], "psd"));

        community.App.OpenFile(path);
        // Two questions need a yes here: one allows the server job, the other keeps the layers
        // apart.
        community.App.ClickEach("Common.Yes", "Common.Yes");
        community.App.Host.RunUntil(() => Open.Name == "two");

        Assert.Equal(
            project.ActiveClip.ActiveFrame.Layers.Select(layer => layer.Texture.Pixels.ToArray()),
            Open.ActiveClip.ActiveFrame.Layers.Select(layer => layer.Texture.Pixels.ToArray()));
    }

    /// <summary>
    /// The two sizes lie on either side of a mebibyte as files, so that a small and a large upload
    /// are both covered.
    /// </summary>
    [Theory]
    [InlineData(9, 7)]
    [InlineData(1100, 1100)]
    public void An_interlaced_gif_is_decoded_by_the_server_once_allowed_small_or_large(int width, int height)
    {
        using var community = Editing(Documents.Animation(1));
        ServerHelper.GifJobsEnabled = true;
        Texture[] frames = [Opaque(1, width, height), Opaque(2, width, height)];
        var path = community.App.PathTo("laced.gif");
        File.WriteAllBytes(path, Written(frames, "gif", "-set", "delay", "20", "-interlace", "GIF"));
        // Guards the test data itself. 9×7 must stay below 2^20 bytes, and 1100×1100, with more
        // than 2^18 pixels, must reach it; if not, the two rows would no longer test different
        // sizes.
        Assert.Equal(width * height > 1 << 18, new FileInfo(path).Length >= 1 << 20);

        community.App.OpenFile(path);
        community.App.AssertSays("Dialog.ServerJob");
        community.App.Press(Key.Return);
        community.App.Host.RunUntil(() => Open.Name == "laced");

        Assert.Equal(frames.Select(frame => frame.Pixels.ToArray()), Open.ActiveClip.Frames.Select(frame => frame.Layers[0].Texture.Pixels.ToArray()));
        // GIF delays count in hundredths of a second, so the 20 given above is 0.2 s.
        Assert.Equal([0.2f, 0.2f], Open.ActiveClip.Frames.Select(frame => frame.Delay));
        Assert.Contains(community.App.LogLines, line => line.Contains("Event=GifLoader.Server.DecodeGif, Data=Success=True", StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes through four ways to fail: server jobs switched off, the question dismissed, a server
    /// error and an unreadable reply. All end in the same message, and the project that was open
    /// stays the same object.
    /// </summary>
    [Fact]
    public void An_interlaced_gif_that_the_server_may_not_have_did_not_get_or_could_not_read_is_told_as_not_supported()
    {
        using var community = Editing(Documents.Animation(1));
        var before = Open;
        var path = community.App.PathTo("laced.gif");
        File.WriteAllBytes(path, Written([Opaque(1, 5, 5), Opaque(2, 5, 5)], "gif", "-interlace", "GIF"));
        const string NotSupported = "Interlacing is not supported!";

        ServerHelper.GifJobsEnabled = false;
        community.App.OpenFile(path);
        community.App.Host.RunUntil(() => Popup.Instance.Opened);
        Assert.Equal(NotSupported, Message);
        Popup.Instance.Close();

        ServerHelper.GifJobsEnabled = true;
        community.App.OpenFile(path);
        community.App.Press(Key.Escape);
        community.App.Host.RunUntil(() => Popup.Instance.Opened);
        Assert.Equal(NotSupported, Message);
        // Dismissing the question must mean that the file never left the program, so no form may
        // have arrived.
        Assert.Empty(community.Server.FormsOf("image/DecodeGif"));
        Popup.Instance.Close();

        foreach (var failure in new[] { Failure.ServerError, Failure.Garbage })
        {
            community.Server.Break("image/DecodeGif", failure, "No frames today.");
            community.App.OpenFile(path);
            community.App.Click("Common.Yes");
            community.App.Host.RunUntil(() => Popup.Instance.Opened);
            Assert.Equal(NotSupported, Message);
            Popup.Instance.Close();
        }

        // Only the last two attempts reached the server, so there are two failures there and two
        // in the log.
        Assert.Equal(2, community.Server.Failed.Count(failed => failed.Path == "image/DecodeGif"));
        Assert.Equal(2, community.App.LogLines.Count(line => line.Contains("Event=GifLoader.Server.DecodeGif, Data=Success=False", StringComparison.Ordinal)));
        Assert.Same(before, Open);
    }

    // Without a community the user hears why the file stays shut, and that the server would open it.
    [Fact]
    public void An_interlaced_gif_without_a_community_is_told_as_not_supported_and_as_opened_by_the_server()
    {
        using var app = new TestApp(newUser: true);
        var path = app.PathTo("laced.gif");
        File.WriteAllBytes(path, Written([Opaque(1, 5, 5), Opaque(2, 5, 5)], "gif", "-interlace", "GIF"));
        app.Restart(argument: path);
        app.Click("UserAgreement.Accept");
        app.Host.RunUntil(() => Popup.Instance.Opened);
        // Two more steps give the menu or a tip time to appear wrongly, so that the checks below
        // do not pass merely by looking too early.
        app.Host.Step();
        app.Host.Step();

        // At the very first start, the start menu alone: not the editor's menu beneath it, nor that menu's tip over it.
        Assert.True(StartMenu.Instance.Opened);
        Assert.False(MainMenu.Instance.Opened);
        Assert.False(TipDialog.Instance.Opened);
        Assert.Equal("Interlacing is not supported!\n" + GifLoader.NoCommunity, Message);
    }

    // At the very first start a file named on the command line is read before the remote settings that name the server arrive.
    [Fact]
    public void An_interlaced_gif_given_at_the_very_first_start_waits_for_the_settings_and_is_decoded_by_the_server()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        Texture[] frames = [Opaque(1, 5, 5), Opaque(2, 5, 5)];
        var path = app.PathTo("laced.gif");
        File.WriteAllBytes(path, Written(frames, "gif", "-interlace", "GIF"));
        var settings = $$"""
            {"AWN.Url":"{{community.Server.Url}}","AWN.Token":"{{community.Server.AppToken}}","AWN.Enabled":true,"AWN.GifJobsEnabled":true}
            """;
        // The settings come half a second late, so the file is already being read before the
        // program knows of a server.
        using var late = new LoopbackServer(_ =>
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(500));
            return settings;
        });
        // This must be set before the restart, since the settings are fetched during the start.
        app.Settings[RemoteConfigProvider.UrlSetting] = late.Url + "config";

        app.Restart(argument: path);
        var ask = Velmora.Ui.BaseInterface.Localize("Dialog.ServerJob");
        // The wait also ends on a popup, so a file refused too soon fails at the next check with
        // the message on screen.
        app.Host.RunUntil(() => app.Texts.Contains(ask) || Popup.Instance.Opened);
        app.AssertSays("Dialog.ServerJob");
        app.Press(Key.Return);
        app.Host.RunUntil(() => Profile.Instance.Project?.Name == "laced");

        Assert.Equal(frames.Select(frame => frame.Pixels.ToArray()), Open.ActiveClip.Frames.Select(frame => frame.Layers[0].Texture.Pixels.ToArray()));
    }

    [Fact]
    public void A_failed_or_stopped_conversion_says_why_and_leaves_the_work_alone()
    {
        var project = Documents.Animation(2);
        using var community = Editing(project);
        var path = community.App.PathTo("broken.webp");
        // Only the first letters of a WebP file followed by three bytes: enough to be taken for
        // one by its start, but nothing that can be decoded.
        File.WriteAllBytes(path, [.. "RIFF"u8, 1, 2, 3]);

        community.App.OpenFile(path);
        community.App.Click("Common.Yes");
        community.App.Host.RunUntil(() => Popup.Instance.Opened);
        Assert.Equal("The WebP file cannot be converted.", Message);

        Popup.Instance.Close();
        // Neither dismissing the question nor pressing Stop is a failure, so no popup may follow
        // and no progress may stay open.
        community.App.OpenFile(path);
        community.App.Press(Key.Escape);
        community.App.OpenFile(path);
        community.App.ClickEach("Common.Yes", "Common.Stop");
        community.App.Host.Settle();
        Assert.Same(project, Open);
        Assert.False(Progress.Opened || Popup.Instance.Opened);
    }

    /// <summary>
    /// Yes sends the picture to the server, and No encodes it here. Escape (null) gives up the save
    /// altogether instead of falling back to local work, so there is a message and no file.
    /// </summary>
    [Theory]
    [InlineData("Common.Yes", true, "")]
    [InlineData("Common.No", false, "")]
    [InlineData(null, false, "Cancelled.")]
    public void A_heavy_gif_is_offered_to_the_server_and_otherwise_encoded_here(string? answer, bool sent, string says)
    {
        using var community = Editing(Documents.Animation(3, 128, 128));
        ServerHelper.GifJobsEnabled = true;
        community.App.StartSave(SaveDestination.Files);
        // 128 pixels at ×8 make 1024, the width checked at the end, and three frames of that size
        // are enough for the server to be offered.
        community.App.Click("×8");
        var path = community.App.PathTo("Walk.gif");
        community.App.Host.PickedFiles.Enqueue(path);
        community.App.Click("Common.Save");
        community.App.AssertSays("Dialog.ServerJob");

        if (answer == null) community.App.Press(Key.Escape);
        else community.App.Click(answer);
        community.App.Host.RunUntil(() => File.Exists(path) || Popup.Instance.Opened);

        Assert.Equal(sent, community.Server.FormsOf("image/EncodeGif").Count == 1);
        if (says.Length > 0) Assert.Equal(says, Message);
        else Assert.Equal((3, 1024), (Read(path).ActiveClip.Frames.Count, Read(path).Width));
    }

    /// <summary>Opaque pixels in 200 colours, which a GIF keeps exactly, scattered so that a large picture makes a large file.</summary>
    private static Texture Opaque(int seed, int width, int height)
    {
        // The fixed seed gives the same picture on every run, so the expected pixels can be
        // compared. In the inks i * 7 wraps past 255 (40 gives 24), but the red value alone
        // already keeps all 200 distinct.
        var random = new Random(seed);
        var inks = Enumerable.Range(0, 200).Select(i => new Color32((byte)i, (byte)(255 - i), (byte)(i * 7))).ToArray();
        return new(width, height, [.. Enumerable.Range(0, width * height).Select(_ => inks[random.Next(inks.Length)])]);
    }

    /// <summary>
    /// The community has to exist first, because it starts the program in which the project is
    /// opened. The blur warning is turned off so that it cannot come between a save and the dialogs
    /// a test expects. The caller disposes of the result.
    /// </summary>
    private static StandInCommunity Editing(Project project)
    {
        var community = new StandInCommunity();
        ProjectSwitch.OpenNew(project);
        Profile.Instance.Settings.ImageBlurWarning = false;
        community.App.Host.Settle();
        return community;
    }

    /// <summary>
    /// Reads the formats of the one conversion asked for; Single fails if there was none or more
    /// than one.
    /// </summary>
    private static (string, string) From(StandInCommunity community)
    {
        var form = community.Server.FormsOf("magick/ConvertImage").Single();
        return (form["formatIn"], form["formatOut"]);
    }

    private static byte[] Written(Texture picture, string format, params string[] options) => Written([picture], format, options);

    /// <summary>The pictures as one file of another program's making; for a PSD, the flattened one and then its layers.</summary>
    private static byte[] Written(Texture[] pictures, string format, params string[] options)
    {
        using var folder = new TempFolder();
        var files = pictures.Select((picture, index) =>
        {
            File.WriteAllBytes(folder[$"{index}.png"], ImageCodec.EncodePng(picture));
            return folder[$"{index}.png"];
        }).ToList();
        // The options follow the inputs, so they apply to the pictures already read. The result
        // goes to standard output and is returned as bytes, and the temporary folder can go as
        // soon as the tool has finished.
        return ExternalTool.Run("convert", [.. files, "-type", "TrueColorAlpha", .. options, format + ":-"]);
    }

    /// <summary>One square of the picture's colour for each pixel, drawn from the top as SVG counts.</summary>
    private static byte[] Svg(Texture picture)
    {
        var squares = Enumerable.Range(0, picture.Width * picture.Height).Select(i =>
        {
            var (x, y) = (i % picture.Width, i / picture.Width);
            var color = picture[x, y];
            // Row 0 is the lowest of the picture but SVG counts down from the top, so with a
            // height of 4 it is drawn at y = 3. Alpha is not written, so this suits opaque
            // pictures only.
            return $"<rect x=\"{x}\" y=\"{picture.Height - 1 - y}\" width=\"1\" height=\"1\" fill=\"#{color.R:x2}{color.G:x2}{color.B:x2}\"/>";
        });
        // The crispEdges setting turns off smoothing at the edges of the squares, which could
        // otherwise blend neighbouring colours and spoil the exact comparison.
        return System.Text.Encoding.UTF8.GetBytes(
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{picture.Width}\" height=\"{picture.Height}\" shape-rendering=\"crispEdges\">" +
            string.Concat(squares) + "</svg>");
    }
}
