using Velmora.Canvas.Overlay;

namespace Velmora.Canvas.Views;

/// <summary>
/// What lies beneath pixels that float over a layer of the active frame: the background, the layers under it, and the layer
/// without them. Two are equal while all of it would be painted the same, so a picture of it stays good as long.
/// </summary>
public sealed class Beneath : IEquatable<Beneath>
{
    private readonly (Texture Texture, long Version, float Opacity, int Outline)[] _state;

    /// <param name="shown">The frame's visible layers, from the bottom; the one at <paramref name="index"/> has the pixels.</param>
    internal Beneath(LiftedPixels lifted, List<Layer> shown, int index, Color? background)
    {
        (Lifted, Layer, Background) = (lifted, shown[index], background);
        Below = shown[..(index + 1)];
        Above = shown[(index + 1)..];
        // What the layer under the pixels holds meanwhile does not show: its place is taken by the layer without them.
        _state = [.. Below.Select(layer => layer == Layer ? (lifted.Under, lifted.Under.Version, layer.Opacity, layer.Outline) : (layer.Texture, layer.Texture.Version, layer.Opacity, layer.Outline))];
    }

    public LiftedPixels Lifted { get; }

    /// <summary>The layer that the pixels float over.</summary>
    public Layer Layer { get; }

    /// <summary>The layers up to that one, from the bottom.</summary>
    public List<Layer> Below { get; }

    /// <summary>The visible layers over it, which are drawn afresh.</summary>
    public List<Layer> Above { get; }

    public Color? Background { get; }

    public bool Equals(Beneath? other) =>
        other != null && other.Lifted == Lifted && other.Background == Background && other._state.AsSpan().SequenceEqual(_state);

    public override bool Equals(object? obj) => Equals(obj as Beneath);

    public override int GetHashCode() => HashCode.Combine(Lifted, _state.Length);
}
