using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community;

// Where the links in the description and the comments lead.
public sealed partial class UserImagePage
{
    private LinkTargets? _links;

    /// <summary>A tag searches the feed, an image reference shows that image here.</summary>
    public LinkTargets Links => _links ??= new LinkTargets
    {
        Server = _server,
        Cache = _cache(),
        SearchTag = SearchTag,
        OpenImage = image => Open(image),
        OpenUser = user =>
        {
            Close();
            _navigator.OpenUser(user, Net.Records.Sorting.ByPopularity, this);
        },
    };

    /// <summary>Opens the page of the shown image's author.</summary>
    public void OpenAuthor()
    {
        if (UserImage is { } image) OpenAuthor(image.AuthorId, this);
    }

    /// <summary>Loads a user and shows the user's page in place of this one.</summary>
    public void OpenAuthor(int authorId, BaseInterface? returnTo) => _navigator.OpenUser(authorId, returnTo, leaving: () => Close());

    /// <summary>Leaves the page for the feed's Search tab, searching the images with this tag.</summary>
    public void SearchTag(string tag)
    {
        Close();
        Artwall.Instance.OpenSearch(tag, SearchFilter.Tags);
    }
}
