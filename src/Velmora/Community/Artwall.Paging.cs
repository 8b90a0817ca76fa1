using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// Pages: asked of the server, parsed on a worker, placed a tile per frame, and the next one asked as the grid nears its end.
public sealed partial class Artwall
{
    private const float NearTheEnd = 0.01f, RowsAhead = 4;

    private Routine? _task;
    private int _page;
    private bool _downloading, _showing, _notFound, _retryAfterScroll;
    private double _timestamp = -999;
    private string? _meta, _search;
    private SearchFilter _searchFilter;
    private Vector2 _viewSize;

    /// <summary>Whether nothing is asked, parsed or placed now.</summary>
    public bool Idle => !_downloading && !_showing;

    /// <summary>The page last asked for, 0 for the first.</summary>
    public int Page => _page;

    public void LoadImages(Tab tab, TypeFilter typeFilter, TimeFilter timeFilter, int page, string? meta)
    {
        BeginPage(page);
        (_meta, _notFound) = (meta, false);
        if (page == 0) ScrollView.Visible = false;
        _task = _server.LoadImages(tab, typeFilter, timeFilter, page, PageSize, meta, Cached(), (success, error, text) =>
            OnReply(success, error, text, tab, page));
    }

    /// <summary>One page of a search; its following pages continue it with the same filter.</summary>
    public void SearchFor(string? input, SearchFilter filter, int page)
    {
        (_search, _searchFilter) = (input, filter);
        SetTab(Tab.Search);
        Search.Show(input, filter);
        BeginPage(page);
        (_meta, _notFound) = (null, false);
        ScrollView.Visible = true;
        var tab = filter == SearchFilter.Authors ? Tab.Authors : Tab.Images;
        _task = _server.Search(input, filter, page, PageSize, Cached(), (success, error, text) => OnReply(success, error, text, tab, page));
    }

    /// <summary>Asks for the next page when the view is within about four rows of the end: 1 is the top, 0 the bottom.</summary>
    public void OnScroll(float value)
    {
        if (_downloading || _showing || _notFound || _retryAfterScroll || !Opened || !ScrollView.Visible) return;
        if (Tab == Tab.Search && _search == null) return;
        if (value >= NearTheEnd && value >= RowsAhead / RowCount) return;

        // Cells made for a page that failed wait for it still.
        if (!Images.Exists(slot => slot.State == ImageSlot.Placeholder)) CreateEmptyImages(PageSize, ColumnCount);
        _page++;
        if (Tab == Tab.Search) SearchFor(_search, _searchFilter, _page);
        else LoadImages(Tab, TypeFilter, TimeFilter, _page, _meta);
    }

    protected override void Update()
    {
        base.Update();
        if (!Opened) return;

        // Signing in from a page over the feed leaves nothing here to sign in for.
        if (_options != null) _options.Visible = SignedIn == null;

        // A resized window may leave room for more, like a scroll.
        if (ScrollView.Size != _viewSize) (_viewSize, _retryAfterScroll) = (ScrollView.Size, false);
        OnScroll(ScrollView.Range.Y <= 0 ? 0 : 1 - ScrollView.Position.Y / ScrollView.Range.Y);
    }

    private void BeginPage(int page)
    {
        _page = page;
        if (page == 0) Release();
        _spinner.Visible = page == 0;
        _moreSpinner.Visible = page > 0;
        _downloading = true;
        _task?.Stop();
    }

    // A page asked for and stopped before its answer is asked for again by the next scroll; its spinner stops with it.
    private void AbandonPage()
    {
        if (!_downloading) return;

        (_downloading, _spinner.Visible, _moreSpinner.Visible) = (false, false, false);
        if (_page > 0) _page--;
    }

    private List<int> Cached() => [.. _cache().Images.Keys];

    private void OnReply(bool success, string? error, string? text, Tab tab, int page)
    {
        (_downloading, _timestamp) = (false, Clock.Now);
        (_spinner.Visible, _moreSpinner.Visible) = (false, false);
        if (success)
        {
            _task = Run(() => DeserializeInThread(text ?? "", tab, page));
            return;
        }

        Popup.ShowMessage(error);

        // The same page would be as large again, so no page follows it; the cells made for it go.
        if (error == ReplyLimits.TooLarge)
        {
            (_notFound, _page) = (true, Math.Max(0, page - 1));
            if (Release(emptyOnly: true)) RebuildLayout(force: true);
            return;
        }

        if (page == 0) return;

        // The same page is asked again on the next scroll, into the cells made for it.
        (_page, _retryAfterScroll) = (page - 1, true);
    }

    private async Task DeserializeInThread(string json, Tab tab, int page)
    {
        _showing = true;
        try
        {
            if (await ReadPage(json, _cache(), "the community feed") is not { } images) return;

            StopPreloading();
            if (images.Count == 0)
            {
                if (page == 0) Popup.ShowLocalizedHint("Common.NothingFound");
                Release(emptyOnly: true);
                _notFound = true;
                return;
            }

            if (page == 0) Release();
            ScrollView.Visible = true;
            await ShowImages(images, authors: tab == Tab.Authors);
            _notFound = PastBudget();
        }
        finally
        {
            _showing = false;
        }
    }

    private async Task ShowImages(List<UserImage> images, bool authors)
    {
        StopPreloading();
        var blocked = SignedIn?.BlockedUsers ?? [];
        foreach (var image in images)
        {
            if ((int)image.Type >= (int)UserImageType.Banner || !authors && blocked.Contains(image.AuthorId)) continue;
            InstantiateImage(image, authors);
            await NextFrame();
        }

        if (Release(emptyOnly: true)) RebuildLayout(force: true);
    }
}
