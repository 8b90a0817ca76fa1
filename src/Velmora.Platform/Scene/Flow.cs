namespace Velmora.Platform.Scene;

/// <summary>Lays its children out one after another. See <see cref="Node.Grow"/> and <see cref="Node.Shrinks"/>.</summary>
public class Flow(params Node[] children) : Node(children)
{
    /// <summary>Top to bottom rather than left to right.</summary>
    public bool Vertical { get; set => SetAndLayout(ref field, value); }

    public float Gap { get; set => SetAndLayout(ref field, value); } = Metrics.Gap;

    /// <summary>Where children sit across the flow.</summary>
    public Align AlignItems { get; set => SetAndLayout(ref field, value); } = Align.Stretch;

    /// <summary>Where the children sit along the flow when they leave space.</summary>
    public Align Justify { get; set => SetAndLayout(ref field, value); }

    protected internal override bool EnclosesChildren => true;

    protected override Vector2 MeasureContent(float availableWidth)
    {
        var items = VisibleChildren();
        var natural = items.Select(item => Outer(item, availableWidth)).ToArray();
        if (items.Length == 0) return Vector2.Zero;
        if (Vertical) return new Vector2(natural.Max(size => size.X), natural.Sum(size => size.Y) + Gaps(items));

        var width = natural.Sum(size => size.X) + Gaps(items);
        if (width <= availableWidth) return new Vector2(width, natural.Max(size => size.Y));

        var widths = Share(items, [.. natural.Select(size => size.X)], availableWidth);
        return new Vector2(widths.Sum() + Gaps(items), items.Select((item, i) => Outer(item, widths[i]).Y).Max());
    }

    protected override void ArrangeChildren(Rect area)
    {
        var items = VisibleChildren();
        var length = Vertical ? area.Height : area.Width;
        var lengths = Share(items, [.. items.Select(item => LengthOf(item, area))], length);
        var position = Math.Max(0, length - lengths.Sum() - Gaps(items)) * Fraction(Justify);
        for (var i = 0; i < items.Length; i++)
        {
            var slot = Vertical
                ? new Rect(area.X, area.Top - position - lengths[i], area.Width, lengths[i])
                : new Rect(area.X + position, area.Y, lengths[i], area.Height);
            items[i].Place(Across(items[i], slot.Inset(items[i].Margin)));
            position += lengths[i] + Gap;
        }
    }

    /// <summary>The length along the flow that an item would like, with its margin.</summary>
    protected virtual float LengthOf(Node item, Rect area) => Outer(item, area.Width)[Vertical ? 1 : 0];

    /// <summary>A growing item's share of the free space.</summary>
    protected virtual float WeightOf(Node item, float available) => item.Grow;

    private static Vector2 Outer(Node item, float width) => item.Measure(width - item.Margin.Size.X) + item.Margin.Size;

    private static float Fraction(Align align) => align switch { Align.Start => 0, Align.End => 1, _ => 0.5f };

    private Node[] VisibleChildren() => Array.FindAll(Children, child => child.Visible);

    private float Gaps(Node[] items) => Gap * Math.Max(0, items.Length - 1);

    /// <summary>Text can be cut short but not made lower, so in a column only what holds a scroll view gives way.</summary>
    private bool GivesWay(Node item) => item.Shrinks && (Vertical ? item is not (Label or Button) : item.Width == null);

    private float Minimum(Node item) => Vertical ? item.MinHeight + item.Margin.Size.Y : item.MinWidth + item.Margin.Size.X;

    /// <summary>Turns the lengths the items would like into those they get.</summary>
    private float[] Share(Node[] items, float[] lengths, float available)
    {
        float weight = 0, slack = 0, free = available - Gaps(items);
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Grow > 0) lengths[i] = Minimum(items[i]);
            if (GivesWay(items[i])) slack += Math.Max(0, lengths[i] - Minimum(items[i]));
            weight += WeightOf(items[i], available);
            free -= lengths[i];
        }

        for (var i = 0; i < items.Length; i++)
        {
            if (free > 0 && items[i].Grow > 0)
                lengths[i] += free * WeightOf(items[i], available) / weight;
            else if (free < 0 && GivesWay(items[i]) && slack > 0)
                lengths[i] -= Math.Max(0, lengths[i] - Minimum(items[i])) * Math.Min(1, -free / slack);
        }

        return lengths;
    }

    private Rect Across(Node item, Rect slot)
    {
        var size = AlignItems == Align.Stretch ? item.Constrain(slot.Size) : item.Measure(slot.Width);
        if (Vertical)
        {
            var width = item.Width ?? Math.Min(size.X, slot.Width);
            return slot with { X = slot.X + (slot.Width - width) * Fraction(AlignItems), Width = width };
        }

        var height = item.Height ?? Math.Min(size.Y, slot.Height);
        return slot with { Y = slot.Top - height - (slot.Height - height) * Fraction(AlignItems), Height = height };
    }
}
