namespace Velmora.Platform.Widgets;

/// <summary>Running text whose link tags can be clicked.</summary>
public sealed class LinkLabel : Label, IPressHandler, IHoverHandler
{
    public LinkLabel(string key, params object?[] args) : base(key, args) => (Wrap, Shrinks) = (true, false);

    /// <summary>Raised with the tag's value.</summary>
    public event Action<string>? LinkClicked;

    void IPressHandler.OnPointerClick(PointerEvent e)
    {
        if (LinkAt(ToLocal(e.Position)) is { } link) LinkClicked?.Invoke(link);
    }

    void IHoverHandler.OnHoverMove(PointerEvent e) => Cursor = LinkAt(ToLocal(e.Position)) == null ? null : CursorShape.Hand;
}
