/*
 * Saves and shares images from the image page and checks the files written, the messages shown and
 * the requests sent. A test publishes an image in an ImagePageJourney, opens it, uses the save,
 * share or palette controls and, where a file is awaited, runs the host until it exists, because
 * writing may finish after the click. Share asks for a file name, which the tests supply by
 * queuing a path in PickedFiles before the click. OptionsShow is the helper for looking into the
 * options dialog.
 */
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Files;
using Velmora.Files.Opening;
using Velmora.Net.Records;
using Velmora.Platform.Storage;
using Velmora.Ui.Dialogs;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Tests.Community;

public sealed class ImagePageSavingTests
{
    [Fact]
    public void Saving_from_the_page_writes_the_cached_bytes_the_album_keeps_every_earlier_copy_and_the_feed_stays()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        var page = ImagePageJourney.Page;
        var app = journey.App;
        ProjectSwitch.OpenNew(Project.CreateEmpty("Sketch", new Texture(8, 8), Color.Clear));
        Artwall.Instance.Open();
        journey.Open(image);
        var saved = Path.Combine(DocumentManager.StorageDirectory, UserImagePage.SavedFolder, $"{image.Id}-{journey.Author.Id}.png");

        app.ClickEach("Common.Options", "Common.Save", "Common.Save.Storage");
        app.Host.RunUntil(() => File.Exists(saved));
        app.ClickEach("Common.Options", "Common.Save", "Common.Save.Photos");
        app.ClickEach("Common.Options", "Common.Save", "Common.Save.Photos");
        var album = AppFolders.Current.Pictures;
        // Waiting for two files proves that the second save got a name of its own; a save that
        // overwrote the first would leave one file and the condition would not be met.
        app.Host.RunUntil(() => Directory.Exists(album) && Directory.GetFiles(album).Length == 2);

        Assert.Equal(ImagePageJourney.Png, File.ReadAllBytes(saved));
        Assert.All(Directory.GetFiles(album), copy => Assert.Equal(ImagePageJourney.Png, File.ReadAllBytes(copy)));
        Assert.True(page.Opened && Artwall.Instance.Opened);
    }

    [Fact]
    public void A_protected_image_is_refused_to_its_author_but_saved_by_the_moderator_and_one_on_sale_only_by_its_author()
    {
        using var journey = new ImagePageJourney();
        var pen = journey.Store.AddUser("pen", "pass", "Pen");
        var image = journey.Publish(shown => shown.Flags = ImageFlag.NoDownloads, pen);
        var page = ImagePageJourney.Page;
        SignIn.Account.Take(new User { Id = pen.Id, Name = pen.Name }, pen.Token, remember: false);
        journey.Open(image);

        Assert.False(journey.App.Shows("Common.Save") || OptionsShow(journey, "Common.Save"));
        // Save and Share are called directly because the options do not offer Save here; the
        // refusal must hold in the methods too. An empty SuggestedNames shows that Share opened no
        // save dialog.
        page.Save();
        journey.App.Host.Settle();
        journey.App.AssertSays("Popup.UserImage.Protected");
        page.Share();
        journey.App.Host.Settle();
        Assert.Empty(journey.App.Host.SuggestedNames);

        SignIn.Account.Take(new User { Id = journey.Author.Id, Name = "Moderator" }, journey.Author.Token, remember: false);
        Assert.True(OptionsShow(journey, "Common.Save"));
        // Changes the record the page was opened with. Being on sale now stops the moderator too,
        // who was offered Save a moment earlier.
        image.ForSale = true;
        page.Save();
        journey.App.Host.Settle();
        journey.App.AssertSays("Popup.Download.ForSale", "<color=yellow>Pen</color>");
    }

    [Fact]
    public void A_share_goes_through_a_save_dialog_and_counts_once_only_after_the_file_was_written()
    {
        using var journey = new ImagePageJourney();
        // The record states 1024 by 1024, so sharing goes ahead without the enlarging question,
        // while the bytes stay those of Png for the comparison below.
        var image = journey.Publish(shown => shown.Width = shown.Height = 1024);
        var page = ImagePageJourney.Page;
        var (app, target) = (journey.App, journey.App.PathTo("shared.png"));
        journey.Open(image);

        // No file is queued for this first share, so nothing is written and nothing may be
        // counted. Two written shares follow, yet one request is expected in all.
        app.Click("Common.Share");
        journey.Answer();
        app.Host.PickedFiles.Enqueue(target);
        app.Click("Common.Share");
        app.Host.RunUntil(() => File.Exists(target));
        journey.Answer();
        app.Host.PickedFiles.Enqueue(app.PathTo("again.png"));
        app.Click("Common.Share");
        app.Host.RunUntil(() => File.Exists(app.PathTo("again.png")));
        journey.Answer();

        Assert.Equal(ImagePageJourney.Png, File.ReadAllBytes(target));
        Assert.Equal($"'Dots' made by Ink from #artwall by #velmora #pixelart @velmorateam", app.Host.ClipboardText);
        Assert.Equal(1, journey.Sent("image/OnImageShared"));
        Assert.Equal(("1", 1), (page.Shared.Text, journey.Store.Picture(image.Id)!.Shared));
    }

    [Fact]
    public void A_small_gif_is_shared_enlarged_with_every_frame_and_a_png_by_the_whole_factor()
    {
        using var journey = new ImagePageJourney();
        var gif = journey.Publish(shown => (shown.Binary, shown.Format) = (ImagePageJourney.Gif, UserImage.GifFormat));
        var png = journey.Publish();
        var app = journey.App;
        journey.Open(gif);

        app.Host.PickedFiles.Enqueue(app.PathTo("big.gif"));
        app.Click("Common.Share");
        app.Host.Settle();
        journey.App.AssertSays("Dialog.ResizeBeforeSharing", 2, 2, 512, 512);
        app.Click(Dialog.Instance.YesButton);
        app.Host.RunUntil(() => File.Exists(app.PathTo("big.gif")));
        journey.Open(png);
        app.Host.PickedFiles.Enqueue(app.PathTo("big.png"));
        app.Click("Common.Share");
        app.Host.Settle();
        app.Click(Dialog.Instance.YesButton);
        app.Host.RunUntil(() => File.Exists(app.PathTo("big.png")));

        var frames = Codec.Gif.Decode(File.ReadAllBytes(app.PathTo("big.gif"))).Frames;
        Assert.Equal([(512, 512), (512, 512)], frames.Select(frame => (frame.Texture.Width, frame.Texture.Height)));
        // At a factor of 512 / 2 = 256, column 511 falls in the right source pixel (511 / 256 =
        // 1). Reading it from the second frame proves that the later frame was enlarged and
        // written too.
        Assert.Equal(new Color32(0, 0, 255), frames[1].Texture[511, 0]);
        var enlarged = Imaging.Codecs.ImageCodec.Decode(File.ReadAllBytes(app.PathTo("big.png")));
        Assert.Equal((1024, 1024, new Color32(0, 255, 0)), (enlarged.Width, enlarged.Height, enlarged[1023, 0]));
    }

    [Fact]
    public void The_palette_block_keeps_the_palette_and_searches_the_feed_for_the_images_made_with_it()
    {
        using var journey = new ImagePageJourney();
        var palette = new Palette("Dusk", "Ink", [new(40, 20, 60), new(200, 90, 60)]);
        var image = journey.Publish(shown => shown.SetPalette(palette));
        journey.Open(image);

        journey.App.ClickEach("Common.SavePalette", "PaletteManager.Title");
        journey.App.Click("UserImagePage.FindPaletteUsages");
        journey.App.Host.RunUntil(() => journey.Sent("image/Search") > 0);

        Assert.True(File.Exists(PaletteCollection.GetPalettePath(palette)));
        // The expected search is p#= followed by the hash of the palette's binary form, computed
        // here from the same palette.
        Assert.Equal($"p#={new PaletteBinary(palette).ComputeHash()}", journey.Server.FormsOf("image/Search")[0]["input"]);
        Assert.False(ImagePageJourney.Page.Opened);
    }

    private static bool OptionsShow(ImagePageJourney journey, string key)
    {
        ImagePageJourney.Page.OpenOptions();
        journey.App.Host.Settle();
        // Read while the dialog is still open; closing it afterwards lets later steps find the
        // page uncovered.
        var shows = journey.App.Shows(key);
        OptionsDialog.Instance.Close();
        return shows;
    }
}
