namespace Velmora.Platform.Widgets;

/// <summary>A band beside a <see cref="Scroll"/> that moves with it along one axis, like the headings of a table.</summary>
public sealed class ScrollHeader : Node, IWheelHandler, IDragHandler
{
    private readonly Scroll _scroll;
    private readonly Node _content;
    private readonly bool _sideways;

    /// <param name="sideways">Whether it follows the columns rather than the rows.</param>
    public ScrollHeader(Scroll scroll, Node content, bool sideways) : base(content)
    {
        (_scroll, _content, _sideways, ClipsChildren) = (scroll, content, sideways, true);
        scroll.Scrolled += () => content.Offset = sideways ? new Vector2(-scroll.Position.X * scroll.Forward, 0) : new Vector2(0, scroll.Position.Y);
    }

    bool IWheelHandler.OnWheel(WheelEvent e) =>
        _scroll.OnWheel(_sideways && e.Delta.X == 0 ? e with { Delta = new Vector2(-e.Delta.Y * _scroll.Forward, 0) } : e);

    bool IDragHandler.AcceptsDrag(PointerEvent e) => ((IDragHandler)_scroll).AcceptsDrag(e);

    void IDragHandler.OnDrag(PointerEvent e) => ((IDragHandler)_scroll).OnDrag(e);

    void IDragHandler.OnEndDrag(PointerEvent e) => ((IDragHandler)_scroll).OnEndDrag(e);

    protected override Vector2 MeasureContent(float availableWidth) => Vector2.Zero;

    protected override void ArrangeChildren(Rect area)
    {
        var size = _content.Measure(_sideways ? float.PositiveInfinity : area.Width);
        _content.Place(_sideways ? area with { Width = size.X } : area with { Y = area.Top - size.Y, Height = size.Y });
    }
}
