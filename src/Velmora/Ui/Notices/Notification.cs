using Velmora.Platform.Text;

namespace Velmora.Ui.Notices;

/// <summary>A toast in the window's corner, which can be clicked until its strip has run out.</summary>
public sealed class Notification : Control
{
    private const float FadeDuration = 0.25f, ProgressDuration = 6, IconSide = 56;
    // Enough for any greeting or push as written; a longer one, which only a server could send, ends at a word.
    private const int MaxTitle = 120, MaxMessage = 240, MostWaiting = 3;

    private readonly Image _icon = new() { Width = IconSide, Height = IconSide };
    private readonly Label _message = new() { Wrap = true, Ink = Role.OnTitle, Grow = 1 };
    private readonly ProgressBar _strip = new() { Height = 4 };
    private readonly Queue<Toast> _waiting = new();
    private Toast? _shown;
    private Action? _onClick;

    public Notification()
    {
        (Name, Fill, Radius, Visible, Interactive) = (nameof(Notification), Role.Tooltip, Metrics.SheetRadius, false, false);
        (Anchor, Width, Margin, Padding) = (Anchor.TopRight, 460, Metrics.SheetGap, Metrics.SheetGap);
        LayoutDirection = LayoutDirection.Reading;
        Add(new Column(new Row(_icon, _message) { Gap = Metrics.SheetGap }, _strip) { Gap = 12 });
    }

    public static Notification Instance => Screens.Get<Notification>(Screens.Notices.Content);

    public static bool Opened => Instance.Interactive;

    /// <summary>Shows a toast, or once the toasts before it have had their time.</summary>
    public static void Show(string title, string message, Texture? icon = null, Action? onClick = null)
    {
        var (toast, next) = (Instance, new Toast(title, message, icon, onClick));
        if (!Opened) toast.Display(next);
        else if (toast._shown != next && !toast._waiting.Contains(next) && toast._waiting.Count < MostWaiting) toast._waiting.Enqueue(next);
    }

    public static void Hide()
    {
        if (!Opened) return;

        var toast = Instance;
        toast.Interactive = false;
        Tween.Alpha(toast, 0, FadeDuration).OnComplete = () =>
        {
            toast.Visible = false;
            if (toast._waiting.TryDequeue(out var next)) toast.Display(next);
        };
    }

    protected override void OnClick()
    {
        Hide();
        _onClick?.Invoke();
    }

    private void Display(Toast toast)
    {
        _shown = toast;
        (_icon.Texture, _icon.Visible, _onClick) = (toast.Icon, toast.Icon is not null, toast.OnClick);
        _message.Text = $"<size=20><color=yellow><b>{Cut(toast.Title, MaxTitle)}</b></color></size>\n{Cut(toast.Message, MaxMessage)}".TrimEnd();
        (Visible, Interactive, _strip.Value) = (true, true, 0);
        ArriveUnbidden();
        Tween.Stop(this, nameof(RunStrip));
        Tween.Alpha(this, 0, 1, FadeDuration).OnComplete = RunStrip;
    }

    /// <summary>The text as it may be shown: tags that came with it print as written, and a very long one ends at a word.</summary>
    private static string Cut(string text, int length)
    {
        if (text.Length > length)
        {
            var end = text.LastIndexOf(' ', length);
            text = text[..(end > 0 ? end : length)].TrimEnd() + "…";
        }

        return RichText.Escape(text);
    }

    private void RunStrip()
    {
        var tween = Tween.Common(this, nameof(RunStrip), 0, 1, ProgressDuration, value => _strip.Value = value);
        (tween.AnimationCurve, tween.OnComplete) = (AnimationCurve.Linear, Hide);
    }

    private sealed record Toast(string Title, string Message, Texture? Icon, Action? OnClick);
}
