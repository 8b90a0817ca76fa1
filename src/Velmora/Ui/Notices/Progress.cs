using Velmora.Ui.Localization;

namespace Velmora.Ui.Notices;

/// <summary>
/// The overlay that takes all input during long work. Prefer <see cref="Run{T}"/> or <see cref="Begin"/>, which hide it
/// however the work ends. It fades in late, so work that turns out quick shows nothing. Main thread only.
/// </summary>
public sealed partial class Progress : Node, IKeyHandler
{
    private const float FadeInSeconds = 0.4f, FadeOutSeconds = 0.15f;

    private static readonly AnimationCurve LateStart = new(0, 3);
    private static readonly Color32 ReadyColor = Color32.FromRgb(0x3CA370);

    private Action? _breakCallback;

    public static Progress Instance => Screens.Get<Progress>(Screens.Notices.Content);

    public static bool Opened => Instance.Interactive;

    /// <summary>The line below the bar, shown as written. Showing the overlay clears it.</summary>
    public static string Details
    {
        get => Instance._details.Text;
        set => (Instance._details.Text, Instance._details.Visible) = (value, value.Length > 0);
    }

    /// <summary>Does work on another thread behind the spinner.</summary>
    public static async Task<T> Run<T>(string message, Func<T> work)
    {
        ShowSpinner(message);
        using var scope = new Scope();
        return await Worker.Run(work);
    }

    public static Task Run(string message, Action work) => Run(message, () =>
    {
        work();
        return true;
    });

    /// <summary>Shows the overlay with a bar until the scope is disposed.</summary>
    public static Scope Begin(float progress = 0, string? message = null, params object?[] args)
    {
        Show(progress, message, args);
        return default;
    }

    /// <param name="message">A text key, or a text that is shown as it is.</param>
    public static void Show(float progress = 0, string? message = null, params object?[] args)
    {
        Instance.Open(spinner: false, message, args);
        SetProgressLeaveMessage(progress);
    }

    public static void ShowSpinner(string? message = null, params object?[] args) => Instance.Open(spinner: true, message, args);

    /// <summary>Shows the overlay and returns once it is painted: for work that will block the main thread.</summary>
    public static async Task ShowCoroutine(float progress = 0, string? message = null, params object?[] args)
    {
        Show(progress, message, args);
        Tween.Alpha(Instance._card, 1, 1, 0);

        // Input is handled before a frame's tasks, so the first wait may end before anything was painted.
        await NextFrame();
        await NextFrame();
    }

    /// <summary>Sets the bar and replaces the message.</summary>
    public static void SetProgress(float progress, string? message = null)
    {
        Instance._message.Text = message ?? "";
        SetProgressLeaveMessage(progress);
    }

    public static void SetLocalizedProgress(float progress, string key, params object?[] args) =>
        SetProgress(progress, LocalizationManager.Localize(key, args));

    public static void SetProgressLeaveMessage(float progress) =>
        (Instance._bar.Value, Instance._bar.Ink) = (progress, progress < 1 ? (Ink)Role.Accent : ReadyColor);

    /// <summary>Shows the stop button, until the overlay is shown anew.</summary>
    public static void EnableBreak(Action callback) =>
        (Instance._breakCallback, Instance._breakButton.Visible) = (callback, true);

    /// <summary>
    /// Shows the address of a sign-in page, selectable and with a button that copies it, until the overlay is shown anew,
    /// and asks for it to be opened by hand: always where no opener started, and in case the one that did found no browser.
    /// Only a wait that the user can stop shows one.
    /// </summary>
    /// <returns>Whether the address is shown.</returns>
    public static bool ShowAddress(string address, bool opened)
    {
        if (!Opened || !Instance._breakButton.Visible) return false;

        Instance._message.Text = LocalizationManager.Localize(opened ? "Identity.OpenIfNoBrowser" : "Identity.OpenByHand");
        Instance._address.SetWithoutNotify(address);
        Instance._addressRow.Visible = true;
        return true;
    }

    public static void Break()
    {
        Hide();
        Instance._breakCallback?.Invoke();
    }

    public static void Hide()
    {
        if (!Opened) return;

        var overlay = Instance;
        overlay.Interactive = false;
        // It leaves as fast as it fades out in full: an overlay that quick work barely showed is gone at once, rather
        // than dimming the result for a whole fade.
        var seconds = FadeOutSeconds * overlay._card.Alpha;
        Tween.Alpha(overlay._backdrop, 0, seconds);
        Tween.Alpha(overlay._card, 0, seconds).OnComplete = () => overlay.Visible = false;
    }

    bool IKeyHandler.OnKeyDown(KeyEvent e) => true;

    private static void CopyAddress()
    {
        Host.Current.ClipboardText = Instance._address.Text;
        Popup.ShowLocalizedMessage("Share.Copied");
    }

    private void Open(bool spinner, string? message, object?[] args)
    {
        (_spinner.Visible, _bar.Visible, _breakButton.Visible, Details) = (spinner, !spinner, false, "");
        _addressRow.Visible = false;
        _message.Text = message is not null && LocalizationManager.HasKey(message)
            ? LocalizationManager.Localize(message, args)
            : message ?? "";
        if (Opened) return;

        (Visible, Interactive) = (true, true);
        Parent!.Insert(0, this);
        Keyboard.Focus(null);
        Tween.Alpha(_backdrop, 1, FadeInSeconds).AnimationCurve = LateStart;
        Tween.Alpha(_card, 1, FadeInSeconds).AnimationCurve = LateStart;
    }

    /// <summary>Hides the overlay when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose() => Hide();
    }
}
