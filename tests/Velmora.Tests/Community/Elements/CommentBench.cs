/*
 * Stands in for the image page so that comment elements can be tested without it. Show fills the
 * column with one element per comment and opens the window. The elements act through a
 * CommentContext whose callbacks add a line to Steps instead of opening other screens, and a test
 * reads Steps to see what a click led to. User, ShownImageId and ReportAllowed are read at each
 * callback, so a test can change them while the comments are shown.
 */
using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui;
using CommentRecord = Velmora.Net.Records.UserComment;
using UserComment = Velmora.Community.Elements.UserComment;

namespace Velmora.Tests.Community.Elements;

/// <summary>A window with the comments of one image, as the image page shows them, and a record of the page's steps.</summary>
internal sealed class CommentBench : BaseInterface
{
    private readonly Column _list = new() { Gap = Metrics.Gap };

    public CommentBench() : base(modal: true) { }

    public static CommentBench Instance => Screens.Get<CommentBench>();

    /// <summary>
    /// Null means signed out: the token is then null too, and MayInteract lets everyone through.
    /// </summary>
    public User? User { get; set; }

    public int ShownImageId { get; set; }

    public bool ReportAllowed { get; set; } = true;

    /// <summary>The page's steps that the comments took, as "Step:comment id".</summary>
    public List<string> Steps { get; } = [];

    /// <summary>
    /// Elements that were hidden but are still in the column are left out, whereas Element finds
    /// them too.
    /// </summary>
    public IEnumerable<UserComment> Shown => _list.Children.OfType<UserComment>().Where(element => element.Visible);

    /// <summary>
    /// Built at the first Show and used again by later ones, so the server given to that first call
    /// stays in use.
    /// </summary>
    private CommentContext? _context;

    public CommentContext Context(ServerHelper server) => new()
    {
        Server = server,
        SignedIn = () => User,
        Token = () => User?.Token,
        ShownImageId = () => ShownImageId,
        SignInFirst = _ => Steps.Add("SignIn"),
        MayInteract = (user, id, _) => user == null || !user.BlockedUsers.Contains(id),
        TakeReport = () => ReportAllowed,
        ReplaceMentions = (ref text) => (text = text.Replace("@Ink", "@[Ink]:3")) != "",
        Reply = comment => Steps.Add($"Reply:{comment.Id}"),
        OpenAuthor = comment => Steps.Add($"Author:{comment.Id}"),
        TagAuthor = comment => Steps.Add($"Tag:{comment.Id}"),
        CommentsChanged = comment => Steps.Add($"Changed:{comment.Id}"),
        Links = new LinkTargets
        {
            Server = server,
            Cache = UserImageCache.Instance,
            SearchTag = tag => Steps.Add($"Search:{tag}"),
            OpenImage = image => Steps.Add($"Image:{image.Id}"),
            OpenUser = user => Steps.Add($"User:{user.Id}"),
        },
    };

    /// <summary>Shows every comment of the image.</summary>
    public void Show(UserImage image, ServerHelper server)
    {
        // The id is set before the elements are built, so that they never see the id of the image
        // shown before.
        ShownImageId = image.Id;
        _list.Clear();
        var context = _context ??= Context(server);
        foreach (var comment in image.Comments) _list.Add(new UserComment(comment, image, context) { Name = $"Comment{comment.Id}" });
        Open();
    }

    /// <summary>
    /// Single throws unless exactly one element shows this comment, so a comment that is missing or
    /// listed twice fails the test here.
    /// </summary>
    public UserComment Element(CommentRecord comment) => _list.Children.OfType<UserComment>().Single(element => element.Comment == comment);

    protected override Node Layout() => new Sheet("Comments", 760) { new Scroll(_list) { Height = 620 } };
}
