using Velmora.App.Profiles;

namespace Velmora.Canvas.Strip;

/// <summary>Which of the strip's two pages each item is on, and where, as the user's settings have it.</summary>
public sealed class StripArrangement(UserSettings settings)
{
    /// <summary>
    /// The position one step along or across a strip whose lines hold <paramref name="lanes"/> items. A step along it wraps
    /// around at the ends; a step across it that leaves the strip gives null.
    /// </summary>
    public static int? Neighbour(int position, int count, int lanes, int along, int across)
    {
        var (line, lane) = Math.DivRem(position, lanes);
        var beside = position + across;
        if (along == 0) return lane + across >= 0 && lane + across < lanes && beside < count ? beside : null;

        var lines = (count - lane + lanes - 1) / lanes;
        return (line + along + lines) % lines * lanes + lane;
    }

    public bool IsHidden(StripItem item) =>
        item.Mandatory ? item.Name == StripItem.ActiveTools : settings.HiddenTools.Contains(item.Name);

    public bool IsStarred(StripItem item) => settings.StarredTools.Contains(item.Name);

    /// <summary>The items of a page, in order.</summary>
    public List<StripItem> Page(bool hidden) =>
    [
        .. StripItem.All.Index()
            .Where(entry => IsHidden(entry.Item) == hidden)
            .OrderBy(entry => entry.Index < settings.ToolbarOrder.Count ? settings.ToolbarOrder[entry.Index] : int.MaxValue)
            .Select(entry => entry.Item),
    ];

    public void Star(StripItem item, bool starred) => Include(settings.StarredTools, item, starred);

    /// <summary>Sends an item to the end of the other page.</summary>
    public void Hide(StripItem item, bool hidden)
    {
        if (item.Mandatory || IsHidden(item) == hidden) return;

        var (source, target) = (Page(!hidden), Page(hidden));
        source.Remove(item);

        // The button that turns the page stays last, where the hand expects it.
        target.Insert(target[^1].Name == StripItem.HiddenTools ? target.Count - 1 : target.Count, item);
        Include(settings.HiddenTools, item, hidden);
        Store(source, target);
    }

    /// <summary>Exchanges two items of one page.</summary>
    public void Swap(StripItem first, StripItem second)
    {
        var page = Page(IsHidden(first));
        var (a, b) = (page.IndexOf(first), page.IndexOf(second));
        (page[a], page[b]) = (second, first);
        Store(page, Page(!IsHidden(first)));
    }

    public void Reset()
    {
        settings.ToolbarOrder = [];
        settings.HiddenTools = [.. UserSettings.HiddenToolsDefault];
        Store(Page(hidden: false), Page(hidden: true));
    }

    private static void Include(List<string> names, StripItem item, bool included)
    {
        names.RemoveAll(name => name == item.Name);
        if (included) names.Add(item.Name);
    }

    private void Store(List<StripItem> page, List<StripItem> otherPage) =>
        settings.ToolbarOrder = [.. StripItem.All.Select(item => Math.Max(page.IndexOf(item), otherPage.IndexOf(item)))];
}
