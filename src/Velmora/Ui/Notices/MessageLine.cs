using System.Text.RegularExpressions;
using Velmora.Platform.Text;
using Velmora.Ui.Localization;

namespace Velmora.Ui.Notices;

/// <summary>A message that fades in, stays long enough to be read and fades out. The pointer passes through it.</summary>
public abstract partial class MessageLine : Box
{
    public const float Duration = 3;

    private const float FadeSeconds = 0.25f, LettersPerSecond = 15, LineGap = 8;
    private const int MaxLength = 1024, MostEarlier = 2;

    private readonly Column _lines;
    private List<Said> _earlier = [];
    private object? _from;
    private string? _language;
    private Routine? _hiding;
    private (float Duration, string Text)? _waiting;

    protected MessageLine() : base(Role.Tooltip)
    {
        (Radius, Raised, Interactive, Visible, Alpha) = (Metrics.SheetRadius, true, false, false, 0);
        Add(_lines = new Column(Message) { Gap = LineGap });
    }

    /// <summary>The latest message.</summary>
    public Label Message { get; } = new() { Wrap = true, Ink = Role.OnTitle, Align = Align.Center };

    /// <summary>The messages that the latest came after while they were on show, newest first. They stay below it.</summary>
    public IEnumerable<string> Earlier => _earlier.Select(line => line.Text);

    public bool Opened { get; private set; }

    public void Close()
    {
        _hiding?.Stop();
        Opened = false;
        Tween.Alpha(this, 0, FadeSeconds).OnComplete = () =>
        {
            Visible = false;
            if (_waiting is not { } next) return;
            _waiting = null;
            Display(next.Duration, next.Text, null);
        };
    }

    /// <param name="from">The form that says it, if any: its message takes the place of what the same form said before.</param>
    protected void Show(float duration, string? pattern, object?[] args, object? from = null) =>
        Display(duration, Written(pattern, args), from);

    /// <summary>
    /// Takes back what a form said, once what it refused has gone through: the next message on show comes forward, and
    /// with none the line closes.
    /// </summary>
    protected void TakeBack(object from)
    {
        if (!Opened) return;

        var left = _earlier.Where(line => line.From != from).ToList();
        if (_from != from) ShowEarlier(left);
        else if (left.Count == 0) Close();
        else
        {
            (Message.Text, _from) = (left[0].Text, left[0].From);
            ShowEarlier(left.Skip(1));
        }
    }

    /// <summary>
    /// Shows a hint that is no answer to what the user just did, such as an empty page, once the message on show has
    /// had its time: it would otherwise take that message's place before it could be read.
    /// </summary>
    protected void ShowAfter(float duration, string? pattern, object?[] args)
    {
        var text = Written(pattern, args);
        if (Opened && Message.Text != text) _waiting = (duration, text);
        else Display(duration, text, null);
    }

    private static string Written(string? pattern, object?[] args) =>
        Tidy(MessageTranslator.Translate(args.Length == 0 ? pattern ?? "" : Bidi.Format(pattern ?? "", args)));

    private void Display(float duration, string text, object? from)
    {
        if (Opened && Message.Text == text) return;

        KeepEarlier(Opened ? new Said(Message.Text, _from) : null, new Said(text, from));
        (Message.Text, _from, Opened, Visible) = (text, from, true, true);
        BringToFront();
        Tween.Alpha(this, 1, FadeSeconds);
        _hiding?.Stop();
        _hiding = ExecuteIn(Close, Math.Max(duration, text.Length / LettersPerSecond));
    }

    // A message that another follows before it has had its time stays in sight below it, so that neither hides the other;
    // but not in a language that the user has just left, nor what a form said before its latest word.
    private void KeepEarlier(Said? shown, Said next)
    {
        var written = _language == LocalizationManager.Language;
        _language = LocalizationManager.Language;
        List<Said> kept = shown is not { } line || !written ? [] : [line, .. _earlier];
        ShowEarlier(kept.Where(line => line.Text != next.Text && (next.From is null || line.From != next.From)).Take(MostEarlier));
    }

    private void ShowEarlier(IEnumerable<Said> lines)
    {
        _earlier = [.. lines];
        foreach (var line in _lines.Children.Skip(1)) line.Remove();
        foreach (var line in _earlier)
            _lines.Add(new Label { Wrap = true, Ink = Role.OnTitle, Align = Align.Center, FontSize = Message.FontSize, Text = line.Text });
    }

    /// <summary>A line on show, and the form that said it, if any.</summary>
    private readonly record struct Said(string Text, object? From);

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
