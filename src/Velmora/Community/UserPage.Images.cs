using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// The grid of the user's images: the first page comes with the record, later ones as the grid nears its end, in either order.
public sealed partial class UserPage
{
    private const float NearTheEnd = 0.01f, RowsAhead = 4, ShowingSeconds = 1;

    private Routine? _pageTask;
    private int _page;
    private bool _downloading, _showing, _notFound, _retryAfterScroll;
    private double _heldUntil;

    /// <summary>The page last asked for, 0 for the first.</summary>
    public int Page => _page;

    /// <summary>Whether nothing is asked, parsed or placed now.</summary>
    public bool Idle => !_downloading && !_showing;

    /// <summary>Whether the whole list is loaded.</summary>
    public bool AllLoaded => _notFound;

    /// <summary>Shows the avatar, then lays out the images that the record carries, in the chosen order.</summary>
    public void UpdateImages(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        ShowAvatar(user, Own);
        var ordered = Sorting == Sorting.ByTime
            ? user.Images.OrderByDescending(image => image.UploadTime)
            : user.Images.OrderByDescending(image => image.Liked);
        if (user.Images.Count < PageSize) _notFound = true;
        foreach (var image in ordered.Where(image => image.Type != UserImageType.Banner).ToList()) InstantiateImage(image, user: false);
        ScrollView.Position = Vector2.Zero;
        ShowSorting();
        HoldPaging();
    }

    /// <summary>Asks for the next page when the view is within about four rows of the end: 1 is the top, 0 the bottom.</summary>
    public void OnScroll(float value)
    {
        if (_downloading || _showing || _notFound || _retryAfterScroll || !Opened || Clock.Now < _heldUntil) return;
        if (value >= NearTheEnd && value >= RowsAhead / RowCount) return;
        LoadUserImages(_page + 1);
    }

    /// <summary>Asks the server for one page of the shown user's images.</summary>
    public void LoadUserImages(int page) => LoadUserImages(page, replacing: null);

    /// <summary>Offers the two orders; choosing another reloads the list, or re-sorts it when it is whole.</summary>
    public void OpenSorting() => OptionsDialog.Show("Common.Sorting",
    [
        new("Common.Sorting.Popular", Icon.Heart, () => SetSorting(Sorting.ByPopularity)),
        new("Common.Sorting.Newest", Icon.ClockOutline, () => SetSorting(Sorting.ByTime)),
    ], this);

    public void SetSorting(Sorting sorting)
    {
        if (sorting == Sorting || User is not { } user) return;

        var previous = Sorting;
        Sorting = sorting;
        ShowSorting();
        if (_notFound)
        {
            Release();
            UpdateImages(user);
        }

        // What is shown stays until the new order has arrived, so that a failure loses nothing.
        else LoadUserImages(0, replacing: previous);
    }

    protected override void Update()
    {
        base.Update();
        if (!Opened) return;

        OnScroll(ScrollView.Range.Y <= 0 ? 0 : 1 - ScrollView.Position.Y / ScrollView.Range.Y);
        if (Clock.Now < _heldUntil) Clock.WakeBy(_heldUntil);
    }

    /// <param name="replacing">For a new order, the one shown until it arrives, which a failure brings back.</param>
    private void LoadUserImages(int page, Sorting? replacing)
    {
        if (User is not { } user) return;

        _downloading = true;
        if (replacing == null)
        {
            _page = page;
            CreateEmptyImages(PageSize, ColumnCount);
        }

        _pageTask?.Stop();
        var (id, sorting, own) = (user.Id, Sorting, Own);
        _pageTask = _server.LoadUserImages(id, _cache().ImagesByAuthor(id), sorting, page, PageSize, filter: !own, (success, error, text) =>
        {
            // A reply for another user, or for a page that has closed since, is dropped.
            if (!Opened || User?.Id != id || Sorting != sorting) return;

            _downloading = false;
            if (!success)
            {
                Popup.ShowMessage(error);
                StopPreloading();
                if (Release(emptyOnly: true)) RebuildLayout(force: true);

                // A new order gives way to the one shown; a page is asked again once the user scrolls again.
                if (replacing is { } shown)
                {
                    Sorting = shown;
                    ShowSorting();
                }
                else
                {
                    // A page too large to take would be as large again.
                    (_page, _retryAfterScroll, _notFound) = (Math.Max(0, page - 1), true, error == ReplyLimits.TooLarge);
                }

                return;
            }

            if (replacing != null) _page = 0;
            _pageTask = Run(() => DeserializeInThread(text ?? "", user, replacing != null));
        });
    }

    private async Task DeserializeInThread(string json, User user, bool replace)
    {
        _showing = true;
        try
        {
            if (await ReadPage(json, _cache(), "a user's images") is not { } images) return;

            if (User != user || !Opened) return;

            _notFound = images.Count == 0;
            if (replace)
            {
                Release();
                user.Images.Clear();
                ScrollView.Position = Vector2.Zero;
            }

            user.Images.AddRange(images);
            await ShowImages(images);
            _notFound |= PastBudget();
        }
        finally
        {
            _showing = false;
        }
    }

    private async Task ShowImages(List<UserImage> images)
    {
        StopPreloading();
        _showing = true;
        foreach (var image in images.Where(image => image.Type < UserImageType.Banner))
        {
            InstantiateImage(image, user: false);
            await NextFrame();
        }

        if (Release(emptyOnly: true)) RebuildLayout(force: true);
        await NextFrame();
    }

    private void ShowSorting() =>
        SortButton.Label.SetKey(Sorting == Sorting.ByTime ? "Common.Sorting.Newest" : "Common.Sorting.Popular");

    // Within a second of a first page, nothing more is asked.
    private void HoldPaging() => _heldUntil = Clock.Now + ShowingSeconds;

    private void ResetPaging()
    {
        _pageTask?.Stop();
        _pageTask = null;
        StopPreloading();
        (_page, _downloading, _showing, _notFound, _retryAfterScroll, _heldUntil) = (0, false, false, false, false, 0);
    }
}
