using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Community;
using Velmora.StandIns.Community;
using Velmora.Ui;

namespace Velmora.Tests;

/// <summary>
/// Watches the image page's comment box beside the comments that reach a stand-in community, to tell whether a comment that
/// the server never took came back into the box, where the user can send it again.
/// </summary>
internal sealed partial class CommentWatch : IDisposable
{
    private const string Path = "image/AddComment";

    private readonly CommunityServer _server;
    private readonly TextField _box = UserImagePage.Instance.CommentBox.Field;

    // Every text the box was given, with the number of comments that had reached the server by then.
    private readonly List<(int Arrived, string Text)> _shown = [];
    private int _judged;

    public CommentWatch(CommunityServer server)
    {
        _server = server;
        _box.Changed += OnChanged;
        BaseInterface.OpenedChanged += OnOpenedChanged;
    }

    /// <summary>
    /// The comments that the server never took since the last call and that neither came back into the box of the open page
    /// nor wait for their image to show again.
    /// </summary>
    /// <remarks>Only once every answer is in.</remarks>
    public List<string> Lost()
    {
        var sent = Sent();
        var taken = _server.Requests.Where(request => request.Path == Path).Select(request => request.Form).ToHashSet();
        var lost = new List<string>();
        for (var index = _judged; index < sent.Count; index++)
        {
            var form = sent[index];
            if (taken.Contains(form) || form["sticker"].Length > 0) continue;

            var text = Typed(form["comment"]);
            var waiting = UserImagePage.Instance.CommentBox.RefusedComment(int.Parse(form["imageId"], CultureInfo.InvariantCulture));
            if (!_shown.Exists(shown => shown.Arrived > index && shown.Text == text) && Typed(waiting ?? "") != text) lost.Add(form["comment"]);
        }

        _judged = sent.Count;
        _shown.RemoveAll(shown => shown.Arrived <= _judged);
        return lost;
    }

    public void Dispose()
    {
        _box.Changed -= OnChanged;
        BaseInterface.OpenedChanged -= OnOpenedChanged;
    }

    private List<SignedForm> Sent() => [.. _server.Arrivals.Where(arrival => arrival.Path == Path).Select(arrival => arrival.Form)];

    // Text put into the box of a closed page would be wiped as it opens.
    private void OnChanged(string text)
    {
        if (UserImagePage.Instance.Opened) _shown.Add((Sent().Count, Typed(text)));
    }

    // A comment refused while the page was closed goes back into the box as the page opens, before it counts as open.
    private void OnOpenedChanged(BaseInterface screen)
    {
        if (screen is UserImagePage { Opened: true } && _box.Text.Length > 0) _shown.Add((Sent().Count, Typed(_box.Text)));
    }

    // A mention travels as "@[Name]:id" and is typed as "@Name".
    private static string Typed(string text) => Mention().Replace(text, "@$1");

    [GeneratedRegex(@"@\[([^\]]*)\]:\d+")]
    private static partial Regex Mention();
}
