/*
 * Builds the palette browser's controls and arranges them on its sheet. The constructor runs
 * BuildControls, which has to come before Layout, since Layout places the toggles, rows and scroll
 * view made there. A tab or order switched on, a moved slider and a submitted search lead to
 * Refresh, which reads the choices back through TabIndex, SortingIndex, SizeSlider and
 * SearchInput.
 */
using Velmora.Ui.Elements;
using Velmora.Ui.Notices;

namespace Velmora.Community;

public sealed partial class Swatchery
{
    public const int SmallestSize = 2, LargestSize = 64, FirstSize = 8;
    private const float SheetHeight = 940, CardWidth = 400, CardHeight = 164, SpinnerSide = 72;

    /// <summary>
    /// The position is the type sent to the server, so the order matters: 1 to 3 show the size row,
    /// and 4 must stay equal to SearchTab.
    /// </summary>
    private static readonly string[] TabKeys = ["All", "Exact", "AtMost", "AtLeast", "Search"];
    /// <summary>
    /// The position goes to the server as the sorting number; BuildControls reads SortingCount
    /// entries.
    /// </summary>
    private static readonly string[] SortingKeys = ["Popular", "Newest", "MostSaved", "Oldest"];

    private readonly Grid _grid = new() { CellWidth = CardWidth, CellHeight = CardHeight, Fit = true, Padding = new Insets(Right: Metrics.ScrollBarRoom) };
    private readonly SimpleSpinner _spinner = new(SpinnerSide) { Anchor = Anchor.Center, Visible = false };
    private readonly Label _nothing = new("Common.NothingFound") { Anchor = Anchor.Center, Ink = Role.TextLight, Visible = false };
    private Node _sizeRow = null!, _searchRow = null!;

    public Toggle[] Tabs { get; } = new Toggle[TabCount];

    public Toggle[] SortingToggles { get; } = new Toggle[SortingCount];

    public CustomSlider SizeSlider { get; } = new("Swatchery.Size", SmallestSize, LargestSize);

    public TextField SearchInput { get; } = new("Swatchery.SearchInput") { Placeholder = "Swatchery.SearchHint", Grow = 1, CharacterLimit = 64 };

    public Scroll ScrollView { get; private set; } = null!;

    /// <summary>The first tab that is on; the first tab when none is.</summary>
    public int TabIndex => Math.Max(0, Array.FindIndex(Tabs, tab => tab.IsOn));

    /// <summary>
    /// FindIndex gives -1 when no toggle is on, which Max lifts to 0, the first order.
    /// </summary>
    public int SortingIndex => Math.Max(0, Array.FindIndex(SortingToggles, toggle => toggle.IsOn));

    protected override Node Layout()
    {
        var sheet = new Sheet("Swatchery.Title", Sheet.Wide, SheetHeight);
        sheet.CloseRequested += () => Dismiss();
        sheet.AddAction(Icon.Upload, "Swatchery.Upload", UploadPalette);
        sheet.Add(Scroll.Sideways(new Row([.. Tabs]) { Gap = Metrics.Gap }, barBelow: true));
        sheet.Add(_sizeRow);
        sheet.Add(_searchRow);
        sheet.Add(Scroll.Sideways(new Row([.. SortingToggles]) { Gap = Metrics.Gap }, barBelow: true));
        // The spinner and the empty notice share the scroll view's node, so they show centered
        // over the cards' area.
        sheet.Add(new Node(ScrollView, _spinner, _nothing) { Grow = 1, Shrinks = true });
        return sheet;
    }

    private void BuildControls()
    {
        ScrollView = new Scroll(_grid);
        _sizeRow = new FormRow("Swatchery.Size", SizeSlider) { Visible = false };
        _searchRow = new Row(SearchInput, Button.Secondary("Common.Search", Search)) { Gap = Metrics.Gap, Visible = false };
        var tabs = new ToggleGroup();
        for (var i = 0; i < TabCount; i++)
        {
            Tabs[i] = new Toggle($"Swatchery.Tab.{TabKeys[i]}", on =>
            {
                // The toggle going off is ignored, so a switch is handled once, by the tab going
                // on.
                if (on) OnSelectTab();
            })
            { Group = tabs, Name = $"Swatchery.Tab.{TabKeys[i]}" };
        }

        var order = new ToggleGroup();
        for (var i = 0; i < SortingCount; i++)
        {
            SortingToggles[i] = new Toggle($"Swatchery.Sorting.{SortingKeys[i]}", on =>
            {
                if (on) OnSelectSorting();
            })
            { Group = order, Name = $"Swatchery.Sorting.{SortingKeys[i]}" };
        }

        // Set silently, as a notification would already send a query from the constructor; OnOpen
        // sends the first one.
        Tabs[0].SetWithoutNotify(true);
        SortingToggles[0].SetWithoutNotify(true);
        // Set before the handler is attached, so that this start value triggers no Refresh.
        SizeSlider.Value = FirstSize;
        SizeSlider.OnChanged += _ => OnSliderChanged();
        SearchInput.Submitted += _ => Search();
    }
}
