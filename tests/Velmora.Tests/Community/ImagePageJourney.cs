using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui.Notices;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Tests.Community;

/// <summary>The image page against a stand-in community, with a signed-in fan and an author to visit.</summary>
internal sealed class ImagePageJourney : IDisposable
{
    public static readonly byte[] Png = Imaging.Codecs.ImageCodec.EncodePng(new Texture(2, 2, [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), default]));

    public static readonly byte[] Gif =
        new Codec.Gif([.. new[] { new Color32(255, 0, 0), new Color32(0, 0, 255) }.Select(color => new Codec.GifFrame(new Texture(2, 2, [color, color, color, color]), 0.1f))]).Encode();

    public ImagePageJourney()
    {
        Author = Store.AddUser("ink", "pass", "Ink");
        Fan = Store.AddUser("ann", "pass", "Ann");
        SignIn.Account.Take(new User { Id = Fan.Id, Login = Fan.Login, Name = Fan.Name }, Fan.Token, remember: false);
    }

    public StandInCommunity Community { get; } = new();

    public TestApp App => Community.App;

    public CommunityServer Server => Community.Server;

    public CommunityStore Store => Community.Store;

    public Account Author { get; }

    public Account Fan { get; }

    public static UserImagePage Page => UserImagePage.Instance;

    public static User User => SignIn.User!;

    public static ServerHelper Client => ServerHelper.Instance;

    public UserImage Publish(Action<UserImage>? change = null, Account? author = null)
    {
        var image = new UserImage { Binary = Png, Format = UserImage.PngFormat, Width = 2, Height = 2, Title = "Dots", Description = "Three dots" };
        change?.Invoke(image);
        var id = int.Parse(Community.Success(done => Client.UploadImage(image, false, (author ?? Author).Token, done)));
        return Load(id);
    }

    public UserImage Load(int id) => Json.Deserialize<UserImage>(Community.Success(done => Client.LoadImage(id, [], done)));

    public UserComment Comment(UserImage image, Account by, string text, int parent = 0) =>
        Json.Deserialize<UserComment>(Community.Success(done => Client.AddComment(image.Id, parent, text, null, by.Token, done)));

    /// <summary>Opens the page on an image and waits until it has all it asked for.</summary>
    public void Open(UserImage image)
    {
        Page.Open(image);
        Answer();
    }

    /// <summary>Runs until every request has been answered and what followed has settled.</summary>
    public void Answer()
    {
        do
        {
            App.Host.RunUntil(() => Client.RunningRequests == 0 && !Page.Loading);
            App.Host.Settle();
        }
        while (Client.RunningRequests > 0 || Page.Loading);
    }

    public int Sent(string path) => Server.FormsOf(path).Count;

    /// <summary>The comments that the signed-in fan sent from the page.</summary>
    public List<string> SentComments(int skip = 0) =>
        [.. Server.FormsOf("image/AddComment").Where(form => form["userToken"] == Fan.Token).Skip(skip).Select(form => form["comment"])];

    public static string Said => Popup.Instance.Message.Text;

    public void Dispose() => Community.Dispose();
}
