/*
 * Carries house banners side by side in a clipped view, with one number from 0 to 1 deciding which
 * is in sight. Rebuild reads the pictures on a worker and then replaces banners, dots and
 * positions together, so index i means the same banner in all three lists. A swipe or a tap turns
 * a dot on, the dot's Changed handler calls SlideTo, and the tween writes Position, which moves
 * the banners. ShowBanner goes the other way: it jumps at once and then marks the dot without
 * raising Changed.
 */
using Velmora.Ui;

namespace Velmora.Services.Banners;

/// <summary>
/// The main menu's carousel of house banners from the published app data. Without any picture on disk it shows the
/// program's own banner, which leads nowhere. A swipe moves one banner; the dots below jump to theirs.
/// </summary>
public sealed class AdSlider : Node, IDragHandler
{
    public const float AnimationDuration = 0.25f, BannerHeight = 138;
    private const string SlideKind = "999";
    /// <summary>
    /// Share of the stage's width that a drag must cover to count as a swipe: 60 at a width of
    /// 1200.
    /// </summary>
    private const float SwipeShare = 0.05f;

    private readonly Node _view = new() { ClipsChildren = true, Height = BannerHeight };
    private readonly Row _dots = new() { Justify = Align.Center, Gap = 0, LayoutDirection = LayoutDirection.LeftToRight };
    private readonly List<Control> _banners = [];
    private readonly List<Toggle> _toggles = [];
    private readonly List<float> _positions = [];
    private ToggleGroup _group = new();
    /// <summary>
    /// _stale asks for a rebuild, _building marks one whose pictures are being read, and _lock
    /// holds from a swipe's step until the drag ends.
    /// </summary>
    private bool _lock, _stale = true, _building;
    private float _drag, _position;

    public AdSlider()
    {
        (Name, LayoutDirection) = (nameof(AdSlider), LayoutDirection.LeftToRight);
        Add(new Column(_view, _dots) { Gap = 4 });
    }

    /// <summary>Start on a random banner instead of the first.</summary>
    public bool Random { get; init; }

    public IReadOnlyList<Control> Banners => _banners;

    public IReadOnlyList<float> Positions => _positions;

    /// <summary>How far along the carousel is shown, from 0 at the first banner to 1 at the last.</summary>
    public float Position
    {
        get => _position;
        private set
        {
            _position = value;
            PlaceBanners();
        }
    }

    /// <summary>Builds the carousel again from the current app data, when it is next in sight.</summary>
    public void Reset()
    {
        // Out of sight only the flag is set, and OnShown acts on it later.
        _stale = true;
        if (IsShown) Run(Rebuild);
    }

    public void ShowBanner(int index)
    {
        Tween.Stop(this, SlideKind);
        Position = _positions.ElementAtOrDefault(index);
        // Set silently, because a raised Changed would start a slide to the banner already in
        // place.
        if (index < _toggles.Count) ExecuteInNextUpdate(() => _toggles[index].SetWithoutNotify(true));
    }

    public void ShowRandomBanner()
    {
        if (_banners.Count > 0) ShowBanner(System.Random.Shared.Next(_banners.Count));
    }

    public void SlideTo(int index, float duration)
    {
        // An index outside the list yields 0, the first banner's position.
        var target = _positions.ElementAtOrDefault(index);
        if (duration <= 0) Position = target;
        else Tween.Common(this, SlideKind, Position, target, duration, value => Position = value).AnimationCurve = AnimationCurve.EaseInOut;
    }

    void IDragHandler.OnBeginDrag(PointerEvent e)
    {
        _drag = e.PressPosition.X;
        Tween.Stop(this, SlideKind);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        // The lock limits one drag to one step, however far it goes on.
        if (_lock || Math.Abs(e.Position.X - _drag) < SwipeShare * Stage.Current.Size.X || _positions.Count == 0) return;

        // Tuples compare by distance first and then by index, so halfway between two banners the
        // lower index wins.
        var nearest = _positions.Select((position, index) => (Distance: Math.Abs(position - Position), index)).Min().index;
        // Dragging to the right brings back the previous banner. A lone banner has no dots, so the
        // range check below rejects each target.
        var target = nearest + (e.Position.X >= _drag ? -1 : 1);
        if (target < 0 || target >= _toggles.Count) return;

        _toggles[target].IsOn = true;
        _lock = true;
    }

    void IDragHandler.OnEndDrag(PointerEvent e) => _lock = false;

    protected override void OnShown()
    {
        if (_stale) Run(Rebuild);
        else if (Random) ShowRandomBanner();
    }

    // The view's width is known only once it is laid out, and changes with the window.
    protected override void Update()
    {
        // The first banner stands for all, since PlaceBanners gives them the same width;
        // differences up to half a unit are ignored.
        if (_banners.Count > 0 && Math.Abs((_banners[0].Width ?? 0) - _view.Size.X) > 0.5f) PlaceBanners();
    }

    // The pictures are read on a worker; a placement whose picture is missing or unreadable is left out.
    private async Task Rebuild()
    {
        // A Reset during a build leaves _stale set, so the running build sees it after its await
        // and starts over.
        if (_building) return;

        (_building, _stale) = (true, false);
        var placements = AppData.Instance.Ads.ToList();
        var pictures = await Worker.Run(() => placements.Select(placement => (placement, Picture: placement.ReadTexture())).ToList());
        _building = false;
        if (_stale)
        {
            await Rebuild();
            return;
        }

        // Of several placements with the same Url, the first with a readable picture stays.
        var entries = pictures.Where(entry => entry.Picture is not null).DistinctBy(entry => entry.placement.Url).ToList();
        _group = new ToggleGroup();
        _view.Clear();
        _dots.Clear();
        _banners.Clear();
        _toggles.Clear();
        _positions.Clear();
        if (entries.Count == 0) Add(DefaultBanner(), withDot: false);
        foreach (var (placement, picture) in entries) Add(Banner(placement, picture!), withDot: entries.Count > 1);

        // Four banners get 0, 1/3, 2/3 and 1; a single one gets 0, which avoids dividing by zero.
        for (var index = 0; index < _banners.Count; index++) _positions.Add(_banners.Count == 1 ? 0 : index / (float)(_banners.Count - 1));
        _dots.Visible = _toggles.Count > 0;
        if (Random) ShowRandomBanner();
        else ShowBanner(0);
    }

    private void Add(Control banner, bool withDot)
    {
        // Taken before the banner is added, so it is the banner's own index, and the dot's handler
        // keeps it.
        var index = _banners.Count;
        (banner.Anchor, banner.Height) = (Anchor.Left, BannerHeight);
        _view.Add(banner);
        _banners.Add(banner);
        if (!withDot) return;

        var dot = new Toggle(Icon.CircleOutline, "AdSlider.Page")
        {
            IconWhenOn = Icon.Circle,
            Group = _group,
            MinWidth = 32,
            Fill = Ink.None,
            Glyph = { Side = 14 },
        };
        dot.Changed += on =>
        {
            if (on) SlideTo(index, AnimationDuration);
        };
        _dots.Add(dot);
        _toggles.Add(dot);
    }

    private static Control DefaultBanner() => new(new Ui.Menus.Logo()) { Name = "AdSlider.Default", Enabled = true, Fill = Role.Inner };

    private static Control Banner(AdPlacement placement, Texture picture)
    {
        var banner = new Control(new Image(picture) { KeepAspect = true }) { Name = placement.Url, Fill = Role.Inner };
        if (placement.Opens)
        {
            banner.Clicked += () =>
            {
                Events.Event("BannerTap", "URL", Platform.Net.Links.ForLog(placement.Url));
                BaseInterface.Navigate(placement.Url);
            };
        }
        else
        {
            banner.Enabled = false;
        }

        return banner;
    }

    private void PlaceBanners()
    {
        var width = _view.Size.X;
        // Position as a fractional index: with three banners, 0.5 gives 1, so at width 400 the
        // offsets are -400, 0 and 400.
        var shown = Position * Math.Max(_banners.Count - 1, 0);
        for (var index = 0; index < _banners.Count; index++)
        {
            _banners[index].Width = width;
            _banners[index].Offset = new Vector2((index - shown) * width, 0);
        }
    }
}
