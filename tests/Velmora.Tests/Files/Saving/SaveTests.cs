/*
 * Drives the save dialog through a TestApp and checks what reaches the disk, the open project and
 * the messages. A typical test opens a project with Editing, calls StartSave with a destination,
 * picks a format and finishes with SaveAs or SaveInGallery; the order matters, as each step acts
 * on what the one before it brought up. Files are judged by reading them back or by an external
 * program, which would also show a mistake that the app's own writer and reader share. Open and
 * Message follow the app, so they are read anew after each step.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Colors;
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;
using static Velmora.Tests.Files.Documents;

namespace Velmora.Tests.Files.Saving;

public sealed class SaveTests
{
    /// <summary>
    /// The number is the mean difference allowed per colour channel, out of 255. The lossless
    /// formats must match exactly, while JPG may be off by 6 on average.
    /// </summary>
    [Theory]
    [InlineData("PNG", 0)]
    [InlineData("BMP", 0)]
    [InlineData("TGA", 0)]
    [InlineData("GIF", 0)]
    [InlineData("JPG", 6)]
    public void An_exported_picture_looks_the_same_to_another_program_and_opens_again(string format, double meanError)
    {
        using var app = Editing(Documents.Animation(1, 32, 16));
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat(format);
        app.Click("×4");
        app.Screenshot("save-" + format);
        var path = app.SaveAs("out." + format.ToLowerInvariant());

        // The expected bytes are the 32×16 picture enlarged four times in memory, 128 × 64 × 3 =
        // 24576 of them. The tool's output is flipped so that its rows run in the same order as
        // Pixels, and alpha is left out on both sides.
        var expected = TextureHelper.ScaleTexture(Picture(0, 32, 16), 4).Pixels.ToArray()
            .SelectMany(color => new[] { color.R, color.G, color.B }).ToList();
        var seen = ExternalTool.Run("convert", path, "-auto-orient", "-flip", "-depth", "8", "rgb:-");
        Assert.Equal(expected.Count, seen.Length);
        Assert.InRange(expected.Zip(seen, (a, b) => Math.Abs(a - b)).Average(), 0, meanError);
        Assert.Equal($"Saved to {path}", Message);

        app.OpenFile(path);
        Assert.Equal(("out", 128, 64), (Open.Name, Open.Width, Open.Height));
    }

    [Fact]
    public void An_exr_export_is_valid()
    {
        using var app = Editing(Documents.Animation(1));
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat("EXR");

        // The corners are inclusive, so a 32×32 picture ends at 31.
        Assert.Contains("(0 0) - (31 31)", ExternalTool.Text("exrheader", app.SaveAs("out.exr")));
    }

    [Theory]
    [InlineData("VMP")]
    [InlineData("VMX")]
    [InlineData("GIF")]
    public void An_animation_comes_back_with_its_frames_and_delays(string format)
    {
        using var app = Editing(Documents.Animation(3));
        var before = Open;
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat(format);
        app.OpenFile(app.SaveAs("Walk." + format));

        // A different Id shows that the file was really opened as a new project; otherwise the
        // comparisons below would compare the old one with itself.
        Assert.NotEqual(before.Id, Open.Id);
        Assert.Equal(PixelsOf(before), PixelsOf(Open));
        // Delays are floats in seconds, so they are rounded to hundredths, the unit a GIF stores.
        Assert.Equal([10, 20, 30], Open.ActiveClip.Frames.Select(frame => (int)Math.Round(frame.Delay * 100)));
    }

    /// <summary>
    /// Ten frames of 32×32 are laid out in four columns and three rows, 128×96. Spacing lies
    /// between the frames but not around them: 128 + 3 × 2 = 134 and 96 + 2 × 2 = 100.
    /// </summary>
    [Theory]
    [InlineData(0, "128x96")]
    [InlineData(2, "134x100")]
    public void A_sprite_sheet_imports_back_as_the_same_frames(int spacing, string size)
    {
        using var app = Editing(Documents.Animation(10));
        var before = Open;
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat("PreviewDialog.SpriteSheet");
        app.Fill("Spacing", $"{spacing}");
        app.Click("Common.Done");
        Assert.Contains($"{size} px", app.Texts);
        // Choosing the format again brings its dialog back, and Done is pressed without filling in
        // the spacing. The size of the written file shows that the earlier value was kept.
        app.ChooseFormat("PreviewDialog.SpriteSheet");
        app.Screenshot("sheet-export");
        app.Click("Common.Done");
        var path = app.SaveAs("sheet.png");
        Assert.Equal(size, ExternalTool.Text("identify", "-format", "%wx%h", path));

        DocumentManager.Start(() => MainMenu.Instance.Load(path, sheet: true, MainMenu.Instance.OnLoad));
        app.Host.Settle();
        // The importer must be given the spacing used for the export, or it would cut the sheet in
        // the wrong places.
        app.Fill("Spacing", $"{spacing}");
        app.Screenshot("sheet-import");
        app.Click("Common.Import");

        Assert.NotSame(before, Open);
        Assert.Equal(PixelsOf(before), PixelsOf(Open));
    }

    /// <summary>
    /// A project counts as saved when the file can give all of it back. VMP does so for two frames
    /// and two clips, PNG for a single frame in a single clip. A GIF with both frames still leaves
    /// the project modified.
    /// </summary>
    [Theory]
    [InlineData("VMP", 2, 2, true)]
    [InlineData("PNG", 1, 1, true)]
    [InlineData("PNG", 2, 1, false)]
    [InlineData("GIF", 2, 1, false)]
    [InlineData("PNG", 1, 2, false)]
    public void Only_a_file_that_holds_everything_marks_the_project_saved(string format, int frames, int clips, bool saved)
    {
        var project = Documents.Animation(frames);
        if (clips > 1) project.CreateNewClip("Run");
        using var app = Editing(project);
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat(format);

        // The file has to exist in every case, so a project that stays modified cannot be put down
        // to a save that failed.
        Assert.True(File.Exists(app.SaveAs("a." + format)));
        Assert.Equal(saved, !project.Modified);
    }

    [Fact]
    public void The_project_stays_unsaved_after_a_cancelled_save_a_failed_one_and_that_of_a_variant()
    {
        using var app = Editing(Documents.Animation(1));
        app.StartSave(SaveDestination.Files);
        // No path is given here, unlike in SaveAs, so the save ends as a cancelled one.
        app.Click("Common.Save");
        Assert.True(Open.Modified);

        // An ordinary file stands where the path below needs a folder, which makes the write fail
        // on any system.
        File.WriteAllText(app.PathTo("file"), "");
        app.StartSave(SaveDestination.Files);
        app.SaveAs("file/a.png");
        Assert.StartsWith("Not saved.", Message);
        // A failure must also take down the progress display and the fade, which would otherwise
        // stay over the app.
        Assert.False(Progress.Opened || Fade.Opened);

        // VMP would mark the open project saved if it were the one written. The copy has an Id of
        // its own, so the open project keeps its unsaved state.
        app.StartSave(SaveDestination.Files, Open.Copy());
        app.ChooseFormat("VMP");
        Assert.NotEqual(Open.Id, Read(app.SaveAs("variant.vmp")).Id);
        Assert.True(Open.Modified);
    }

    [Fact]
    public void A_shape_still_being_placed_is_in_the_saved_file_and_survives_quitting()
    {
        using var app = TestApp.WithProject(16, 16);
        PlaceLine(row: 2);
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat("VMP");
        // The line runs from column 2 to 9, so column 5 is well inside it. It was shown but not
        // confirmed, and saving has to include it all the same.
        Assert.Equal(255, Read(app.SaveAs("a.vmp")).ToTexture()[5, 2].A);

        PlaceLine(row: 7);
        // The second line goes to another row, so the first one cannot satisfy the check after the
        // restart.
        app.Restart();
        Assert.Equal(255, app.Canvas[5, 7].A);

        void PlaceLine(int row)
        {
            GenericTool.Instance.Initialize(GenericToolMode.Line);
            GenericTool.Instance.Show((2, row), (9, row));
            app.Host.Settle();
        }
    }

    [Fact]
    public void Saving_in_the_gallery_asks_before_replacing_and_a_new_name_makes_a_new_document()
    {
        using var app = Editing(Documents.Animation(3));
        var path = Path.Combine(DocumentManager.StorageDirectory, "Walk 2.vmp");
        File.WriteAllText(path, "old");
        // The check at the top of the second round proves that No left the old file alone; the Yes
        // of that round then replaces it.
        foreach (var answer in new[] { "Common.No", "Common.Yes" })
        {
            Assert.Equal("old", File.ReadAllText(path));
            app.StartSave(SaveDestination.Storage);
            // The slash is dropped from the typed name, which gives "Walk 2" and so meets the file
            // written above.
            app.Fill("Name", "Walk/ 2");
            app.Screenshot("save-gallery");
            app.SaveInGallery();
            app.Click(answer);
        }

        // The new name goes to the file alone: the open project is still "Walk", counts as saved,
        // and has another Id than the document in the gallery.
        Assert.Equal(("Walk 2", "Walk", false), (Read(path).Name, Open.Name, Open.Modified));
        Assert.NotEqual(Open.Id, Read(path).Id);

        app.StartSave(SaveDestination.Storage);
        app.ChooseFormat("PreviewDialog.Sequence");
        app.SaveInGallery();
        // A sequence is a folder named like a picture, with one file per frame. Sorting by file
        // name has to give the order of the frames.
        var frames = Directory.GetFiles(Path.Combine(DocumentManager.StorageDirectory, "Walk.png")).Order();
        Assert.Equal(PixelsOf(Open), frames.SelectMany(frame => PixelsOf(Read(frame))));

        // Two frames replace a sequence of three. The paths in frames were read before, so the
        // comparison fails if the third file is left behind.
        app.StartSave(SaveDestination.Storage, Documents.Animation(2));
        app.ChooseFormat("PreviewDialog.Sequence");
        app.SaveInGallery();
        app.Click("Common.Yes");
        Assert.Equal(frames.Take(2), Directory.GetFiles(Path.GetDirectoryName(frames.First())!).Order());
    }

    [Fact]
    public void A_sequence_does_not_offer_to_replace_a_picture_of_its_name()
    {
        using var app = Editing(Documents.Animation(2));
        // The sequence needs a folder of this name, but a file has it. That is reported as an
        // error, without a question whose Yes would delete the picture.
        File.WriteAllText(Path.Combine(DocumentManager.StorageDirectory, "Walk.png"), "picture");
        app.StartSave(SaveDestination.Storage);
        app.ChooseFormat("PreviewDialog.Sequence");
        app.SaveInGallery();

        Assert.Equal((BaseInterface.Localize("Storage.Error.OtherKind"), false), (Message, Dialog.Instance.Opened));
    }

    /// <summary>
    /// The second name starts with a dot, which would hide the file, and holds U+202E, which makes
    /// the text after it display backwards, so "gnp.exe" would look like "exe.png". Both are
    /// removed, as is the line break.
    /// </summary>
    [Theory]
    [InlineData("../../up", "up")]
    [InlineData(".Cat \u202Egnp.exe\n", "Cat gnp.exe")]
    public void Pictures_are_never_replaced_and_a_name_cannot_leave_the_folder_hide_or_disguise_itself(string name, string shown)
    {
        using var app = Editing(Documents.Animation(1));
        Open.Name = name;
        // The second save meets the file of the first and gets " (2)" added instead of asking.
        for (var i = 0; i < 2; i++)
        {
            app.StartSave(SaveDestination.Photos);
            app.Click("Common.Save");
        }

        var names = Directory.GetFiles(AppFolders.Current.Pictures).Select(Path.GetFileName);
        Assert.Equal([$"{shown} (2).png", $"{shown}.png"], names.Order());
        Assert.Equal($"Saved to {AppFolders.Current.Pictures}/{shown} (2).png", Message);
    }

    [Fact]
    public void Scales_and_warnings_follow_the_exported_project()
    {
        using var app = Editing(Documents.Animation(1));
        Profile.Instance.Settings.ImageBlurWarning = true;
        // The exported project is passed in and differs from the open one in size and frame count,
        // so the scales can be traced to the right one.
        app.StartSave(SaveDestination.Files, Documents.Animation(2, 300, 200));
        Assert.Equal(["×1", "×2", "×3"], Scales());
        app.ChooseFormat("PNG");
        Assert.Equal(["×1", "×2", "×3", "×4", "×8"], Scales());

        // With the blur warning on, saving at the initial scale asks first. No returns to the
        // dialog, and at ×2 the save goes through without a question.
        app.Click("Common.Save");
        Assert.True(InterpolationDialog.Instance.Opened);
        app.Click("Common.No");
        app.Click("×2");
        Assert.True(File.Exists(app.SaveAs("sharp.png")));

        app.StartSave(SaveDestination.Files, Documents.Animation(2, 1100, 500));
        Assert.Empty(Scales());
        app.Click("Common.Save");
        // At this size no scale is offered and a question comes before the save, which Common.Yes
        // answers.
        Assert.True(File.Exists(app.SaveAs("large.gif", "Common.Yes")));

        // Matches toggles by a name that starts with ×; disabled ones are left out.
        IEnumerable<string?> Scales() =>
            app.Shown.OfType<Toggle>().Where(toggle => toggle is { Name: ['×', ..], Enabled: true }).Select(t => t.Name);
    }

    [Fact]
    public void The_palette_travels_with_the_project_only_while_the_setting_is_on()
    {
        using var app = Editing(Documents.Animation(1));
        Profile.Instance.Settings.ManageProjectPalette = true;
        var colors = ColorToolbar.GetCurrentPalette().Colors;
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat("VMP");
        var path = app.SaveAs("a.vmp");
        // Another palette is loaded first, since the check after opening would otherwise hold even
        // if the file brought none.
        ColorToolbar.Instance.LoadPalette(new("Two", null, "000000 ffffff"));
        app.OpenFile(path);
        Assert.Equal(colors, ColorToolbar.GetCurrentPalette().Colors);

        Profile.Instance.Settings.ManageProjectPalette = false;
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat("VMP");
        Assert.Null(Read(app.SaveAs("a.vmp")).Palette);
    }

    [Fact]
    public void Sharing_saves_the_file_with_its_extension_and_copies_the_text()
    {
        using var app = Editing(Documents.Animation(2));
        MainMenu.Instance.Share();
        app.Host.Settle();
        app.Fill("Name", "Cat");
        // The path is given without an extension; the file is expected under the same path with
        // .gif added.
        var path = app.SaveAs("shared", "Common.Share");

        Assert.Contains("2 images", ExternalTool.Text("gifsicle", "--info", path + ".gif"));
        Assert.Equal(["Cat.gif"], app.Host.SuggestedNames);
        Assert.StartsWith("Cat", app.Host.ClipboardText);
        Assert.False(Progress.Opened);
    }

    /// <summary>
    /// On success the text is the id taken from the JSON reply. A reply that is not such JSON is
    /// handed back as it came, as the reason for the failure.
    /// </summary>
    [Theory]
    [InlineData("""{"data":{"id":"abc1"}}""", true, "abc1")]
    [InlineData("quota exceeded", false, "quota exceeded")]
    public void A_gif_upload_sends_the_key_and_tags_but_logs_no_key(string reply, bool success, string text)
    {
        var received = "";
        using var server = new LoopbackServer(request =>
        {
            // The address and the body are joined into one string, so the key in the query and the
            // tags in the form can both be looked up in it.
            received = request.RawUrl + new StreamReader(request.InputStream).ReadToEnd();
            return reply;
        });
        using var app = Editing(Documents.Animation(1));
        using var log = new LogCapture();
        (DeploymentSettings.Current["GiphyUploadUrl"], DeploymentSettings.Current["GiphyApiKey"]) = (server.Url, "SECRET");
        Profile.Instance.Settings.Signature = "Bo";

        (bool, string)? result = null;
        // The upload runs on the app's own loop, so the host must be kept running until result is
        // set.
        DocumentManager.Start(async () => result = await GiphyApi.Upload([1, 2]));
        app.Host.RunUntil(() => result != null);

        Assert.Equal((success, text), result);
        Assert.StartsWith("/v1/gifs?api_key=SECRET", received);
        Assert.Contains("velmora,pixelart,pixel,platform: Linux,language: English,Walk,author: Bo", received);
        Assert.DoesNotContain(log.Lines, line => line.Contains("SECRET"));
    }
}
