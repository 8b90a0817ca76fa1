using Velmora.App.Profiles;
using Velmora.Audio.Sonthe;
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Community;
using Velmora.Community.Elements;
using Velmora.Imaging.Codecs;
using Velmora.Net.Records;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Tests.Community.Publishing;

public sealed class PublishTests
{
    /// <summary>
    /// Pattern uses all three and nothing else but transparency, so a palette of these colours
    /// covers it and one of the first two does not. The order matters too: palettes and GIF frames
    /// are compared with this array element by element.
    /// </summary>
    private static readonly Color32[] Shades = [new(200, 40, 40), new(40, 200, 40), new(40, 40, 200)];

    [Fact]
    public void A_still_is_refused_with_a_long_title_and_then_sent_as_the_picture_it_shows()
    {
        using var journey = new PublishJourney();
        var picture = Pattern(32, 32);
        journey.PublishOpen(Project.CreateEmpty("Garden", picture, Color.Clear));

        // 33 characters is one over the limit of 32 that the message names. The refusal must come
        // before any form is sent.
        journey.Send(new string('a', 33));
        Assert.Equal(BaseInterface.Localize("Popup.UserImageUpload.InvalidTitle", 32), PublishJourney.Said);
        Assert.Empty(journey.Server.FormsOf("image/UploadImage"));

        // Exactly 32 characters is the longest title let through, so this and the refused title
        // pin the limit from both sides.
        journey.Send(new string('a', 32));
        var sent = Json.Deserialize<UserImage>(journey.Server.FormsOf("image/UploadImage").Single()["imageJson"]);
        // The PNG is decoded and compared by pixel, which holds whatever compression the encoder
        // picks.
        Assert.Equal(picture.Pixels.ToArray(), ImageCodec.Decode(sent.Binary!).Pixels.ToArray());
        Assert.Equal((UserImage.PngFormat, 32, 32, journey.Author.Id), (sent.Format, sent.Width, sent.Height, sent.AuthorId));
        Assert.False(PublishJourney.Dialog.Opened);
        Assert.Equal((true, Sorting.ByTime), (UserPage.Instance.Opened, UserPage.Instance.Sorting));
        var published = Assert.Single(PublishJourney.User.Images);
        Assert.Equal(journey.Store.Pictures.Single().Id, published.Id);
        // The user began with no images, so the storage total has to equal this one image's size
        // and the count has to be 1.
        Assert.Equal((published.GetSize(), 1), (PublishJourney.User.StorageSize, PublishJourney.User.ImageCount));
    }

    [Fact]
    public void A_new_avatar_becomes_the_accounts_avatar_and_its_page_opens_with_it()
    {
        using var journey = new PublishJourney();
        // An older image by the same author is already listed, so the check over the user's images
        // proves that its AuthorAvatar is brought up to date along with the new one's.
        PublishJourney.User.Images.Add(new UserImage { Id = 99, Type = UserImageType.Avatar, AuthorId = journey.Author.Id });
        PublishJourney.Dialog.Open(Project.CreateEmpty("Me", Pattern(16, 16), Color.Clear), null, null, UserImageType.Avatar, update: false);
        journey.WaitForDialog();

        journey.Send("Me");

        var id = journey.Store.Pictures.Single().Id;
        Assert.Equal(id, PublishJourney.User.AvatarId);
        Assert.All(PublishJourney.User.Images, image => Assert.Equal(id, image.AuthorAvatar));
        Assert.True(UserPage.Instance.Opened);
        Assert.Same(PublishJourney.User, UserPage.Instance.User);
    }

    [Fact]
    public void An_unconfirmed_address_is_told_in_the_programs_words_and_the_dialog_stays()
    {
        using var journey = new PublishJourney();
        // Changed on the account the store holds, before anything is sent, so the upload itself
        // meets an unconfirmed address.
        journey.Author.Confirmed = false;
        journey.PublishOpen(Project.CreateEmpty("Garden", Pattern(16, 16), Color.Clear));

        journey.Send("Garden");

        Assert.Equal(BaseInterface.Localize("Popup.UserImageUpload.ConfirmEmail"), PublishJourney.Said);
        Assert.True(PublishJourney.Dialog.Opened);
        Assert.Empty(PublishJourney.User.Images);
    }

    [Fact]
    public void A_palette_from_the_collection_is_published_with_the_picture_chosen_to_show_it()
    {
        using var journey = new PublishJourney();
        // Saved before the manager opens, because the manager is later asked for this palette by
        // its name.
        PaletteCollection.SavePalette(new Palette("Tricolour", "Me", [.. Shades]));
        // The host's file picker hands over a path, so a real file is needed. The GUID keeps runs
        // that overlap from sharing a name, and the finally block removes the file even when an
        // assertion fails.
        var preview = Path.Combine(Path.GetTempPath(), $"preview-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(preview, ImageCodec.EncodePng(Pattern(16, 16)));
        try
        {
            UserPage.Instance.Open(PublishJourney.User, Sorting.ByTime, returnTo: null);
            journey.App.Host.Settle();
            // Walks the visible route first, to prove that the user page leads to the manager with
            // its upload button showing. The manager is then opened directly with the palette's
            // name.
            journey.App.ClickEach("UserPage.UploadOptions", "UserPage.Upload.Palette");
            Assert.True(journey.App.Shows("PaletteManager.Upload"));
            PaletteManager.Instance.Open(PaletteManagerMode.Upload, "Tricolour", UserPage.Instance);
            journey.App.ClickEach("PaletteManager.Upload", "Common.Yes");
            // The choice has to be queued before the click, because the click is what asks the
            // host for a file.
            journey.App.Host.PickedFiles.Enqueue(preview);
            journey.App.Click("Common.Open.Files");
            journey.WaitForDialog();

            journey.Send("Tricolour");

            var sent = Json.Deserialize<UserImage>(journey.Server.FormsOf("image/UploadImage").Single()["imageJson"]);
            Assert.Equal(UserImageType.Palette, sent.Type);
            // The colours travel inside the sent record and must come back in the same order,
            // independent of the preview picture.
            Assert.Equal([.. Shades], sent.GetPalette()!.Colors);
        }
        finally
        {
            File.Delete(preview);
        }
    }

    [Fact]
    public void The_parental_lock_hides_the_ways_in_and_refuses_the_upload()
    {
        using var journey = new PublishJourney();
        // Set before the menus are opened, since they are expected to leave the upload entries out
        // when they show.
        Profile.Instance.Settings.ParentalControl = true;
        Velmora.Files.Opening.ProjectSwitch.OpenNew(Project.CreateEmpty("Garden", Pattern(16, 16), Color.Clear));
        journey.App.Host.Settle();
        journey.App.Click("OverlayMenu.MainMenu");
        Assert.False(journey.App.Shows("MainMenu.Publish"));
        journey.App.Click("MainMenu.SaveOptions");
        Assert.False(journey.App.Shows("Common.Upload.Artwall"));

        // With the buttons hidden, the method is called directly: the lock has to hold in the
        // action itself and not only in what the menu displays.
        Velmora.Ui.Menus.MainMenu.Instance.SaveToArtwall(BaseInterface.Project);
        journey.App.Host.Settle();

        Assert.Equal(BaseInterface.Localize("Popup.ParentalControl"), PublishJourney.Said);
        Assert.False(PublishJourney.Dialog.Opened);
    }

    /// <summary>
    /// Each row fails for one reason. The first three use a single colour, so only their dimensions
    /// can be at fault: 15 is one below the 16 that other tests publish, 1025 is too large for one
    /// frame, and 513 is refused with two frames. The last has a modest size but 512 different
    /// colours.
    /// </summary>
    [Theory]
    [InlineData(15, 15, 1, false)]
    [InlineData(1025, 1025, 1, false)]
    [InlineData(513, 513, 2, false)]
    [InlineData(32, 16, 1, true)]
    public void A_project_that_fails_a_check_warns_and_opens_nothing(int width, int height, int frames, bool manyColors)
    {
        using var app = new TestApp();
        // With manyColors each pixel gets its own colour by splitting its index into two bytes:
        // pixel 300 becomes (44, 1, 9), as 300 is 256 + 44. For 32 by 16 that makes 512 distinct
        // colours.
        var pixels = Enumerable.Range(0, width * height).Select(i => manyColors ? new Color32((byte)i, (byte)(i >> 8), 9) : Shades[0]).ToArray();
        var project = Project.CreateEmpty("Big", new Texture(width, height, pixels), Color.Clear);
        // The project already has frame 0, so counting starts at 1, and a row with one frame adds
        // nothing.
        for (var i = 1; i < frames; i++) project.ActiveClip.Frames.Add(project.ActiveClip.Frames[0].Copy());

        var opened = Run(app, () => NetworkImage.OnProjectLoaded(project, null, UserImageType.Image));

        Assert.False(opened);
        // Two different dialogs are told apart here: the warning must be up while the upload
        // dialog stays closed.
        Assert.True(Dialog.Instance.Opened);
        Assert.False(UserImageUpload.Instance.Opened);
    }

    [Fact]
    public void An_animation_with_music_publishes_a_GIF_of_its_frames_and_a_fragment_of_its_sound()
    {
        using var journey = new PublishJourney();
        // Three frames of 0.2 seconds, each filled with one shade, so that a single pixel of a
        // decoded frame is enough to identify it.
        var project = Project.Load([.. Shades.Select(shade => (new History(Plain(16, shade)), 0.2f))]);
        project.Name = "Lights";
        // The sound lasts 40 seconds, but only 5 to 35 is marked for use, so the published piece
        // should last 30. The file name holds a path step, and the conversion has to succeed with
        // it.
        project.ActiveClip.Music = Music(seconds: 40, fileName: "../x", start: 5, end: 35);
        journey.PublishOpen(project);

        var image = PublishJourney.Dialog.Image!;
        Assert.Equal(UserImage.GifFormat, image.Format);
        var frames = Codec.Gif.DecodeIterator(image.Binary!).Select(frame => frame.Texture[0, 0]).ToList();
        Assert.Equal(Shades, frames);
        Assert.True(image.HasMusic);
        // The WAV source comes out as OGG. The duration is rounded because the encoded length need
        // not be exactly 30.
        Assert.Equal((".ogg", 30f), (image.MusicMeta!.Extension, MathF.Round(image.MusicMeta.Duration)));
        // The source has two channels, so one channel here shows that the sound was mixed down.
        Assert.Equal(1, AudioLoader.Load(image.Music!, ".ogg").Channels);

        journey.Send("Lights");
        var sent = Json.Deserialize<UserImage>(journey.Server.FormsOf("image/UploadImage").Single()["imageJson"]);
        // The dialog's bytes are what must be sent: encoding again at sending time could give a
        // result other than the one prepared and shown.
        Assert.Equal(image.Music, sent.Music);
        Assert.Equal(image.Binary, sent.Binary);
    }

    [Fact]
    public void A_project_whose_file_cannot_be_read_is_published_from_its_pixels()
    {
        using var journey = new PublishJourney();
        var picture = Pattern(16, 16);
        var project = Project.CreateEmpty("Far", picture, Color.Clear);
        // The source is a web address and not a readable file, so the picture can only come from
        // the project's own pixels.
        project.Source = "https://example.com/far.png";

        PublishJourney.Dialog.Open(project, null, null, UserImageType.Image, update: false);
        journey.WaitForDialog();

        Assert.Equal(picture.Pixels.ToArray(), ImageCodec.Decode(PublishJourney.Dialog.Image!.Binary!).Pixels.ToArray());
    }

    [Fact]
    public void A_palette_is_attached_only_when_it_holds_every_visible_colour()
    {
        using var journey = new PublishJourney();
        journey.PublishOpen(Project.CreateEmpty("Garden", Pattern(16, 16), Color.Clear));
        var dialog = PublishJourney.Dialog;

        // The first two shades leave out (40, 40, 200), which the pattern shows. The message must
        // name that colour, and the image must stay without a palette.
        dialog.IncludePalette(new Palette("Two", null, [.. Shades[..2]]));
        journey.App.Host.Settle();
        journey.App.AssertSays("Dialog.PaletteMismatch", $"<b>#{Shades[2].ToHexRgba()}</b>");
        Assert.Null(dialog.Image!.Palette);
        Dialog.Instance.Close();

        // The pattern also has transparent pixels that this palette does not list, and it is
        // accepted all the same: only visible colours count.
        dialog.IncludePalette(new Palette("Three", null, [.. Shades]));
        journey.App.Host.Settle();
        Assert.Equal(Shades, dialog.Image.GetPalette()!.Colors);
        Assert.True(dialog.Opened);
    }

    [Fact]
    public void A_palette_that_was_offered_and_declined_can_be_chosen_from_the_settings_and_keeps_what_was_typed()
    {
        using var journey = new PublishJourney();
        // Has to be in the collection before the dialog opens, because the offer is made on
        // opening.
        Velmora.Colors.Collection.PaletteCollection.SavePalette(new Palette("Trio", "Me", [.. Shades]));
        journey.PublishOpen(Project.CreateEmpty("Garden", Pattern(16, 16), Color.Clear));
        Assert.True(Dialog.Instance.Opened, "The palette that holds every colour is offered.");
        journey.App.AssertSays("Dialog.Question");
        journey.App.AssertSays("Message.PublishIncludePalette", "Trio");
        // A picture this small is told in bytes, not as nothing.
        Assert.Matches(@"^16x16 px / [1-9]\d* Bytes$", PublishJourney.Dialog.Meta.Text);
        journey.App.Click("Common.No");
        Assert.Null(PublishJourney.Dialog.Image!.Palette);
        // Typed before the detour through the settings and the palette manager, so that the last
        // assertion can show the text survived it.
        journey.App.Fill("UserImageUpload.Description", "Kept");

        journey.App.Click("Common.Options");
        journey.App.Click(PublishingSettings.Instance.IncludePaletteToggle);
        journey.App.Fill("Common.Search", "Trio");
        // Picks the tile by its palette's name; Single also fails if the search shows no such tile
        // or more than one.
        journey.App.Click(journey.App.Shown.OfType<Velmora.Colors.Collection.PalettePreview>().Single(tile => tile.Palette?.Name == "Trio"));
        journey.App.Click("Common.Select");
        journey.App.Host.Settle();

        var dialog = PublishJourney.Dialog;
        Assert.True(dialog.Opened && dialog.PaletteImage.Visible);
        Assert.Equal(Shades, dialog.Image!.GetPalette()!.Colors);
        Assert.Equal("Kept", dialog.Description.Text);
    }

    [Fact]
    public void The_copyright_policy_is_offered_in_the_settings_only_while_the_deployment_names_it()
    {
        using var journey = new PublishJourney();
        journey.PublishOpen(Project.CreateEmpty("Garden", Pattern(16, 16), Color.Clear));
        journey.App.Click("Common.Options");
        Assert.False(journey.App.Shows("PublishingSettings.Dmca"));
        PublishingSettings.Instance.Dismiss();

        // Changed while the app runs. The settings were dismissed just before, so the next opening
        // has to read the value afresh.
        DeploymentSettings.Current["CopyrightPolicyUrl"] = "https://example.org/copyright";
        journey.App.Click("Common.Options");
        journey.App.Click("PublishingSettings.Dmca");

        Assert.Equal(["https://example.org/copyright"], journey.App.Host.OpenedLinks);
    }

    /// <summary>
    /// Fills the picture by pixel index: multiples of 7 are transparent and the rest cycle through
    /// Shades by i % 3. Pixel 0 is clear, 1 and 2 take the second and third shade, 3 takes the
    /// first, and 7 is clear again.
    /// </summary>
    internal static Texture Pattern(int width, int height) =>
        new(width, height, [.. Enumerable.Range(0, width * height).Select(i => i % 7 == 0 ? Color32.Clear : Shades[i % 3])]);

    private static Texture Plain(int side, Color32 color) => new(side, side, [.. Enumerable.Repeat(color, side * side)]);

    /// <summary>
    /// Builds a quiet stereo tone as a WAV. Samples are interleaved, hence the factor 2: 40 seconds
    /// at 8000 per second give 640,000 values. Duration describes the whole sound, while StartTime
    /// and EndTime mark the part to use.
    /// </summary>
    private static AnimationMusic Music(float seconds, string fileName, float start, float end)
    {
        const int rate = 8000;
        var samples = Enumerable.Range(0, (int)(seconds * rate) * 2).Select(i => MathF.Sin(i * 0.05f) * 0.3f).ToArray();
        var wav = AudioEncoder.EncodeToWav(new AudioClip("tone", samples, 2, rate));
        var meta = new MusicMeta { FileName = fileName, Extension = ".wav", Duration = seconds, StartTime = start, EndTime = end };
        return new AnimationMusic { Binary = wav, Meta = meta };
    }

    /// <summary>
    /// Starts asynchronous work inside the app and turns the host until it answers. The outcome is
    /// nullable so that an answer of false also ends the wait; Settle then lets the dialogs it
    /// caused appear.
    /// </summary>
    private static bool Run(TestApp app, Func<Task<bool>> work)
    {
        bool? outcome = null;
        Screens.Services.Run(async () => outcome = await work());
        app.Host.RunUntil(() => outcome.HasValue);
        app.Host.Settle();
        return outcome!.Value;
    }
}
