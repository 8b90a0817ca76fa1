/*
 * Follows the program's own banners from the published list, through picture files on disk, to the
 * slider in the main menu. One test runs the whole path against a PublishingSite, with restarts
 * that must reuse what was fetched. The others fill AppData.Instance.Ads by hand and write the
 * files to each ad's TexturePath, which has to happen before the menu opens or the slider is
 * reset.
 */
using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Services.Banners;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Services.Banners;

public sealed class HouseBannerTests
{
    /// <summary>
    /// The names are fixed numbers because .NET's own string hash differs from one process to the
    /// next, and a file named by it would not be found after a restart. The payload is added to the
    /// hash of the address: 371857150 - 400000000 = -28142850, and the minus sign stays in the
    /// file's name.
    /// </summary>
    [Theory]
    [InlineData("", 0, 371857150)]
    [InlineData("", -400000000, -28142850)]
    [InlineData("a", 0, 372029373)]
    [InlineData("ab\0cd", 0, 1093630535)]
    [InlineData("https://cdn.example/banner.png", -5, 1750251989)]
    public void A_picture_file_is_named_by_a_hash_that_every_run_agrees_on(string imageUrl, int payload, int expected)
    {
        var name = Path.GetFileName(new AdPlacement { ImageUrl = imageUrl, Payload = payload }.TexturePath);
        Assert.Equal($"{expected}.png", name);
    }

    [Fact]
    public void A_published_pair_of_banners_is_fetched_once_and_kept_through_a_damaged_record()
    {
        // Made before the app, whose settings need its address, and kept through both restarts, so
        // its request counts add up over all three runs.
        using var site = new PublishingSite();
        site.Files["/one.png"] = Picture(Color32.White);
        site.Files["/two.png"] = Picture(new Color32(200, 80, 40, 255));
        // The second ad has a file: address to open but a good picture, so it is fetched and shown
        // while its banner stays disabled.
        site.AppDataText = $$"""
            {"LastMajorVersion":"1.0.0","Ads":[
              {"Url":"https://velmora.example/one","ImageUrl":"{{site.Url}}one.png","Payload":0},
              {"Url":"file:///etc/passwd","ImageUrl":"{{site.Url}}two.png","Payload":-3}]}
            """;
        using var app = new TestApp(settings: new DeploymentSettings { [RemoteConfigProvider.UrlSetting] = site.Url + "config" });
        // All is true for an empty list, so the files alone would end the wait before the ads
        // arrive; the request for the second picture holds it until then.
        app.Host.RunUntil(() => AppData.Instance.Ads.All(ad => File.Exists(ad.TexturePath)) && site.Count("/two.png") == 1);
        app.Host.Settle();

        var slider = OpenMenu(app);
        Assert.Equal((2, 2), (slider.Banners.Count, app.Shown.Count(node => node.Name == "AdSlider.Page")));
        Assert.Equal([0f, 1f], slider.Positions);
        app.Screenshot("house-banners");
        app.Click("https://velmora.example/one");
        Assert.Equal(["https://velmora.example/one"], app.Host.OpenedLinks);
        Assert.False(slider.Banners[1].Enabled);

        app.Restart();
        app.Host.RunUntil(() => RemoteConfig.LastFetch is not null);
        app.Host.Settle();
        // The site's timestamp has not changed, so the second run asks for neither the list nor
        // the pictures again.
        Assert.Equal((1, 1, 1), (site.Count("/appdata"), site.Count("/one.png"), site.Count("/two.png")));

        (site.AppDataTimestamp, site.AppDataText) = ("2", "<html>gateway error</html>");
        // The new timestamp brings a second request for the list, answered with HTML. The record
        // kept from before must survive it, so both banners still show.
        app.Restart();
        app.Host.RunUntil(() => site.Count("/appdata") == 2);
        app.Host.Settle();
        Assert.Equal(2, OpenMenu(app).Banners.Count);
    }

    [Fact]
    public void A_missing_or_damaged_picture_is_left_out_and_without_any_the_own_banner_shows()
    {
        using var app = new TestApp();
        AppData.Instance.Ads.AddRange([Placement("a"), Placement("b"), Placement("c")]);
        // Only "a" gets a real picture: "b" has no file and "c" has bytes that do not decode. That
        // leaves one banner, and a single banner has no page buttons.
        SafeFile.WriteBytes(AppData.Instance.Ads[0].TexturePath, Picture(Color32.White));
        SafeFile.WriteBytes(AppData.Instance.Ads[2].TexturePath, "not a picture"u8.ToArray());

        var slider = OpenMenu(app);
        Assert.Equal(["https://velmora.example/a"], slider.Banners.Select(banner => banner.Name));
        Assert.False(app.Shows("AdSlider.Page"));

        File.Delete(AppData.Instance.Ads[0].TexturePath);
        AppData.Instance.Ads.Clear();
        // The slider was built from the earlier ads, so clearing the list shows only once it is
        // reset.
        slider.Reset();
        app.Host.Settle();
        Assert.Equal(["AdSlider.Default"], slider.Banners.Select(banner => banner.Name));
    }

    [Fact]
    public void A_swipe_moves_one_banner_at_most_and_one_past_the_first_does_nothing()
    {
        using var app = new TestApp();
        AppData.Instance.Ads.AddRange([Placement("a"), Placement("b"), Placement("c")]);
        foreach (var ad in AppData.Instance.Ads) SafeFile.WriteBytes(ad.TexturePath, Picture(Color32.White));
        var slider = OpenMenu(app);
        var centre = slider.ScreenBounds.Center;

        // Pulls right, past the first banner, then ends 600 to the left of the start. Three
        // banners lie at 0, 0.5 and 1, so 0.5 is one step, however long the swipe.
        app.Drag(centre, centre + new Vector2(300, 0), centre - new Vector2(100, 0), centre - new Vector2(600, 0));
        app.Host.Settle();
        Assert.Equal(0.5f, slider.Position);

        // The last page button belongs to the third banner, at position 1.
        app.Click(app.Shown.OfType<Toggle>().Last(toggle => toggle.Name == "AdSlider.Page"));
        app.Host.Settle();
        Assert.Equal(1f, slider.Position);
    }

    private static AdSlider OpenMenu(TestApp app)
    {
        MainMenu.Instance.Open();
        app.Host.Settle();
        return MainMenu.Instance.AdSlider;
    }

    /// <summary>
    /// Names within a test must differ: the picture's address goes into TexturePath, and equal ones
    /// would share a file.
    /// </summary>
    private static AdPlacement Placement(string name) =>
        new() { Url = $"https://velmora.example/{name}", ImageUrl = $"https://pictures.example/{name}.png" };

    /// <summary>
    /// Encodes a plain picture of 8 x 2; the array's length has to match that width and height.
    /// </summary>
    private static byte[] Picture(Color32 color)
    {
        var pixels = new Color32[8 * 2];
        Array.Fill(pixels, color);
        return ImageCodec.EncodePng(pixels, 8, 2);
    }
}
