/*
 * Exercises the client against a community server running beside the test: the settings it serves,
 * then its seeded sample data. Constructing StandInCommunity starts the server and points the
 * static ServerHelper at it, so it comes first in each test. Requests finish while the app's host
 * is being run. In the second test the order matters, because the sign-in names the picture for
 * the feed request, the feed names the song, and the song names its author.
 */
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using static Velmora.Tests.Net.Community.StandInCommunity;

namespace Velmora.Tests.Net.Community;

public sealed class SampleCommunityTests
{
    [Fact]
    public async Task The_stand_in_serves_remote_settings_that_point_at_itself()
    {
        using var community = new StandInCommunity();

        var reply = Downloader.Download(community.Server.Url + CommunityServer.RemoteConfigPath);
        community.App.Host.RunUntil(() => reply.IsCompleted);

        // Finished already, so this goes on at once on the test's thread.
        var settings = Json.Deserialize<Dictionary<string, object>>((await reply).Text);
        // The values are compared as objects, so AWN.Enabled has to come back as a boolean; the
        // text "true" would not match.
        Assert.Equal((community.Server.Url, community.Server.AppToken, true), (settings["AWN.Url"], settings["AWN.Token"], settings["AWN.Enabled"]));
    }

    [Fact]
    public void The_sample_community_reads_back_as_records_whose_pictures_open()
    {
        using var community = new StandInCommunity();
        SampleData.Seed(community.Store);

        var ann = Json.Deserialize<User>(community.Success(done => Client.SignIn("ann", SampleData.Password, null, [], 10, done)));
        // The last list names ann's first picture: the feed still contains it, but with a null
        // Binary, as checked below.
        var feed = JsonHelper.FromJson<UserImage>(community.Success(done =>
            Client.LoadImages(Tab.Mix, TypeFilter.All, TimeFilter.All, 0, 20, null, [ann.Images[0].Id], done)));
        // Single throws unless exactly one picture in the feed has music.
        var song = feed.Single(image => image.HasMusic);
        var music = Json.Deserialize<AnimationMusic>(community.Success(done => Client.LoadMusic(song.Id, done)));
        var bo = Json.Deserialize<User>(community.Success(done => Client.LoadUser(song.AuthorId, [], Sorting.ByTime, 5, done)));

        Assert.Equal((3, 2, 1), (ann.Images.Count, ann.Events.Count, ann.Following.Count));
        Assert.Equal(9, feed.Count);
        Assert.Equal(3, feed.Count(image => image.Type == UserImageType.ColorByNumber));
        Assert.Null(feed.Single(image => image.Id == ann.Images[0].Id).Binary);
        // Pictures without a Binary are skipped, since there is nothing to decode; for the others
        // the decoded width must agree with the record.
        Assert.All(feed.Where(image => image.Binary is not null), image => Assert.Equal(image.Width, image.ToTexture().Width));
        Assert.Equal([UserImage.PngFormat, UserImage.GifFormat], feed.Select(image => image.Format).Distinct().Order());
        Assert.Equal(["Lovely colours!", "Thank you @[Bo]:" + bo.Id], feed.SelectMany(image => image.Comments).Select(comment => comment.Text));
        Assert.Equal(("RIFF", "Chime"), (System.Text.Encoding.ASCII.GetString(music.Binary, 0, 4), music.Meta.Title));
        // Bo is loaded as somebody else's profile, so no token may come with it.
        Assert.Equal((bo.Images.Single(image => image.Type == UserImageType.Avatar).Id, null), (bo.AvatarId, bo.Token));
    }
}
