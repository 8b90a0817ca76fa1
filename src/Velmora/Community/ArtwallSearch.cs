using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community;

/// <summary>The search bar of the feed's Search tab: a text, what it looks through, and Return or the button to search once.</summary>
public sealed class ArtwallSearch : Row
{
    private readonly Action<string?, SearchFilter, int> _search;
    private readonly Dropdown<SearchFilter> _filter;

    /// <param name="search">Runs a search for a text and a filter, from a page.</param>
    public ArtwallSearch(Action<string?, SearchFilter, int> search)
    {
        _search = search;
        Input = new TextField("ArtwallSearch.Input") { Grow = 1, Placeholder = BaseInterface.Localize("ArtwallSearch.Placeholder") };
        Input.Submitted += _ => Search();
        _filter = new Dropdown<SearchFilter>("ArtwallSearch.Filter",
            Enum.GetValues<SearchFilter>().Select(filter => (filter, $"ArtwallSearch.Filter.{filter}")))
        { Width = 220 };
        (Gap, Visible) = (Metrics.Gap, false);
        AddRange([Input, _filter, Button.Primary("ArtwallSearch.Search", Search)]);
    }

    public TextField Input { get; }

    public SearchFilter Filter => _filter.Value;

    public void SetFilter(SearchFilter filter) => _filter.SetWithoutNotify(filter);

    /// <summary>Shows the search that runs, as when a tag of a comment started it.</summary>
    public void Show(string? input, SearchFilter filter)
    {
        Input.SetWithoutNotify(input ?? "");
        SetFilter(filter);
    }

    /// <summary>Searches the text as it was typed, an empty one included.</summary>
    public void Search() => _search(Input.Text, _filter.Value, 0);
}
