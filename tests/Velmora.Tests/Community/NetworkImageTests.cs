/*
 * Checks how image tiles label, decode and open images. KindLabel is called on its own; decoding
 * goes through the Get helper, which runs TilePictures.Get inside a TestApp and waits for the
 * picture, and Decode narrows that to the still texture. The last test puts a tile in the window
 * and clicks it, with a replaceable signed-in user, to see when the open callback runs.
 */
using Velmora.Community.Elements;
using Velmora.Imaging.Codecs;
using Velmora.Net.Records;
using Velmora.Tests.Animation;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Tests.Community;

public sealed class NetworkImageTests
{
    private static readonly byte[] Png = ImageCodec.EncodePng(new Texture(2, 1, [new(200, 100, 0), new(0, 0, 255, 128)]));

    /// <summary>
    /// The rows overlap to fix the order: an interactive image with music and format 1 gets only
    /// the interactive label, and music with format 1 is VIDEO, not MUSIC or GIF. A sale adds the
    /// dollar after the CBN label, or shows it alone when no kind is named.
    /// </summary>
    [Theory]
    [InlineData(UserImageType.Interactive, 1, true, false, "<color=#00ff00></></color>")]
    [InlineData(UserImageType.ColorByNumber, 0, false, true, "CBN / <color=#64ff00>$</color>")]
    [InlineData(UserImageType.Palette, 0, false, false, "PAL")]
    [InlineData(UserImageType.Image, 1, true, false, "<color=yellow>VIDEO</color>")]
    [InlineData(UserImageType.Image, 0, true, false, "<color=yellow>MUSIC</color>")]
    [InlineData(UserImageType.Image, 1, false, false, "GIF")]
    [InlineData(UserImageType.Image, 0, false, true, "<color=#64ff00>$</color>")]
    [InlineData(UserImageType.Image, 0, false, false, "")]
    public void The_kind_label_names_the_first_kind_that_fits_and_a_dollar_for_sale(
        UserImageType type, byte format, bool music, bool forSale, string label) =>
        Assert.Equal(label, NetworkImage.KindLabel(new UserImage { Type = type, Format = format, HasMusic = music, ForSale = forSale }));

    [Fact]
    public void Pictures_are_decoded_grey_blurred_or_black_as_the_record_asks()
    {
        using var app = new TestApp();
        using var log = new LogCapture();

        var plain = Decode(app, new UserImage { Id = 1, Binary = Png });
        var grey = Decode(app, new UserImage { Id = 2, Binary = Png, Type = UserImageType.ColorByNumber });
        var hidden = Decode(app, new UserImage { Id = 3, Binary = Png, Reported = NetworkImage.ReportLimit });
        // Format 7 cannot be decoded: the result is a single black pixel and a logged line naming
        // the id, not an exception.
        var unknown = Decode(app, new UserImage { Id = 4, Binary = Png, Format = 7 });

        Assert.Equal(new Color32(200, 100, 0), plain[0, 0]);
        Assert.Equal(new Color32(0, 0, 255, 128), plain[1, 0]);
        // The usual luma weights give 0.299 * 200 + 0.587 * 100 = 118.5, kept as 118, and 0.114 *
        // 255 = 29.07, kept as 29. The alpha of 128 is untouched.
        Assert.Equal(new Color32(118, 118, 118), grey[0, 0]);
        Assert.Equal(new Color32(29, 29, 29, 128), grey[1, 0]);
        Assert.Equal((32, 32), (hidden.Width, hidden.Height));
        Assert.Equal(Color32.Black, Assert.Single(unknown.Pixels.ToArray()));
        Assert.Contains(log.Lines, line => line.Contains("Error decoding image with id=4:", StringComparison.Ordinal));
    }

    [Fact]
    public void An_animation_plays_only_when_asked_and_never_when_it_is_hidden()
    {
        using var app = new TestApp();
        var clip = SampleClips.NewClip(ProjectType.LayersInFrame, frames: 3, layers: 1, side: 8);
        var gif = Velmora.Files.Reelwise.Converter.ToGif(clip.Project).Encode();

        var played = Get(app, new UserImage { Id = 5, Binary = gif, Format = UserImage.GifFormat }, animate: true);
        // Same id and bytes as before, so an animation made for the first request must not be
        // handed to this one.
        var still = Get(app, new UserImage { Id = 5, Binary = gif, Format = UserImage.GifFormat }, animate: false);
        var banned = Get(app, new UserImage { Id = 6, Binary = gif, Format = UserImage.GifFormat, Banned = true }, animate: true);

        Assert.Equal(3, played.Animation?.Frames.Count);
        Assert.Equal((null, 8), (still.Animation, still.Still?.Width));
        Assert.Equal((null, 32), (banned.Animation, banned.Still?.Width));
    }

    [Fact]
    public void A_banned_image_opens_for_its_author_only_and_a_much_reported_one_asks_first()
    {
        using var app = new TestApp();
        var opened = new List<int>();
        var tile = new NetworkImage();
        Screens.Windows.Content.Add(tile);
        User? signedIn = null;
        // Reads the variable at each call, so setting signedIn later changes who is clicking
        // without a new tile.
        tile.SignedIn = () => signedIn;

        tile.InitializeImage(new UserImage { Id = 1, AuthorId = 9, Banned = true, Binary = Png }, false, false, image => opened.Add(image.Id));
        tile.Click();
        app.Host.Settle();
        app.AssertSays("Banned.");
        signedIn = new User { Id = 9 };
        tile.Click();

        tile.InitializeImage(new UserImage { Id = 2, Reported = 4, Binary = Png }, false, false, image => opened.Add(image.Id));
        tile.Click();
        tile.InitializeImage(new UserImage { Id = 3, Reported = 5, Binary = Png }, false, false, image => opened.Add(image.Id));
        tile.Click();
        // Four reports open at once and five wait for the dialog, so 3 is missing until
        // Action(true) confirms.
        Assert.Equal([1, 2], opened);
        Assert.True(Dialog.Instance.Opened);
        Dialog.Instance.Action(true);
        Assert.Equal([1, 2, 3], opened);
    }

    private static Texture Decode(TestApp app, UserImage image) => Get(app, image, animate: false).Still!;

    private static TilePicture Get(TestApp app, UserImage image, bool animate)
    {
        TilePicture? picture = null;
        Screens.Services.Run(async () => picture = await TilePictures.Get(image, animate));
        // The picture arrives while the host runs; null means not done yet.
        app.Host.RunUntil(() => picture != null);
        return picture!;
    }
}
