using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Tests.Net.Community;

namespace Velmora.Tests.Community.Elements;

public sealed class UserWidgetTests
{
    [Theory]
    [InlineData(14, false, "LastSeen.Online", null)]
    [InlineData(59.5, false, "LastSeen.Minutes", 60)]
    [InlineData(90, false, "LastSeen.Hours", 2)]
    [InlineData(36 * 60, false, "LastSeen.Days", 2)]
    [InlineData(60 * 24 * 30, true, "LastSeen.Online", null)]
    public void Last_seen_rounds_halves_to_even_and_the_signed_in_user_is_online(double minutes, bool self, string key, int? count) =>
        Assert.Equal((key, count), LastSeenWidget.Describe(TimeSpan.FromMinutes(minutes), self));

    [Theory]
    [InlineData("Instagram", "ink.well", "https://www.instagram.com/ink.well/")]
    [InlineData("YouTube", "@inkwell/videos", "https://www.youtube.com/@inkwell/videos")]
    [InlineData("YouTube", "UC123", "https://www.youtube.com/channel/UC123")]
    [InlineData("Discord", "abc", "https://discord.gg/abc")]
    [InlineData("Twitter", "", null)]
    public void A_profile_address_follows_its_network(string network, string id, string? url) =>
        Assert.Equal(url, SocialNetwork.Named(network).GetUrl(id));

    [Theory]
    [InlineData("Instagram", "https://instagram.com/ink.well/", "ink.well")]
    [InlineData("Twitter", "twitter.com/inkwell//", "inkwell")]
    [InlineData("YouTube", "https://www.youtube.com/@ink/videos", "@ink/videos")]
    [InlineData("Telegram", "https://example.org/inkwell", null)]
    [InlineData("VK", "https://vkXcom/inkwell", null)]
    public void A_pasted_address_gives_the_id_and_another_site_gives_none(string network, string text, string? id) =>
        Assert.Equal(id, SocialNetwork.Named(network).FindId(text));

    [Fact]
    public void An_unknown_network_is_refused_and_flags_are_found_by_their_code()
    {
        Assert.Throws<NotSupportedException>(() => SocialNetwork.Named("Myspace"));
        Assert.EndsWith("- de", CountryFlags.FindFlag("DE").Name, StringComparison.Ordinal);
        Assert.Same(CountryFlags.EmptyFlag, CountryFlags.FindFlag(""));
        Assert.Same(CountryFlags.EmptyFlag, CountryFlags.FindFlag("ZZ"));
    }

    [Fact]
    public void A_rank_counts_within_its_level_and_a_check_in_across_a_level_counts_from_the_new_start()
    {
        using var app = new TestApp();
        var rank = new UserRank();
        app.Host.Stage.Root.Add(rank);
        rank.Initialize(new User { Exp = 0 });
        Assert.Equal(("Pixel Wood", "LV 1", "0 / 200 XP"), (rank.Rank.Text, rank.Level.Text, rank.Exp.Text));

        var user = new User { Exp = User.GetLevelExp(1) + 40 };
        rank.Refresh(user, expFrom: User.GetLevelExp(1) - 60);
        Assert.True(rank.Pulsing);
        Assert.StartsWith("0 / ", rank.Exp.Text, StringComparison.Ordinal);
        app.Host.Advance(1);
        var span = User.GetLevelExp(2) - User.GetLevelExp(1);
        Assert.Equal(("Pixel Stone", "LV 2", $"40 / {span} XP"), (rank.Rank.Text, rank.Level.Text, rank.Exp.Text));
        Assert.False(rank.Pulsing);

        rank.Refresh(new User { Exp = User.GetLevelExp(1) + 140 }, expFrom: user.Exp);
        app.Host.Advance(1);
        Assert.Equal(($"140 / {span} XP", false), (rank.Exp.Text, rank.Pulsing));
    }

    [Fact]
    public void A_social_link_shows_on_another_page_only_when_set_and_opens_its_profile()
    {
        using var app = new TestApp();
        var (instagram, vk) = (new SocialLink(SocialNetwork.Named("Instagram")), new SocialLink(SocialNetwork.Named("VK")));
        app.Host.Stage.Root.Add(new Row(instagram, vk));
        var links = new Dictionary<string, string> { ["Instagram"] = "ink" };

        instagram.Initialize(links, me: false);
        vk.Initialize(links, me: false);
        Assert.Equal((true, false, false), (instagram.Visible, vk.Visible, instagram.Dot.Visible));
        app.Host.Settle();
        app.Click(instagram);
        Assert.Equal("https://www.instagram.com/ink/", Assert.Single(app.Host.OpenedLinks));

        vk.Initialize(links, me: true);
        Assert.Equal((true, true, null), (vk.Visible, vk.Dot.Visible, vk.LinkId));
    }

    [Fact]
    public void An_avatar_that_failed_is_not_asked_again_and_a_reused_one_ignores_the_last_authors_reply()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var author = community.Store.AddUser("ink", "pass", "Ink");
        var image = new UserImage { Binary = ImagePageJourney.Png, Format = UserImage.PngFormat, Width = 2, Height = 2 };
        var id = int.Parse(community.Success(done => ServerHelper.Instance.UploadImage(image, false, author.Token, done)), System.Globalization.CultureInfo.InvariantCulture);
        var avatar = new UserAvatar();
        app.Host.Stage.Root.Add(avatar);

        avatar.SetSmart(id + 1000);
        app.Host.RunUntil(() => ServerHelper.Instance.RunningRequests == 0);
        avatar.SetSmart(id + 1000);
        Assert.Single(community.Server.FormsOf("image/LoadImage"));
        Assert.True(avatar.IsEmpty);

        // The next author has no avatar: the first one's picture must not arrive late.
        avatar.SetSmart(id);
        avatar.Set(sprite: null);
        app.Host.RunUntil(() => ServerHelper.Instance.RunningRequests == 0);
        app.Host.Advance(1);
        Assert.Equal((true, -1), (avatar.IsEmpty, avatar.ShownId));

        avatar.SetSmart(id);
        app.Host.RunUntil(() => ServerHelper.Instance.RunningRequests == 0);
        app.Host.RunUntil(() => avatar.ShownId == id);
        Assert.False(avatar.IsEmpty);
        Assert.Equal(2, avatar.AnimatedImage.Texture!.Width);
    }
}
