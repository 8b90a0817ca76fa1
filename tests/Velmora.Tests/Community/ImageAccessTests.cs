using Velmora.Community;
using Velmora.Community.ImagePage;
using Velmora.Net.Records;

namespace Velmora.Tests.Community;

public sealed class ImageAccessTests
{
    private const int Author = 7, Other = 8, Moderator = 1;

    [Theory]
    // Downloads blocked: the moderator only, the author included among the refused. On sale: its author only.
    [InlineData(ImageFlag.NoDownloads, false, Author, true, true)]
    [InlineData(ImageFlag.NoDownloads, false, Moderator, false, true)]
    [InlineData(ImageFlag.None, true, Other, false, false)]
    [InlineData(ImageFlag.None, true, Author, false, true)]
    [InlineData(ImageFlag.None, true, null, false, false)]
    [InlineData(ImageFlag.NoRating, false, null, false, true)]
    public void Protected_images_are_the_moderator_s_and_those_on_sale_their_author_s(
        ImageFlag flags, bool forSale, int? userId, bool isProtected, bool maySave)
    {
        var image = new UserImage { AuthorId = Author, Flags = flags, ForSale = forSale };
        var user = userId is { } id ? new User { Id = id } : null;

        Assert.Equal((isProtected, maySave), (ImageAccess.IsProtected(image, user), ImageAccess.MaySave(image, user)));
    }

    [Theory]
    [InlineData(UserImage.PngFormat, 200, 5)]
    [InlineData(UserImage.GifFormat, 200, 2)]
    [InlineData(UserImage.GifFormat, 512, 1)]
    [InlineData(UserImage.GifFormat, 700, 1)]
    [InlineData(UserImage.PngFormat, 1000, 1)]
    [InlineData(UserImage.PngFormat, 0, 1)]
    public void A_small_image_is_offered_a_whole_factor_that_is_never_below_one(byte format, int width, int factor) =>
        Assert.Equal(factor, ShareSize.Factor(new UserImage { Format = format, Width = width }));

    [Fact]
    public void The_options_line_rounds_half_kilobytes_to_even_and_the_summary_counts_reasons_in_their_first_order()
    {
        var image = new UserImage { Id = 42, Binary = new byte[1536] };
        Assert.Equal("ID: 42 / 2 kB", UserImagePage.OptionsMessage(image));
        (image.Binary, image.Reported) = (new byte[2560], 3);
        Assert.Equal("ID: 42 / 2 kB / Reports: 3", UserImagePage.OptionsMessage(image));

        Assert.Equal("Spam [x2], Abuse [x1]", ImageAccess.ReportSummary([ReportReason.Spam, ReportReason.Abuse, ReportReason.Spam]));
        Assert.Equal("9-3.gif", ImageAccess.FileName(new UserImage { Id = 9, AuthorId = 3, Format = UserImage.GifFormat }));
    }

    [Fact]
    public void The_links_screen_lists_only_named_web_pages_and_asks_by_mail_for_another()
    {
        using var app = TestApp.WithProject(8, 8);
        app.Settings[CommunityLinks.Setting] = " Dots = https://dots.example/join?x=1 ;Nameless=;Local=file:///etc/passwd; =https://x.example;Grid=http://grid.example";
        app.Settings["SupportEmail"] = "help@velmora.example";
        app.ClickEach("OverlayMenu.MainMenu", "MainMenu.CommunityOptions", "CommunityLinks.Title");

        Assert.Equal(["Dots", "Grid"], CommunityLinks.Listed(app.Settings[CommunityLinks.Setting]).Select(link => link.Name));
        app.ClickEach("Dots", "CommunityLinks.Request");
        Assert.Equal(
            ["https://dots.example/join?x=1", "mailto:help@velmora.example?subject=Request%20to%20Velmora&body=Hi%21%20Please%20consider%20adding%20my%20community%20%5BURL%5D%20to%20Velmora%21%20Thanks%21"],
            app.Host.OpenedLinks);
    }
}
