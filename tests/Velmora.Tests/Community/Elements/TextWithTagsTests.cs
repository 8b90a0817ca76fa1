using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using static Velmora.Tests.Net.Community.StandInCommunity;

namespace Velmora.Tests.Community.Elements;

public sealed class TextWithTagsTests
{
    [Fact]
    public void The_links_of_a_comment_search_the_tag_open_the_image_and_open_the_user()
    {
        using var community = new StandInCommunity();
        var ink = community.Store.AddUser("ink", "i", name: "Ink");
        var picture = community.Store.AddImage(ink, new Picture { Binary = [1], Title = "Dots" });
        var text = Comment(community, $"#dither *{picture.Id} @[Ink]:{ink.Id}");

        var links = LinkCentres(community.App, text);
        Assert.Equal(3, links.Count);
        Assert.All(links, link => Assert.Equal(CursorShape.Hand, HoverCursor(community.App, text, link)));
        // One at a time: the image and the user are both looked up, and their answers may come in either order.
        foreach (var (link, done) in links.Select((link, index) => (link, index + 1)))
        {
            community.App.Click(link);
            community.App.Host.RunUntil(() => CommentBench.Instance.Steps.Count == done);
        }

        community.App.Click(text.ScreenBounds.Max - new Vector2(4, 4));

        Assert.Equal(["Search:dither", $"Image:{picture.Id}", $"User:{ink.Id}", "Reply:1"], CommentBench.Instance.Steps);
        Assert.Equal($"{ink.Id}", community.Server.FormsOf("user/FindUser").Single()["input"]);
        Assert.True(Velmora.Net.Caches.UserImageCache.Instance.Contains(picture.Id));
    }

    [Theory]
    [InlineData("*99999999999", 0)]
    [InlineData("*987654", 1)]
    public void An_image_link_that_leads_nowhere_does_nothing(string comment, int requests)
    {
        using var community = new StandInCommunity();
        var text = Comment(community, comment);

        community.App.Click(LinkCentres(community.App, text).Single());
        community.App.Host.RunUntil(() => community.Server.FormsOf("image/LoadImagesById").Count == requests && Client.RunningRequests == 0);
        community.App.Host.Advance(1);

        Assert.Empty(CommentBench.Instance.Steps);
    }

    [Fact]
    public void A_click_on_a_comment_that_was_cut_short_shows_all_of_it()
    {
        using var community = new StandInCommunity();
        var whole = string.Join("\n", Enumerable.Range(1, 30).Select(line => $"line {line} <b>"));
        var text = Comment(community, whole);

        community.App.Click(text.ScreenBounds.Center);

        Assert.True(text.HasHiddenLines);
        Assert.Contains(whole.Replace("<b>", ""), community.App.Texts);
        Assert.Empty(CommentBench.Instance.Steps);
    }

    /// <summary>Shows one comment with this text, and returns its text.</summary>
    private static TextWithTags Comment(StandInCommunity community, string text)
    {
        var image = new UserImage { Id = 5, Comments = [new() { Id = 1, Text = text, AuthorName = "Ann" }] };
        CommentBench.Instance.Show(image, Client);
        community.App.Host.Settle();
        return CommentBench.Instance.Shown.Single().Text;
    }

    /// <summary>The middle of each run of text under which the pointer becomes a hand, along the first line.</summary>
    internal static List<Vector2> LinkCentres(TestApp app, TextWithTags text)
    {
        var bounds = text.ScreenBounds;
        var y = bounds.Top - 12;
        List<Vector2> centres = [];
        float? start = null;
        for (var x = bounds.X; x <= bounds.Right; x += 2)
        {
            var onLink = x < bounds.Right && HoverCursor(app, text, new Vector2(x, y)) == CursorShape.Hand;
            if (onLink) start ??= x;
            else if (start is { } from)
            {
                centres.Add(new Vector2((from + x) / 2, y));
                start = null;
            }
        }

        return centres;
    }

    internal static CursorShape? HoverCursor(TestApp app, TextWithTags text, Vector2 point)
    {
        app.Hover(point);
        return text.Cursor;
    }
}
