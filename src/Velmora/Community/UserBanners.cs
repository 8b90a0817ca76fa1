using Velmora.Community.Accounts;
using Velmora.Community.Users;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// The ready-made profile banners to choose from. The strips come from the banner sheet, which is read once a run: from its
/// file when a published one was fetched before, else from the published address, else the program's own.
/// </summary>
public sealed partial class UserBanners : BaseInterface
{
    /// <summary>Not loaded, being loaded, ready.</summary>
    public const int NotLoaded = 0, Loading = 1, Ready = 2;

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private readonly List<BannerStrip> _sprites = [];
    private readonly ToggleGroup _group = new();
    private int _state;
    private string _folder = "";
    private string? _selected;

    public UserBanners() : this(SignIn.Context) { }

    public UserBanners(CommunityContext context) : base(modal: true)
    {
        (_server, _account) = (context.Server, context.Account);
        Name = nameof(UserBanners);
    }

    public static UserBanners Instance => Screens.Get<UserBanners>();

    /// <summary>Told of the strip being tried out, so that a page behind can show it.</summary>
    public event Action<BannerStrip>? Previewing;

    /// <summary>Told when the banner to show may differ from what a page shows: once the strips are read, after a choice is stored, and on leaving.</summary>
    public event Action? Settled;

    /// <summary>The strips, "F1" to "F20" from the top of the sheet down; empty until the sheet is read.</summary>
    public IReadOnlyList<BannerStrip> Sprites => _sprites;

    public int State => _state;

    /// <summary>The file of a published sheet once fetched.</summary>
    public string SheetPath => Path.Combine(_folder, BannerSheet.FileName);

    /// <summary>The strip of that name, if the sheet has been read and has it.</summary>
    public BannerStrip? Find(string? name) => _sprites.Find(strip => strip.Name == name);

    /// <summary>Reads the strips, once; a failed download leaves it to the next call.</summary>
    public void Initialize()
    {
        if (_state != NotLoaded) return;

        _state = Loading;
        _folder = Path.Combine(AppFolders.Current.Data, "CustomBanners");
        Screens.Services.Run(Load);
    }

    /// <summary>Shows a strip as the banner of the page behind, without storing it.</summary>
    public void Select(BannerStrip strip)
    {
        _selected = strip.Name;
        Preview.Texture = strip.Picture;
        Previewing?.Invoke(strip);
    }

    /// <summary>Stores the strip last tried out.</summary>
    public void Apply() => SetBanner(_selected);

    /// <summary>Stores a strip as the banner, or none to leave the strip banner.</summary>
    public void SetBanner(string? bannerId)
    {
        Progress.ShowSpinner();
        _server.SetBanner(bannerId, _account().Saved?.Token, (success, error, _) =>
        {
            Progress.Hide();
            if (!success)
            {
                Popup.ShowMessage(error);
                return;
            }

            if (_account().User is { } me) me.Banner = bannerId;
            Close();
            Settled?.Invoke();
            Event("SetBanner", ("Id", bannerId));
        });
    }

    protected override void OnOpen()
    {
        if (Entries.Children.Length == 0) MakeEntries();
        var index = Math.Max(_sprites.FindIndex(strip => strip.Name == _account().User?.Banner), 0);
        if (Entries.Children.ElementAtOrDefault(index) is not Toggle entry) return;

        entry.IsOn = true;
        if (_sprites.Count > index) Select(_sprites[index]);
    }

    protected override void OnClose(bool auto) => Settled?.Invoke();

    private void MakeEntries()
    {
        foreach (var strip in _sprites)
        {
            var entry = new Toggle(strip.Name) { Group = _group, MinHeight = Metrics.ControlHeight, Padding = Metrics.Gap / 2 };
            (entry.Label.Visible, entry.Label.Text) = (false, "");
            entry.Add(new Image(strip.Picture) { KeepAspect = false, BlocksPointer = false });
            entry.Changed += on =>
            {
                if (on) Select(strip);
            };
            Entries.Add(entry);
        }
    }

    private async Task Load()
    {
        var strips = await Worker.Run(ReadStored) ?? await Fetch();
        if (strips is null)
        {
            _state = NotLoaded;
            return;
        }

        _sprites.Clear();
        _sprites.AddRange(strips);
        _state = Ready;
        Settled?.Invoke();
    }

    // A stored sheet that no longer reads is thrown away, so that the next call fetches it again.
    private IReadOnlyList<BannerStrip>? ReadStored()
    {
        if (!File.Exists(SheetPath)) return null;

        try
        {
            return BannerSheet.Read(SafeFile.ReadLimited(SheetPath, BannerSheet.MaxBytes));
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Log.Warning($"The stored banner sheet is discarded: {exception.Message}");
            File.Delete(SheetPath);
            return null;
        }
    }

    private async Task<IReadOnlyList<BannerStrip>?> Fetch()
    {
        if (DeploymentSettings.Current[BannerSheet.UrlSetting] is not { Length: > 0 } url)
            return await Worker.Run(() => BannerSheet.Cut(BannerArt.Sheet()));

        var reply = await Http.Send(new HttpCall(url) { MaxBytes = BannerSheet.MaxBytes });
        if (!reply.Success)
        {
            Log.Warning($"The banner sheet could not be downloaded: {reply.Error}");
            return null;
        }

        // Decoded before it is kept: a download that is no sheet must not stand in the way of the next one.
        return await Worker.Run(() =>
        {
            try
            {
                var strips = BannerSheet.Read(reply.Bytes);
                Directory.CreateDirectory(_folder);
                SafeFile.WriteBytes(SheetPath, reply.Bytes);
                return strips;
            }
            catch (Exception exception) when (SafeFile.IsReadError(exception))
            {
                Log.Warning($"The downloaded banner sheet is left out: {exception.Message}");
                return null;
            }
        });
    }
}
