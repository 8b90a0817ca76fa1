using Velmora.Platform.Text;

namespace Velmora.Ui.Notices;

/// <summary>A toast in the window's corner, which can be clicked until its strip has run out.</summary>
public sealed class Notification : Control
{
    private const float FadeDuration = 0.25f, ProgressDuration = 6, IconSide = 56;
    // Enough for any greeting or push as written; a longer one, which only a server could send, ends at a word.
    private const int MaxTitle = 120, MaxMessage = 240;

    private readonly Image _icon = new() { Width = IconSide, Height = IconSide };
    private readonly Label _message = new() { Wrap = true, Ink = Role.OnTitle, Grow = 1 };
    private readonly ProgressBar _strip = new() { Height = 4 };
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

    public static void Show(string title, string message, Texture? icon = null, Action? onClick = null)
    {
        var toast = Instance;
        (toast._icon.Texture, toast._icon.Visible, toast._onClick) = (icon, icon is not null, onClick);
        toast._message.Text = $"<size=20><color=yellow><b>{Cut(title, MaxTitle)}</b></color></size>\n{Cut(message, MaxMessage)}".TrimEnd();
        (toast.Visible, toast.Interactive, toast._strip.Value) = (true, true, 0);
        toast.ArriveUnbidden();
        Tween.Stop(toast, nameof(RunStrip));
        Tween.Alpha(toast, 0, 1, FadeDuration).OnComplete = toast.RunStrip;
    }

    public static void Hide()
    {
        if (!Opened) return;

        var toast = Instance;
        toast.Interactive = false;
        Tween.Alpha(toast, 0, FadeDuration).OnComplete = () => toast.Visible = false;
    }

    protected override void OnClick()
    {
        Hide();
        _onClick?.Invoke();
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
}
