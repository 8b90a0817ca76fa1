using System.Text.RegularExpressions;
using Velmora.Platform.Text;
using Velmora.Ui.Localization;

namespace Velmora.Ui.Notices;

/// <summary>A message that fades in, stays long enough to be read and fades out. The pointer passes through it.</summary>
public abstract partial class MessageLine : Box
{
    public const float Duration = 3;

    private const float FadeSeconds = 0.25f, LettersPerSecond = 15;
    private const int MaxLength = 1024;

    private Routine? _hiding;

    protected MessageLine() : base(Role.Tooltip)
    {
        (Radius, Raised, Interactive, Visible, Alpha) = (Metrics.SheetRadius, true, false, false, 0);
        Add(Message);
    }

    public Label Message { get; } = new() { Wrap = true, Ink = Role.OnTitle, Align = Align.Center };

    public bool Opened { get; private set; }

    public void Close()
    {
        _hiding?.Stop();
        Opened = false;
        Tween.Alpha(this, 0, FadeSeconds).OnComplete = () => Visible = false;
    }

    protected void Show(float duration, string? pattern, object?[] args)
    {
        var written = args.Length == 0 ? pattern ?? "" : Bidi.Format(pattern ?? "", args);
        var text = Tidy(MessageTranslator.Translate(written));
        if (Opened && Message.Text == text) return;

        (Message.Text, Opened, Visible) = (text, true, true);
        BringToFront();
        Tween.Alpha(this, 1, FadeSeconds);
        _hiding?.Stop();
        _hiding = ExecuteIn(Close, Math.Max(duration, text.Length / LettersPerSecond));
    }

    // A sentence that ends in another, such as an error's message, would end in two dots.
    private static string Tidy(string text)
    {
        text = DoubleStop().Replace(text, ".");
        return text.Length > MaxLength ? text[..MaxLength] + "..." : text;
    }

    // Two dots that end a sentence, but not an ellipsis, nor a path such as "../a.png".
    [GeneratedRegex(@"(?<!\.)\.\.(?!\.)(?=\s|$)")]
    private static partial Regex DoubleStop();
}
