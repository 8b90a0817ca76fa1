/*
 * Offers the user's own images as tiles and passes the tapped one to a callback. Open stores the
 * callback, OnOpen rebuilds the grid from the account's current list, and a tapped tile ends in
 * Select, which closes the screen before it calls back.
 */
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community;

/// <summary>Picks one of the signed-in user's own published pictures, newest first, for example to become the avatar.</summary>
public sealed class UserImageSelect : BaseInterface
{
    private const int Columns = 4;
    private const float SheetHeight = 560;

    private readonly Func<CommunityAccount> _account;
    private readonly Label _empty = Label.Hint("UserImageSelect.NoImages");

    public UserImageSelect() : this(SignIn.Context) { }

    public UserImageSelect(CommunityContext context) : base(modal: true) => _account = context.Account;

    public static UserImageSelect Instance => Screens.Get<UserImageSelect>();

    public Grid Grid { get; } = new() { Columns = Columns, Square = true, Gap = Metrics.Gap };

    /// <summary>What is done with the chosen image, after the screen has closed.</summary>
    public Action<UserImage>? OnSelect { get; private set; }

    /// <summary>
    /// The callback stays set after a choice, until the next call replaces it.
    /// </summary>
    public void Open(Action<UserImage> callback)
    {
        OnSelect = callback;
        Open(returnTo: null);
    }

    protected override void OnOpen()
    {
        // The same screen opens again and again, so the tiles of the last opening must go first or
        // they would show twice.
        Grid.Clear();
        // Signed out, the list is empty and only the hint below shows.
        var own = _account().User?.Images ?? [];
        foreach (var image in own.Where(image => image.Type == UserImageType.Image).OrderByDescending(image => image.UploadTime))
        {
            var tile = new NetworkImage { SignedIn = () => _account().User, Name = $"UserImageSelect.{image.Id}" };
            Grid.Add(tile);
            tile.InitializeImage(image, user: false, animate: false, Select);
        }

        _empty.Visible = Grid.Children.Length == 0;
    }

    protected override Node Layout() => new Sheet("UserImageSelect.Title", Sheet.Normal, SheetHeight)
    {
        _empty,
        new Scroll(Grid) { Grow = 1 },
    };

    private void Select(UserImage image)
    {
        // Held in a local before closing, so that nothing that runs during Close can change which
        // callback gets the image.
        var onSelect = OnSelect;
        Close();
        onSelect?.Invoke(image);
    }
}
