using Velmora.App.Profiles;
using Velmora.Audio.Sonthe;
using Velmora.Colors.Palettes;
using Velmora.Community;
using Velmora.Net.Records;
using Velmora.Platform.Audio;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Community;

public sealed class ImagePageLayoutTests
{
    [Theory]
    [InlineData("English", Theme.Dark, 800, 600)]
    [InlineData("English", Theme.Light, 1920, 1080)]
    [InlineData("Spanish", Theme.Dark, 700, 1200)]
    [InlineData("Arabic", Theme.Light, 800, 600)]
    public void A_full_image_page_fits_every_window_and_language(string language, Theme theme, int width, int height)
    {
        using var journey = new ImagePageJourney();
        Profile.Instance.Settings.Language = LocalizationManager.Language = language;
        Profile.Instance.Settings.Theme = Themes.Current = theme;
        journey.App.Resize(width, height);
        var tune = WavWriter.SaveToBinary(new AudioClip("Tune", [.. Enumerable.Range(0, 16000).Select(i => MathF.Sin(i * 0.1f) * 0.4f)], 1, 8000));
        var image = journey.Publish(rich =>
        {
            rich.Binary = Imaging.Codecs.ImageCodec.EncodePng(Stripes(64, 40));
            (rich.Width, rich.Height, rich.Title, rich.ForSale, rich.SalePrice) = (64, 40, "Sunset over the harbour", true, 12);
            (rich.Description, rich.Flags) = ("Evening light, eight colours. #dither #harbour", ImageFlag.NoAI);
            rich.SetPalette(new Palette("Dusk", "Ink", [new(40, 20, 60), new(200, 90, 60), new(250, 200, 120), new(20, 30, 80)]));
            (rich.HasMusic, rich.Music) = (true, tune);
            rich.MusicMeta = new MusicMeta { Extension = ".wav", FileName = "harbour", Title = "Harbour evening", Performers = ["Ink"], Speed = 100, Volume = 80 };
        });
        var top = journey.Comment(image, journey.Fan, "The reflections on the water are lovely, how long did the dithering take?");
        journey.Comment(image, journey.Author, "@Ann about two evenings, thank you!", top.Id);
        journey.Comment(image, journey.Fan, "Wow");
        image = journey.Load(image.Id);
        image.Rewards = RewardType.BestOfTheWeek;

        journey.Open(image);
        journey.App.Screenshot($"ImagePage-{language}-{theme}-{width}x{height}");
        var page = ImagePageJourney.Page;
        Assert.True(page.Likes.ScreenBounds.Y >= page.CommentBox.Field.ScreenBounds.Top, "The likes are below the fold.");
        var faults = LayoutCheck.Faults(journey.App).ToList();
        ImagePageJourney.Page.Rate();
        journey.App.Screenshot($"ImagePage-{language}-{theme}-{width}x{height}-rating");
        faults.AddRange(LayoutCheck.Faults(journey.App));
        ImagePageJourney.Page.CommentBox.ToggleStickers();
        journey.App.Screenshot($"ImagePage-{language}-{theme}-{width}x{height}-stickers");
        faults.AddRange(LayoutCheck.Faults(journey.App));
        ImagePageJourney.Page.CommentBox.ToggleStickers();
        journey.App.Wheel(journey.App.Host.Stage.Size / 2, -40);
        journey.App.Screenshot($"ImagePage-{language}-{theme}-{width}x{height}-comments");
        faults.AddRange(LayoutCheck.Faults(journey.App));

        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    private static Texture Stripes(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var y = i / width;
            pixels[i] = new Color32((byte)(250 - y * 4), (byte)(120 + y * 2), (byte)(60 + y * 3));
        }

        return new Texture(width, height, pixels);
    }
}
