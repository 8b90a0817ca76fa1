using Velmora.Community.Elements;
using Velmora.Net.Records;

namespace Velmora.Community;

// Where the links in the about text lead.
public sealed partial class UserPage
{
    private LinkTargets? _links;

    /// <summary>A tag searches the feed, an image reference opens that image over the page, a mention opens that user here.</summary>
    public LinkTargets Links => _links ??= new LinkTargets
    {
        Server = _server,
        Cache = _cache(),
        SearchTag = tag =>
        {
            Close();
            Artwall.Instance.OpenSearch(tag, SearchFilter.Tags);
        },
        OpenImage = image => _navigator.OpenImage(image),
        OpenUser = user => Open(user, Net.Records.Sorting.ByPopularity, ReturnTo),
    };
}
