/*
 * Builds the fixed controls of the community feed and stacks them on its sheet: tabs, filters,
 * search, the scrolling grid and the spinners. BuildControls has to run before Layout, which
 * places the toggles and the filter row made there. The controls share state with the paging code,
 * which shows the spinners and reads the retry flag that scrolling clears.
 */
using Velmora.Net.Records;
using Velmora.Ui.Notices;

namespace Velmora.Community;

public sealed partial class Artwall
{
    private const float SheetWidth = 1480, SheetHeight = 940, SpinnerSide = 72, SmallSpinnerSide = 36;

    /// <summary>The kinds in the order the chooser lists them.</summary>
    private static readonly TypeFilter[] TypeFilterOrder =
    [
        TypeFilter.All, TypeFilter.Images, TypeFilter.Animations, TypeFilter.Videos, TypeFilter.Interactive, TypeFilter.Palettes,
        TypeFilter.ColorByNumber, TypeFilter.ForSale,
    ];

    /// <summary>
    /// Covers the same eight kinds as TypeFilterOrder, so a kind added to one belongs in the other
    /// too.
    /// </summary>
    private static readonly Dictionary<TypeFilter, Icon> TypeFilterIcons = new()
    {
        [TypeFilter.All] = Icon.Asterisk,
        [TypeFilter.Images] = Icon.ImageOutline,
        [TypeFilter.Animations] = Icon.Animation,
        [TypeFilter.Palettes] = Icon.PaletteOutline,
        [TypeFilter.ColorByNumber] = Icon.GamepadVariantOutline,
        [TypeFilter.Videos] = Icon.VideoOutline,
        [TypeFilter.ForSale] = Icon.CurrencyUsd,
        [TypeFilter.Interactive] = Icon.ScriptTextOutline,
    };

    private readonly Sheet _sheet = new("Artwall.Title", SheetWidth, SheetHeight);
    private readonly Dictionary<Tab, Toggle> _tabs = [];
    private readonly SimpleSpinner _spinner = new(SpinnerSide) { Anchor = Anchor.Center, Visible = false };
    private readonly SimpleSpinner _moreSpinner = new(SmallSpinnerSide) { Height = SmallSpinnerSide, Visible = false };
    /// <summary>
    /// Unset until BuildControls has run, despite the non-null types.
    /// </summary>
    private Button _typeFilter = null!, _timeFilter = null!;
    /// <summary>
    /// Null until Layout has run, which is why Update tests it before changing its visibility.
    /// </summary>
    private Button? _options;
    private Row _filters = null!;

    protected override Node Layout()
    {
        _options = _sheet.AddAction(Icon.AccountCircleOutline, "Artwall.Options", SignInFromOptions);
        _sheet.AddAction(Icon.Draw, "Artwall.Draw", () => Close());
        _options.Visible = SignedIn == null;
        _sheet.Add(Scroll.Sideways(new Row([.. _tabs.Values]) { Gap = Metrics.Gap }, barBelow: true));
        _sheet.Add(_filters);
        _sheet.Add(Search);
        // The large spinner shares this node with the grid and serves page 0, when there is
        // nothing to look at yet. The small one gets its own place below, so later pages load
        // without covering the tiles.
        _sheet.Add(new Node(ScrollView, _spinner) { Grow = 1, Shrinks = true });
        _sheet.Add(_moreSpinner);
        return _sheet;
    }

    private void BuildControls()
    {
        var group = new ToggleGroup();
        // Each member of Tab gets a toggle, and its name also forms the text key, the control's
        // name and the argument of SelectTab; renaming a member changes all of these.
        foreach (var tab in Enum.GetValues<Tab>())
        {
            var name = tab.ToString();
            _tabs[tab] = new Toggle($"Artwall.Tab.{name}", on =>
            {
                // Picking a tab also turns the previous one off, and that call must not select
                // anything.
                if (on) SelectTab(name);
            })
            { Name = name, Group = group };
        }

        _typeFilter = new Button("Artwall.TypeFilter", OpenTypeFilter, Icon.Asterisk) { Name = "Artwall.TypeFilter" };
        _timeFilter = new Button("Artwall.TimeFilter", OpenTimeFilter, Icon.Fire) { Name = "Artwall.TimeFilter" };
        _filters = new Row(_typeFilter, _timeFilter) { Gap = Metrics.Gap };
        // After a failed page, OnReply sets this flag to hold back OnScroll, which Update calls
        // every frame; without it a failing page would be asked for over and over. A scroll or a
        // turn of the wheel lifts the hold, so the next attempt waits for the user.
        ScrollView.Scrolled += () => _retryAfterScroll = false;
        ScrollView.Wheeled += () => _retryAfterScroll = false;
        _sheet.CloseRequested += () => Dismiss();
    }
}
