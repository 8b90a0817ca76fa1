namespace Velmora.Model.Undo;

/// <summary>Finds the entries of a growing list in constant time, catching up with whatever was appended since.</summary>
internal sealed class ListIndex<T> where T : notnull
{
    private readonly List<T> _items;
    private readonly Dictionary<T, int> _indexes = [];
    private int _known;

    private ListIndex(List<T> items) => _items = items;

    /// <summary>The existing index while it still fits the list, else a new one.</summary>
    public static ListIndex<T> Of(List<T> items, ListIndex<T>? existing) =>
        existing?._items == items && existing._known <= items.Count ? existing : new ListIndex<T>(items);

    public int IndexOf(T item)
    {
        for (; _known < _items.Count; _known++) _indexes.TryAdd(_items[_known], _known);
        return _indexes.TryGetValue(item, out var index) ? index : -1;
    }

    public void RemoveAt(int index)
    {
        for (; _known > index; _known--) _indexes.Remove(_items[_known - 1]);
        _items.RemoveAt(index);
    }
}
