using Velmora.App.Profiles;
using Velmora.Platform.Net;
using Velmora.Platform.Text;
using Velmora.Services;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Ui;

/// <summary>
/// The base of every screen. A non-modal screen replaces the other non-modal ones and a modal one opens over them; menus and
/// dialogs have a backdrop, and the editor's canvas and strips are modal without one.
/// </summary>
public abstract class BaseInterface : Node, IKeyHandler
{
    private const float Rise = 16;

    private static readonly List<BaseInterface> _current = [];

    private Routine? _opening;
    private bool _built;

    protected BaseInterface(bool modal = false, bool backdrop = true)
    {
        (Name, Modal, Visible) = (GetType().Name, modal, false);
        if (backdrop)
        {
            Add(Fade = new Fade(OnTapFade));
            TweenPanel.CustomTweenPosition = new Vector2(0, -Rise);
        }

        Add(TweenPanel);
        TweenPanel.Hidden += () => Visible = _opening != null;
    }

    /// <summary>Raised after any screen has opened or closed.</summary>
    public static event Action<BaseInterface>? OpenedChanged;

    /// <summary>The open screens, in the order they opened.</summary>
    public static IReadOnlyList<BaseInterface> Current => _current;

    /// <summary>Whether a screen is waiting for those it replaces to go.</summary>
    public static bool AnyOpening => Screens.Windows.Content.Children.Any(node => node is BaseInterface { _opening: not null });

    public static bool HasProject => Profile.Instance.Project != null;

    /// <summary>The open project; see <see cref="HasProject"/>.</summary>
    public static Project Project => Profile.Instance.Project ?? throw new InvalidOperationException("No project is open.");

    public static Clip Clip => Project.ActiveClip;

    public static Frame Frame => Clip.ActiveFrame;

    public static Layer Layer => Frame.ActiveLayer;

    public TweenPanel TweenPanel { get; } = new() { DefaultTimeout = 0.12f, Transparency = true, UseCustomTweenPosition = true };

    public Fade? Fade { get; }

    public bool Modal { get; protected set; }

    /// <summary>While a locked screen is on top, going back does nothing.</summary>
    public bool Locked { get; set; }

    public bool Opened { get; private set; }

    /// <summary>The screen to open when the user leaves this one.</summary>
    public BaseInterface? ReturnTo { get; set; }

    public static void CloseNonModalWindows() => CloseNonModal(auto: false);

    public static string Localize(string localizationKey, params object?[] args) => Localizer.Localize(localizationKey, args);

    public static void ShowTip(string tip) => Popup.ShowMessage(tip);

    public static void ShowLocalizedTip(string tip) => Popup.ShowLocalizedMessage(tip);

    /// <summary>Opens a web or mail address in the user's program for it, or says why not. An unset address is empty.</summary>
    public static bool Navigate(string url)
    {
        if (url.Length == 0)
        {
            ShowLocalizedTip("Popup.AddressNotSet");
            return false;
        }

        Events.OpenURL(url);
        if (Host.Current.OpenLink(url)) return true;

        Popup.ShowLocalizedMessage("Popup.LinkNotOpened", Links.ForLog(url));
        return false;
    }

    public static string AddReferrer(string url, string referrer) =>
        url.Length == 0 ? url : $"{url}{(url.Contains('?') ? '&' : '?')}referrer=utm_source%3D{referrer}";

    public void Open(BaseInterface? returnTo)
    {
        ReturnTo = returnTo;
        Open();
    }

    public void Open()
    {
        if (Opened) return;

        ActionTracker.AddAction(ActionType.Open, Name!);
        var replaces = !Modal && CloseNonModal(auto: true);
        if (Parent == Screens.Windows.Content) BringToFront();
        Visible = true;
        Fade?.Show();
        _opening?.Stop();
        if (replaces) _opening = ExecuteIn(FinishOpening, TweenPanel.DefaultTimeout);
        else FinishOpening();
    }

    /// <param name="auto">Whether another screen is taking this one's place.</param>
    public void Close(bool auto = false)
    {
        if (!Opened) return;

        ActionTracker.AddAction(ActionType.Close, Name!);
        Opened = false;
        _current.Remove(this);
        TweenPanel.Hide();
        Fade?.Hide();
        OnClose(auto);
        OpenedChanged?.Invoke(this);
    }

    /// <summary>Leaves the screen as the user does, by its close button, its backdrop or Escape: back to <see cref="ReturnTo"/>.</summary>
    public void Dismiss()
    {
        if (!Opened) return;
        Close();
        if (ReturnTo is not { } back || back == this) return;

        // Two screens that each lead back to the other would take turns for good: going back never leads here again.
        if (back.ReturnTo == this) back.ReturnTo = null;
        back.Open();
    }

    /// <summary>Behind a backdrop, no sheet is confirmed and no field takes the focus.</summary>
    public virtual bool OnKeyDown(KeyEvent e) => Fade is { Shown: true } && e.Key is Key.Return or Key.Tab;

    protected static string EscapeUrl(string text) => Uri.EscapeDataString(text);

    /// <summary>Builds the content, the first time the screen opens. A <see cref="Sheet"/>'s close button is wired here.</summary>
    protected abstract Node Layout();

    /// <summary>Called before the screen shows; it fills its controls here.</summary>
    protected virtual void OnOpen() { }

    protected virtual void OnClose(bool auto) { }

    protected virtual void OnTapFade()
    {
        if (!Locked) Dismiss();
    }

    /// <summary>Asks a question and acts on yes. After either answer this screen is open.</summary>
    protected void ConfirmAction(Action action, string message)
    {
        var question = Localize(message);
        Dialog.Show(DialogType.Warning, question.EndsWith('?') ? question : question + "?", yes =>
        {
            if (yes) action();
            Open();
        });
    }

    /// <summary>Sends an analytics event named after this screen.</summary>
    protected void Event(string eventName, params (string Name, object? Value)[] parameters) =>
        Events.Event($"{Name}.{eventName}", parameters.ToDictionary());

    private static bool CloseNonModal(bool auto)
    {
        var open = _current.FindAll(screen => !screen.Modal);
        open.ForEach(screen => screen.Close(auto));
        return open.Count > 0;
    }

    private void FinishOpening()
    {
        _opening = null;
        try
        {
            Build();
            OnOpen();
        }
        catch
        {
            // A backdrop with nothing on it would block the program for good.
            Fade?.Hide();
            Visible = false;
            throw;
        }

        if (Opened) return;
        TweenPanel.Show();
        Opened = true;
        _current.Add(this);
        Events.OpenWindow(Name!);
        OpenedChanged?.Invoke(this);
    }

    private void Build()
    {
        if (_built) return;
        var content = Layout();
        if (content is Sheet sheet) sheet.CloseRequested += Dismiss;
        TweenPanel.Add(content);
        _built = true;
    }
}
