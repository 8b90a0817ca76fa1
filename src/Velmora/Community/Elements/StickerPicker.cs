using Velmora.Net.Records;
using Velmora.Services;
using Velmora.Ui;

namespace Velmora.Community.Elements;

/// <summary>
/// The panel of stickers that the signed-in user may post: those unlocked for everyone, and one more for each daily
/// check-in, in an order of the user's own that is the same on every device.
/// </summary>
public sealed class StickerPicker : Node
{
    private const int Columns = 5;
    private const float Cell = 64;

    private readonly Func<User?> _signedIn;
    private readonly Action<string> _post;
    private readonly Grid _grid = new() { Columns = Columns, CellWidth = Cell, CellHeight = Cell, Gap = Metrics.Gap };
    private (int UserId, List<Texture> Order)? _rewardStickers;

    /// <param name="signedIn">The signed-in user, whose check-ins unlock stickers.</param>
    /// <param name="post">Posts a sticker comment, given its text.</param>
    public StickerPicker(Func<User?> signedIn, Action<string> post)
    {
        (_signedIn, _post) = (signedIn, post);
        foreach (var sticker in Stickers.All) _grid.Add(ButtonFor(sticker));
        Panel = new TweenPanel(new Box(Role.Panel, _grid) { Radius = Metrics.SheetRadius, Padding = Metrics.SheetGap, Raised = true })
        {
            TweenDirection = TweenDirection.Down,
            Transparency = true,
            Anchor = Anchor.Bottom,
        };
        Add(Panel);
    }

    public TweenPanel Panel { get; }

    public IReadOnlyList<Control> StickerButtons => [.. _grid.Children.OfType<Control>()];

    /// <summary>The signed-in user's stickers still to be won, in the order that check-ins unlock them.</summary>
    public IReadOnlyList<Texture> RewardStickers => _signedIn() is { } user ? RewardStickersOf(user.Id) : [];

    /// <summary>Shows the picker with the stickers that the user has.</summary>
    public void Open()
    {
        var available = Available();
        foreach (var button in StickerButtons) button.Visible = available.Contains(button.Name!);
        Panel.Show();
    }

    public void Close() => Panel.Hide();

    public void AddSticker(string id)
    {
        var sticker = Stickers.Prefix + id;
        Panel.Hide();
        _post(sticker);
        Events.Event("AddSticker", "Id", sticker);
    }

    /// <summary>The stickers that a user's check-ins win, in the order that the user's id gives them.</summary>
    public static List<Texture> RewardOrder(int userId)
    {
        // The seeded generator of .NET is the subtractive one, which gives every device the same order for an id.
        var random = new Random(userId);
        return [.. Stickers.All.Except(Stickers.Unlocked).Select(sticker => (sticker, Key: random.Next()))
            .OrderBy(entry => entry.Key).Select(entry => entry.sticker)];
    }

    private List<Texture> RewardStickersOf(int userId)
    {
        if (_rewardStickers is { } cached && cached.UserId == userId) return cached.Order;

        var order = RewardOrder(userId);
        _rewardStickers = (userId, order);
        return order;
    }

    private HashSet<string> Available()
    {
        var names = Stickers.Unlocked.Select(sticker => sticker.Name).ToHashSet();
        if (_signedIn() is { } user) names.UnionWith(RewardStickersOf(user.Id).Take(user.CheckIns).Select(sticker => sticker.Name));
        return names;
    }

    private Control ButtonFor(Texture sticker)
    {
        var button = new Control(new Image(sticker)) { Name = sticker.Name, Padding = Metrics.Gap, Tooltip = $"Sticker.{sticker.Name}" };
        button.Clicked += () => AddSticker(sticker.Name);
        return button;
    }
}
