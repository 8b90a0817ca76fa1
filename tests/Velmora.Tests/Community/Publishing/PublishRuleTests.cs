/*
 * Pins the rules of publishing that can be checked without a server: where the picture's bytes
 * come from, what goes into a new record, when the form may be sent, how the meta line reads, how
 * music is limited and cut, and how settings move between a record and the switches. Most tests
 * call a static method of PublishRecord, PublishForm, MusicFragment or PublishOptions with values
 * on both sides of a limit. They build their own records and share no state, though the language
 * test changes the app's current language.
 */
using Velmora.Community;
using Velmora.Community.Publishing;
using Velmora.Net.Records;
using Velmora.Platform.Audio;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Community.Publishing;

public sealed class PublishRuleTests
{
    /// <summary>
    /// A file is sent as it is when it is a PNG, or a GIF with several frames. A project file with
    /// several frames is encoded as a GIF; a single frame, a BMP or colour by number gives the
    /// first frame. With open set, even a PNG source is encoded from the project.
    /// </summary>
    [Theory]
    [InlineData(".png", 3, UserImageType.Image, false, PictureSource.PngFile)]
    [InlineData(".gif", 3, UserImageType.Image, false, PictureSource.GifFile)]
    [InlineData(".gif", 1, UserImageType.Image, false, PictureSource.FirstFrame)]
    [InlineData(".GIF", 3, UserImageType.ColorByNumber, false, PictureSource.FirstFrame)]
    [InlineData(".vmp", 3, UserImageType.Image, false, PictureSource.EncodedGif)]
    [InlineData(".vmx", 3, UserImageType.Image, false, PictureSource.EncodedGif)]
    [InlineData(".vmx", 1, UserImageType.Image, false, PictureSource.FirstFrame)]
    [InlineData(".bmp", 3, UserImageType.Image, false, PictureSource.FirstFrame)]
    [InlineData(".png", 3, UserImageType.Image, true, PictureSource.EncodedGif)]
    public void The_picture_comes_from_the_file_only_where_the_file_is_the_picture(
        string extension, int frames, UserImageType type, bool open, PictureSource expected)
    {
        var project = Project.CreateEmpty("P", new Texture(4, 4), Color.Clear);
        for (var i = 1; i < frames; i++) project.ActiveClip.Frames.Add(project.ActiveClip.Frames[0].Copy());
        // The path need not exist, because the choice rests on its extension.
        project.Source = "/pictures/p" + extension;

        Assert.Equal(expected, PublishRecord.ChooseSource(project, type, open));
    }

    [Fact]
    public void Scripts_make_any_kind_interactive_and_a_palette_work_takes_the_palettes_name()
    {
        var project = Project.CreateEmpty("Field", new Texture(20, 10), Color.Clear);
        var author = new User { Id = 7, Name = "Ink", Country = "NZ" };
        var script = new AnimationScript { Action = AnimationScriptAction.Vibrate };

        // Asked for as a banner, but the script turns the type into Interactive; the title falls
        // back to the project's name.
        var banner = PublishRecord.Create(project, author, UserImageType.Banner, null, [script]);
        var palette = PublishRecord.Create(project, author, UserImageType.Palette, new("Dusk", null, [new(1, 2, 3)]), []);

        Assert.Equal((UserImageType.Interactive, "Field", 20, 10, 7, "NZ"),
            (banner.Type, banner.Title, banner.Width, banner.Height, banner.AuthorId, banner.AuthorCountry));
        Assert.Single(Json.Deserialize<List<AnimationScript>>(banner.Meta[PublishRecord.ScriptsKey]));
        Assert.Equal((UserImageType.Palette, "Dusk"), (palette.Type, palette.Title));
        Assert.Equal([new Color32(1, 2, 3)], palette.GetPalette()!.Colors);
    }

    /// <summary>
    /// Each row but the last breaks one condition and expects the key of its message; the last
    /// meets them all and expects null.
    /// </summary>
    [Theory]
    [InlineData(true, "", "d", true, "Popup.UserImageUpload.InvalidTitle")]
    [InlineData(false, "t", "d", true, "Popup.UserImageUpload.UserAgreementCompliance")]
    [InlineData(true, "t", "", true, "Popup.UserImageUpload.InvalidDescription")]
    [InlineData(true, "t", "d", false, "Progress.Encoding")]
    [InlineData(true, "t", "d", true, null)]
    public void The_form_is_checked_in_order(bool agreed, string title, string description, bool ready, string? expected)
    {
        Assert.Equal(expected, PublishForm.Problem(agreed, title, description, ready)?.Key);
        // 32 and 256 characters are still accepted. One character more in the description is
        // refused, and the message carries the limit, 256, not the actual length.
        Assert.Null(PublishForm.Problem(true, new string('t', 32), new string('d', 256), true));
        Assert.Equal(256, PublishForm.Problem(true, "t", new string('d', 257), true)?.Argument);
    }

    [Fact]
    public void The_meta_line_names_size_kilobytes_comments_and_flags()
    {
        // 2560 bytes are 2.5 times 1024 and appear as 2 kB. The value 15 sets the lowest four
        // flags, and each adds its own words in a fixed order.
        var image = new UserImage { Width = 32, Height = 16, Binary = new byte[2560], CommentsMode = CommentsMode.Followers, Flags = (ImageFlag)15 };

        Assert.Equal("32x16 px / 2 kB / comments restricted / protected / rating disabled / No AI / AI made", PublishForm.MetaLine(image));
        // Without a Binary the size part is left out altogether.
        Assert.Equal("1x1 px / comments disabled", PublishForm.MetaLine(new UserImage { Width = 1, Height = 1, CommentsMode = CommentsMode.Disabled }));
    }

    [Fact]
    public void The_meta_line_speaks_the_user_s_language()
    {
        using var app = new TestApp();
        LocalizationManager.Language = "Spanish";

        var image = new UserImage { Width = 1, Height = 1, CommentsMode = CommentsMode.Disabled, Flags = ImageFlag.NoDownloads };
        Assert.Equal("1x1 px / comentarios desactivados / protegida", PublishForm.MetaLine(image));
    }

    /// <summary>
    /// The length is EndTime minus StartTime, so starting at 2 shows that the end alone isn't
    /// tested. Both limits are inclusive. NaN compares false with every number, so the check must
    /// be written to refuse it, not let it slip between the two limits.
    /// </summary>
    [Theory]
    [InlineData(0.99f, "Artwall min audio length is 1s.")]
    [InlineData(1f, null)]
    [InlineData(600f, null)]
    [InlineData(600.01f, "Artwall max audio length is 600s.")]
    [InlineData(float.NaN, "Artwall min audio length is 1s.")]
    public void Music_is_sent_from_one_second_to_ten_minutes(float seconds, string? problem) =>
        Assert.Equal(problem, MusicFragment.LengthProblem(new MusicMeta { StartTime = 2, EndTime = 2 + seconds }));

    /// <summary>
    /// Thirty seconds is the last length sent as OGG; just above it the fragment becomes an MP3 at
    /// bit rate 32.
    /// </summary>
    [Theory]
    [InlineData(30f, ".ogg", 0)]
    [InlineData(30.01f, ".mp3", 32)]
    public void A_fragment_is_cut_made_mono_and_encoded_by_its_length(float seconds, string extension, int bitRate)
    {
        const int rate = 8000;
        // Forty seconds at 8000 samples for each of two channels make 640000 values, long enough
        // to cut up to 34.01 seconds from second 4.
        var clip = new AudioClip("tone", [.. Enumerable.Range(0, (int)(40 * rate) * 2).Select(i => MathF.Sin(i * 0.01f) / 4)], 2, rate);
        var meta = new MusicMeta { FileName = "tone", Duration = 40, StartTime = 4, EndTime = 4 + seconds, Loop = true };

        var (bytes, sent, sound) = MusicFragment.Encode(clip, meta);

        // The meta that goes along describes the cut piece, so it starts at 0 and ends at the
        // sound's own length, not at the positions in the source.
        Assert.Equal((extension, bitRate, bytes.Length, 0f, true), (sent.Extension, sent.BitRate, sent.Length, sent.StartTime, sent.Loop));
        Assert.Equal(seconds, sound.Length, 0.01f);
        Assert.Equal((1, sound.Length), (sound.Channels, sent.EndTime));
        // Encode returns a new meta and leaves the caller's untouched, so the same selection can
        // be encoded again.
        Assert.Equal(4, meta.StartTime);
    }

    [Fact]
    public void Music_over_two_megabytes_is_dropped()
    {
        var image = new UserImage();
        // Null means no problem: exactly MaxBytes is still attached.
        Assert.Null(MusicFragment.Attach(image, new byte[MusicFragment.MaxBytes], new MusicMeta()));
        Assert.True(image.HasMusic);

        // One byte more is refused, and the music attached by the first call is removed from the
        // image as well.
        Assert.Equal("Max audio size is 2 MB.", MusicFragment.Attach(image, new byte[MusicFragment.MaxBytes + 1], new MusicMeta()));
        Assert.Equal((false, null, null), (image.HasMusic, image.Music, image.MusicMeta));
    }

    /// <summary>
    /// Text that is no number, or is outside 1 to 999, gives null and is not clamped to the nearest
    /// price.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("999", 999)]
    [InlineData("0", null)]
    [InlineData("1000", null)]
    [InlineData("12345", null)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    public void A_price_runs_from_1_to_999(string text, int? price) => Assert.Equal(price, PublishOptions.ParsePrice(text));

    [Fact]
    public void Settings_are_read_from_a_record_and_rebuilt_from_the_switches_alone()
    {
        var followers = new UserImage { CommentsMode = CommentsMode.Followers, Flags = ImageFlag.NoAI };
        // Here the AI mark is a key in Data and not a flag, and Of has to recognise it. ApplyTo
        // then writes it as the AIMade flag, as the first assertion on Flags shows.
        followers.Data[PublishOptions.AIMadeKey] = "";
        var read = PublishOptions.Of(followers);
        Assert.Equal(new PublishOptions(false, true, true, false, true, true, false, 0), read);

        read.ApplyTo(followers);
        Assert.Equal((CommentsMode.Followers, ImageFlag.NoAI | ImageFlag.AIMade), (followers.CommentsMode, followers.Flags));

        // Applied to the record that still carries NoAI and AIMade: neither survives, so the flags
        // are replaced and not added to. The for-sale switch is on, but with a price of 0 the
        // image doesn't go on sale.
        new PublishOptions(false, false, false, true, false, false, true, 0).ApplyTo(followers);
        Assert.Equal((CommentsMode.Disabled, ImageFlag.NoRating | ImageFlag.NoDownloads, false, 0),
            (followers.CommentsMode, followers.Flags, followers.ForSale, followers.SalePrice));
    }
}
