/*
 * Captures the inputs of a stack so that two captures compare by value, layer by layer in order.
 */
namespace Velmora.Platform.Rendering;

/// <summary>What a <see cref="KeptStack"/> shows: the textures with their tints and sizes, where, and how faded.</summary>
internal sealed record StackKey((Texture Texture, Color Tint, int Width, int Height)[] Layers, Rect Rect, Matrix3x2 Matrix, Rect Clip, float Alpha)
{
    /// <summary>
    /// Copies the sizes now, so a texture resized later yields an unequal key.
    /// </summary>
    public static StackKey Of(IReadOnlyList<(Texture Texture, Color Tint)> textures, Rect rect, Matrix3x2 matrix, Rect clip, float alpha) =>
        new([.. textures.Select(layer => (layer.Texture, layer.Tint, layer.Texture.Width, layer.Texture.Height))], rect, matrix, clip, alpha);

    /// <summary>
    /// The equality a record generates would compare the arrays by reference.
    /// </summary>
    public bool Equals(StackKey? other) =>
        other != null && (Rect, Matrix, Clip, Alpha) == (other.Rect, other.Matrix, other.Clip, other.Alpha) && Layers.AsSpan().SequenceEqual(other.Layers);

    /// <summary>
    /// Equal keys have equally many layers, so their hashes agree.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Rect, Matrix, Clip, Alpha, Layers.Length);
}
