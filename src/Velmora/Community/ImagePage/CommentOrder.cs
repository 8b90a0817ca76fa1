using Velmora.Net.Records;

namespace Velmora.Community.ImagePage;

/// <summary>The order of a comment thread: top-level comments by time, each followed by its replies, oldest first.</summary>
public static class CommentOrder
{
    /// <summary>Top-level comments newest first.</summary>
    public const int NewestFirst = 0;

    public const int OldestFirst = 1;

    /// <summary>
    /// The items in the order to show them. Replies whose comment is not among the items go to the end, newest first.
    /// </summary>
    public static List<T> Arrange<T>(IEnumerable<T> items, Func<T, UserComment> comment, int sorting)
    {
        var all = items.ToList();
        var order = all.Where(item => comment(item).ParentId == 0).OrderByDescending(item => comment(item).Timestamp).ToList();
        if (sorting == OldestFirst) order.Reverse();

        var orphans = new List<T>();
        foreach (var reply in all.Where(item => comment(item).ParentId > 0).OrderByDescending(item => comment(item).Timestamp))
        {
            var parent = order.FindIndex(item => comment(item) is { ParentId: 0 } top && top.Id == comment(reply).ParentId);
            if (parent < 0) orphans.Add(reply);
            else order.Insert(parent + 1, reply);
        }

        return [.. order, .. orphans];
    }
}
