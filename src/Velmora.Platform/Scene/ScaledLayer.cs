namespace Velmora.Platform.Scene;

/// <summary>Fills its parent and scales what is in it, so that the parent is always <see cref="ReferenceHeight"/> units high.</summary>
public sealed class ScaledLayer : Node
{
    public ScaledLayer() => base.Add(Content);

    /// <summary>The node to add to; its size is in the layer's units.</summary>
    public Node Content { get; } = new() { Pivot = Vector2.Zero };

    public float ReferenceHeight { get; set => SetAndLayout(ref field, value); } = 1000;

    /// <summary>Window pixels per unit.</summary>
    public float Factor => Content.Scale.Y;

    protected override Vector2 MeasureContent(float availableWidth) => Vector2.Zero;

    protected override void ArrangeChildren(Rect area)
    {
        var factor = Math.Max(area.Height, 1) / ReferenceHeight;
        Content.Scale = new Vector2(factor);
        Content.Place(new Rect(area.Min, area.Size / factor));
    }
}
