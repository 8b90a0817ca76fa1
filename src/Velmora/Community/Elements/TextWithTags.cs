using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>
/// Community text whose hashtags, image references and mentions can be clicked. A click elsewhere replies, or shows
/// the whole text where it was cut short.
/// </summary>
public sealed class TextWithTags : Label, IPressHandler, IHoverHandler
{
    private const int MostLines = 12;

    private string? _cleanText;
    private Action? _onClick;

    /// <param name="links">Where the links lead; without it they are coloured but lead nowhere.</param>
    public TextWithTags(LinkTargets? links, int maxLines = MostLines) : base(" ")
    {
        Links = links;
        (Wrap, Shrinks, MaxLines) = (true, false, maxLines);
    }

    /// <summary>Where the links lead; without it they are coloured but lead nowhere.</summary>
    public LinkTargets? Links { get; set; }

    /// <summary>The text as it was given, before any markup.</summary>
    public string? CleanText => _cleanText;

    /// <param name="format">Whether hashtags, image references and mentions become links.</param>
    /// <param name="onClick">Runs on a click outside the links.</param>
    public void Initialize(string? text, bool format, Action? onClick)
    {
        (_cleanText, _onClick) = (text, onClick);
        Text = CommentMarkup.Render(text, format);
    }

    public void OnClick(Vector2 point)
    {
        if (LinkAt(point) is { } link)
        {
            Links?.Follow(link, this);
            return;
        }

        if (HasHiddenLines && Bounds.Contains(point)) Popup.ShowMessage(CommentMarkup.StripTags(_cleanText ?? ""));
        else _onClick?.Invoke();
    }

    void IPressHandler.OnPointerClick(PointerEvent e) => OnClick(ToLocal(e.Position));

    void IHoverHandler.OnHoverMove(PointerEvent e) =>
        Cursor = Links != null && LinkAt(ToLocal(e.Position)) != null ? CursorShape.Hand : null;
}
