using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;

namespace Velmora.Community;

/// <summary>
/// The community feed: tabs of images, narrowed by kind and time, a search, and further pages as the grid nears its end.
/// The grid owns the places and tiles; the feed owns what is asked of the server and what is shown.
/// </summary>
public sealed partial class Artwall : ImageGrid
{
    public const int WidePageSize = 48, TallPageSize = 36;
    private const double RepeatSeconds = 5;

    private readonly ServerHelper _server;
    private readonly Func<UserImageCache> _cache;
    private readonly Func<CommunityAccount> _account;
    private (string Input, SearchFilter Filter)? _searchOnOpen;

    public Artwall() : this(SignIn.Context, CommunityNavigator.Program) { }

    public Artwall(CommunityContext context, ICommunityNavigator navigator) : base(navigator)
    {
        (_server, _cache, _account) = (context.Server, context.Cache, context.Account);
        Search = new ArtwallSearch(SearchFor);
        BuildControls();
    }

    public static Artwall Instance => Screens.Get<Artwall>();

    public Tab Tab { get; private set; }

    public TypeFilter TypeFilter { get; private set; }

    public TimeFilter TimeFilter { get; private set; } = TimeFilter.Trends;

    /// <summary>Images asked for a page.</summary>
    public int PageSize { get; private set; } = WidePageSize;

    /// <summary>The search bar of the Search tab.</summary>
    public ArtwallSearch Search { get; }

    protected override User? SignedIn => _account().User;

    /// <summary>Chooses what the feed shows when it next opens; loads nothing.</summary>
    public void Initialize(Tab tab, TypeFilter typeFilter, TimeFilter timeFilter)
    {
        SetTab(tab);
        (TypeFilter, TimeFilter) = (typeFilter, timeFilter);
        UpdateFilters();
    }

    /// <summary>The main menu's way in: the community is prepared first, and the feed opens on what it showed last.</summary>
    public static void OpenFromMenu(BaseInterface? returnTo) => SignIn.Initialize(() =>
    {
        Instance.Open(returnTo);
        UserEvents.OnFeedOpenedFromMenu();
    });

    /// <summary>Shows the Search tab with a search under way, opening the feed first where it is closed.</summary>
    public void OpenSearch(string input, SearchFilter filter)
    {
        if (Opened)
        {
            SearchFor(input, filter, 0);
            return;
        }

        _searchOnOpen = (input, filter);
        SetTab(Tab.Search);
        Open();
    }

    /// <summary>Switches tabs and loads the first page, unless the same tab was answered less than five seconds ago.</summary>
    public void SelectTab(Tab tab, bool force)
    {
        if (!force && tab == Tab && Clock.Now - _timestamp < RepeatSeconds) return;

        if (tab is Tab.Feed or Tab.Favorite && SignedIn == null)
        {
            SetTab(Tab);
            SignInOptions.Open(() => SelectTab(tab, force));
            return;
        }

        SetTab(tab);
        if (tab == Tab.Search) return;

        var user = SignedIn;
        var meta = tab switch
        {
            Tab.Favorite => $"{user!.Id}",
            Tab.Feed => Json.Serialize(user!.Following, indented: false),
            _ => null,
        };
        LoadImages(Tab, TypeFilter, TimeFilter, 0, meta);
    }

    /// <summary>What a tab toggle does.</summary>
    public void SelectTab(string name)
    {
        if (!Enum.TryParse<Tab>(name, out var tab)) return;
        SelectTab(tab, force: false);
        Event("SelectTab", ("Tab", name));
    }

    /// <summary>Shows a tab as chosen, without loading it.</summary>
    public void SetTab(Tab tab)
    {
        Tab = tab;
        foreach (var (each, toggle) in _tabs) toggle.SetWithoutNotify(each == tab);
        _filters.Visible = tab is Tab.Mix or Tab.AI;
        Search.Visible = tab == Tab.Search;
    }

    public void UpdateFilters()
    {
        (_typeFilter.Glyph.Icon, _typeFilter.Label.Text) = (TypeFilterIcons[TypeFilter], FilterLabel("Artwall.TypeFilter", TypeFilter));
        _timeFilter.Label.Text = FilterLabel("Artwall.TimeFilter", TimeFilter);
    }

    public void SetTypeFilter(TypeFilter filter)
    {
        TypeFilter = filter;
        UpdateFilters();
        LoadImages(Tab, TypeFilter, TimeFilter, 0, null);
        Event("SetTypeFilter", ("Type", filter.ToString()));
    }

    public void SetTimeFilter(TimeFilter filter)
    {
        TimeFilter = filter;
        UpdateFilters();
        LoadImages(Tab, TypeFilter, TimeFilter, 0, null);
        Event("SetTimeFilter", ("Time", filter.ToString()));
    }

    public void OpenTypeFilter() => OptionsDialog.Show("Artwall.TypeFilter",
        [.. TypeFilterOrder.Select(filter => new Option($"Artwall.TypeFilter.{filter}", TypeFilterIcons[filter], () => SetTypeFilter(filter)))]);

    public void OpenTimeFilter() => OptionsDialog.Show("Artwall.TimeFilter",
        [.. Enum.GetValues<TimeFilter>().Select(filter =>
            new Option($"Artwall.TimeFilter.{filter}", filter == TimeFilter.Trends ? Icon.Fire : Icon.ClockOutline, () => SetTimeFilter(filter)))]);

    protected override void OnOpen()
    {
        PageSize = Stage.Current.Size.Y < Stage.Current.Size.X ? WidePageSize : TallPageSize;
        if (_options != null) _options.Visible = SignedIn == null;
        SelectTab(Tab, force: true);
        UpdateFilters();
        LoadResources();
        if (_searchOnOpen is not var (input, filter)) return;

        _searchOnOpen = null;
        SearchFor(input, filter, 0);
    }

    /// <summary>What community pages need before they show: a font for scripts that the system lacks, and the ready-made banners.</summary>
    public void LoadResources()
    {
        Run(UnicodeFontManager.Initialize);
        UserBanners.Instance.Initialize();
    }

    protected override void OnClose(bool auto)
    {
        _task?.Stop();
        AbandonPage();
        StopPreloading();
        TilePictures.Clear();
    }

    private static string FilterLabel<T>(string prefix, T value)
        where T : struct, Enum => Localize($"{prefix}.{value}").ToUpperInvariant();

    private void SignInFromOptions() => SignInOptions.Open(() => _options!.Visible = SignedIn == null);
}
