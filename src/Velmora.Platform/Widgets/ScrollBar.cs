/*
 * Draws a handle whose length shows how much of the content is in view, and turns drags on it into
 * changes of the Scroll's Position. Nothing is stored here: place and length are worked out from
 * the Scroll at each use.
 */
namespace Velmora.Platform.Widgets;

/// <summary>The slim bar over the edge of a <see cref="Scroll"/>; only its handle takes the pointer.</summary>
internal sealed class ScrollBar(Scroll scroll, int axis) : Node, IPressHandler, IDragHandler, IHoverHandler
{
    public const float Thickness = 12;
    private const float MinLength = 40;

    /// <summary>
    /// With Size 400 and Range 400 the handle is 400 * 400 / 800 = 200 long.
    /// </summary>
    private float Length => Math.Min(Size[axis], Math.Max(MinLength, Size[axis] * Size[axis] / (Size[axis] + scroll.Range[axis])));

    private float Travel => Math.Max(1, Size[axis] - Length);

    private Rect Handle
    {
        get
        {
            var start = Travel * scroll.Position[axis] / Math.Max(1, scroll.Range[axis]);
            // Y grows upward, so position 0 puts the handle at the top.
            if (axis == 1) return Bounds with { Y = Size.Y - start - Length, Height = Length };
            return Bounds with { X = scroll.IsMirrored ? Size.X - start - Length : start, Width = Length };
        }
    }

    float IDragHandler.DragThreshold(PointerEvent e) => 0;

    void IDragHandler.OnDrag(PointerEvent e)
    {
        // With Range 400 and Travel 200, each unit dragged scrolls two.
        var moved = (ToLocal(e.Position) - ToLocal(e.Position - e.Delta)) * scroll.Range[axis] / Travel;
        scroll.Position += axis == 0 ? new Vector2(moved.X * scroll.Forward, 0) : new Vector2(0, -moved.Y);
    }

    void IHoverHandler.OnHoverChanged(bool hovered) => Repaint();

    protected internal override bool Contains(Vector2 point) => Handle.Contains(point);

    protected internal override void Paint(Painter painter)
    {
        if (IsHovered) painter.Fill(Bounds.Inset(1), Role.Scrollbar, Thickness);
        painter.Fill(Handle.Inset(IsHovered ? 2 : 3.5f), IsHovered ? Role.Fade : Role.TextLight, Thickness);
    }
}
