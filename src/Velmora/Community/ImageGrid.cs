using Velmora.Community.Elements;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community;

/// <summary>
/// The base of the screens that show community images as a scrolling grid. Its places are <see cref="Images"/>, in grid order;
/// only the tiles in sight exist, and they are reused as the grid scrolls. Released places are reused before new ones are made,
/// so records keep the order in which they arrive.
/// </summary>
public abstract class ImageGrid : BaseInterface
{
    public const float TileSide = 184, TileGap = Metrics.Gap;

    /// <summary>What the records shown in one grid may take before it asks for no further page: thousands of pictures.</summary>
    public const long DefaultKeptBudget = 128L << 20;

    private readonly List<ImageSlot> _shown = [];
    private readonly ICommunityNavigator _navigator;
    private bool _stale;

    /// <param name="navigator">Where a tile leads when its grid gives it no click of its own.</param>
    protected ImageGrid(ICommunityNavigator navigator, bool modal = false, bool backdrop = true) : base(modal, backdrop)
    {
        _navigator = navigator;
        Grid = new VirtualGrid<NetworkImage>(CreateTile, BindTile)
        {
            CellWidth = TileSide,
            Square = true,
            Fit = true,
            Gap = TileGap,
            Padding = new Insets(Right: Metrics.ScrollBarRoom),
        };
        ScrollView = new GridScroll(Grid) { Grow = 1, Shrinks = true };
        Records = ImageRecords.Shared;
        Records.Changed += OnImpression;
        Records.Deleted += OnImageDeleted;
    }

    /// <summary>The one record of each image, which every tile shows.</summary>
    protected ImageRecords Records { get; }

    public GridScroll ScrollView { get; }

    public VirtualGrid<NetworkImage> Grid { get; }

    /// <summary>Every place ever made in this grid, released ones included.</summary>
    public List<ImageSlot> Images { get; } = [];

    /// <summary>The running task that adds empty cells, if any.</summary>
    public Routine? PreloadTask { get; private set; }

    /// <summary>Columns that fit the grid's width, counting the spacing after the last as if it were there.</summary>
    public int ColumnCount => ColumnsIn(Grid.Size.X - Metrics.ScrollBarRoom);

    /// <summary>Rows of the grid as it is laid out, at least one.</summary>
    public int RowCount => Math.Max(1, (int)MathF.Ceiling((Grid.Size.Y + TileGap) / (TileSide + TileGap)));

    /// <summary>What the records shown may take together; once they pass it, the grid has come to its end.</summary>
    public long KeptBudget { get; set; } = DefaultKeptBudget;

    /// <summary>Who is signed in, as a tile needs to know.</summary>
    protected virtual User? SignedIn => null;

    public static int ColumnsIn(float width) => Math.Max(1, (int)MathF.Ceiling((width + TileGap) / (TileSide + TileGap)));

    /// <summary>After a like, a vote or an edit anywhere: every tile of the image shows its record as it is now.</summary>
    public void OnImpression(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var touched = false;
        foreach (var slot in Images.Where(slot => slot.Image == image))
        {
            slot.Touch();
            touched = true;
        }

        if (touched) RebuildLayout(force: false);
    }

    /// <summary>Drops the tiles of an image deleted anywhere.</summary>
    public virtual void OnImageDeleted(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var released = false;
        foreach (var slot in Images.Where(slot => slot.Image?.Id == image.Id))
        {
            slot.Release();
            released = true;
        }

        if (released) RebuildLayout(force: false);
    }

    /// <summary>Places a record in the first empty cell, else the first released place, else a new one.</summary>
    /// <param name="user">An author tile, which also animates an animated image.</param>
    public ImageSlot InstantiateImage(UserImage image, bool user)
    {
        var slot = Images.Find(place => place.State == ImageSlot.Placeholder) ?? TakeReleased();
        slot.Show(image, user);
        RebuildLayout(force: false);
        return slot;
    }

    public ImageSlot InstantiateEmptyImage()
    {
        var slot = TakeReleased();
        slot.MakePlaceholder();
        RebuildLayout(force: false);
        return slot;
    }

    /// <summary>Adds empty cells a row per frame, in place of any that are still being added.</summary>
    public void CreateEmptyImages(int count, int columns)
    {
        PreloadTask?.Stop();
        PreloadTask = Run(() => InstantiateEmptyImages(count, columns));
    }

    public void StopPreloading() => PreloadTask?.Stop();

    /// <summary>Releases every place, or only the empty cells.</summary>
    /// <returns>Whether any place was released.</returns>
    public bool Release(bool emptyOnly = false)
    {
        var released = false;
        foreach (var slot in Images.Where(slot => slot.State != ImageSlot.Released && (!emptyOnly || slot.State == ImageSlot.Placeholder)))
        {
            slot.Release();
            released = true;
        }

        if (released) RebuildLayout(force: false);
        return released;
    }

    /// <summary>Shows the places as they are now: at once when forced, else before the next frame is drawn.</summary>
    public void RebuildLayout(bool force)
    {
        _stale = true;
        if (force) ShowSlots();
    }

    protected override void Update()
    {
        base.Update();
        if (_stale) ShowSlots();
    }

    private async Task InstantiateEmptyImages(int count, int columns)
    {
        columns = Math.Max(1, columns);
        for (var i = 0; i < count; i++)
        {
            InstantiateEmptyImage();
            if (i >= 1 && i % columns == 0) await NextFrame();
        }

        await NextFrame();
    }

    private ImageSlot TakeReleased()
    {
        if (Images.Find(place => place.State == ImageSlot.Released) is { } slot) return slot;
        Images.Add(slot = new ImageSlot());
        return slot;
    }

    private void ShowSlots()
    {
        _stale = false;
        _shown.Clear();
        _shown.AddRange(Images.Where(slot => slot.State != ImageSlot.Released));
        Grid.Refresh(_shown.Count);
    }

    private NetworkImage CreateTile() => new() { SignedIn = () => SignedIn, Navigator = _navigator };

    private void BindTile(NetworkImage tile, int index)
    {
        var slot = _shown[index];
        if (tile.Slot == slot && tile.SlotVersion == slot.Version) return;

        (tile.Slot, tile.SlotVersion) = (slot, slot.Version);
        if (slot.Image is { } image) tile.InitializeImage(image, slot.Author, animate: slot.Author, TileClick);
        else tile.InitializeEmpty();
    }

    /// <summary>
    /// Reads a page of records on a worker, filling and storing their files in the cache there. A page that cannot be read is
    /// logged under <paramref name="what"/>, said so, and its empty cells go; the answer is then none.
    /// </summary>
    protected async Task<List<UserImage>?> ReadPage(string json, UserImageCache cache, string what)
    {
        List<UserImage> read;
        try
        {
            read = await Worker.Run(() =>
            {
                var list = JsonHelper.FromJson<UserImage>(json);
                cache.OnImagesLoaded(list);
                return list;
            });
        }
        catch (Exception parse) when (parse is Newtonsoft.Json.JsonException or ArgumentNullException or InvalidDataException)
        {
            Log.Warning($"A page of {what} cannot be read: {parse.Message}");
            ShowLocalizedTip("Artwall.PageUnreadable");
            Release(emptyOnly: true);
            return null;
        }

        return Records.Take(read);
    }

    /// <summary>
    /// Whether the records shown take more than <see cref="KeptBudget"/>, so that no further page is asked for: a server
    /// that fills every page to its limit cannot fill the memory page after page.
    /// </summary>
    protected bool PastBudget()
    {
        var kept = Images.Where(slot => slot.State == ImageSlot.Initialized).Select(slot => slot.Image).OfType<UserImage>().Distinct()
            .Sum(image => image.KeptBytes());
        if (kept <= KeptBudget) return false;

        Log.Info($"The grid keeps {kept >> 20} MiB of records and asks for no further page.");
        return true;
    }

    /// <summary>What a click on a tile with a record does; none leaves the tile with its guards only.</summary>
    protected virtual Action<UserImage>? TileClick => null;
}
