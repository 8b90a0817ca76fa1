/*
 * Blends a stack of equally sized layers into one image, or into a single pixel of it. The
 * constructor fixes the canvas size, background and usable layers; Flatten and GetPixel then hand
 * runs of pixels to FlattenRun. That either copies a lone opaque layer or calls Blend, which takes
 * one vector of pixels through the layers and packs the result. Parallel bands only read the
 * shared fields and write separate rows.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Model.Compositing;

/// <summary>
/// Flattens layers, bottom first, with the premultiplied "over" rule. It notes their visibility and opacity when it is made,
/// so make one per use. A few pixels at a time pass through all layers, which needs no buffer of floats.
/// </summary>
public sealed class Compositor
{
    private const float Negligible = 0.000001f;
    private const float ChannelMax = 255f;

    private readonly (Texture Texture, float Opacity)[] _layers;
    /// <summary>
    /// Stays all zero, meaning transparent, when no background is given or its alpha is 0.
    /// </summary>
    private readonly Color _premultipliedBackground;
    private readonly bool _copiesOnlyLayer;

    /// <exception cref="InvalidOperationException">There is no layer, or a linked layer has no source.</exception>
    public Compositor(IReadOnlyList<Layer> layers, Color? backgroundColor)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count == 0) throw new InvalidOperationException("No layers to merge.");

        // The first layer sets the canvas size, even if it is hidden; layers of another size are
        // left out.
        Bounds = new ImageRect(layers[0].History.Width, layers[0].History.Height);
        if (backgroundColor is { A: > 0 } color)
            _premultipliedBackground = new Color(color.R * color.A, color.G * color.A, color.B * color.A, color.A);

        // The plain copy is allowed only where blending could not matter: one layer, not hidden,
        // at full opacity, over no background.
        _copiesOnlyLayer = layers is [{ Hidden: false } only]
            && MathF.Abs(only.Opacity - 1) < Negligible && _premultipliedBackground.A == 0;
        // A lone copied layer defines the canvas size and so passes the size check, which leaves
        // FlattenRun a first entry to read. Opacity is capped at 1 because a higher value could
        // make the remaining share in Blend negative.
        _layers = [.. layers
            .Where(layer => HasCanvasSize(layer) && (_copiesOnlyLayer || layer.Visible))
            .Select(layer => (layer.Texture, Math.Min(layer.Opacity, 1)))];
    }

    public ImageRect Bounds { get; }

    public Texture Flatten() => Flatten(Bounds);

    /// <summary>A new texture of just <paramref name="area"/>, which must lie on the canvas.</summary>
    public Texture Flatten(ImageRect area)
    {
        // An area that sticks out makes the union larger than the canvas. Without this check its
        // offsets would run into neighbouring rows.
        ArgumentOutOfRangeException.ThrowIfNotEqual(area.Union(Bounds), Bounds, nameof(area));
        var pixels = GC.AllocateUninitializedArray<Color32>(area.Width * area.Height);
        RowBands.Run(area.Width, area.Height, (from, to) =>
        {
            for (var row = from; row < to; row++)
                FlattenRun(area.X + (area.Y + row) * Bounds.Width, pixels.AsSpan(row * area.Width, area.Width));
        });
        return new Texture(area.Width, area.Height, pixels);
    }

    /// <summary>One flattened pixel; transparent outside the canvas.</summary>
    public Color32 GetPixel(Position position)
    {
        Color32 pixel = default;
        // A run of one pixel takes the same path as a whole image, so both give the same colour.
        if (Bounds.Contains(position)) FlattenRun(position.X + position.Y * Bounds.Width, new Span<Color32>(ref pixel));
        return pixel;
    }

    private bool HasCanvasSize(Layer layer)
    {
        if (layer.History.Width == Bounds.Width && layer.History.Height == Bounds.Height) return true;

        ModelEvents.Warn($"Ignoring corrupted layer {layer.Id}.");
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FlattenRun(int offset, Span<Color32> target)
    {
        if (_copiesOnlyLayer)
        {
            // Unlike blending, this keeps the colour of transparent pixels.
            _layers[0].Texture.Pixels.Slice(offset, target.Length).CopyTo(target);
            return;
        }

        var packed = MemoryMarshal.Cast<Color32, int>(target);
        var done = 0;
        // Whole vectors are written straight to the target. With 8 lanes, a run of 19 takes two of
        // them and leaves 3 pixels for the code below.
        for (; done + Vector<int>.Count <= packed.Length; done += Vector<int>.Count) Blend(offset + done).CopyTo(packed[done..]);
        if (done == packed.Length) return;

        // This load may reach past the run into the next pixels, so only the lanes that belong to
        // the target are copied.
        var last = Blend(offset + done);
        for (var lane = 0; done + lane < packed.Length; lane++) packed[done + lane] = last[lane];
    }

    // Merged layers are saved, so each step is the same single-precision operation that one pixel alone would get.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector<int> Blend(int offset)
    {
        Vector<float> r = new(_premultipliedBackground.R), g = new(_premultipliedBackground.G);
        Vector<float> b = new(_premultipliedBackground.B), a = new(_premultipliedBackground.A);
        foreach (var (texture, opacity) in _layers)
        {
            var pixels = Load(texture.Pixels[offset..]);
            // Zero alpha in all lanes would leave the sums as they are, so the layer can be
            // skipped.
            if (pixels >>> 24 == Vector<int>.Zero) continue;

            // Colours stay multiplied by alpha while they are summed. Opaque red at opacity 0.5
            // over opaque blue gives r 0.5, b 0.5 and a 1, which are stored as 128, 128 and 255.
            var alpha = Channel(pixels >>> 24) * opacity;
            var rest = Vector<float>.One - alpha;
            r = Channel(pixels) * alpha + r * rest;
            g = Channel(pixels >>> 8) * alpha + g * rest;
            b = Channel(pixels >>> 16) * alpha + b * rest;
            a = alpha + a * rest;
        }

        // Dividing by alpha restores the straight colour, and red goes in the lowest byte. Where
        // alpha is 0 the division gives no usable number, so the mask below turns those lanes into
        // transparent black.
        var straight = ToByte(r / a) | ToByte(g / a) << 8 | ToByte(b / a) << 16 | ToByte(a) << 24;
        return straight & Vector.GreaterThan(a, Vector<float>.Zero);
    }

    /// <summary>
    /// Near the end of the texture fewer pixels remain than a vector holds, and reading a full one
    /// from the span would throw.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<int> Load(ReadOnlySpan<Color32> pixels) =>
        pixels.Length >= Vector<int>.Count ? new Vector<int>(MemoryMarshal.AsBytes(pixels)) : LoadPadded(pixels);

    private static Vector<int> LoadPadded(ReadOnlySpan<Color32> pixels)
    {
        // The spare lanes lie beyond the target, and FlattenRun drops them.
        Span<Color32> padded = stackalloc Color32[Vector<int>.Count];
        pixels.CopyTo(padded);
        return new Vector<int>(MemoryMarshal.AsBytes(padded));
    }

    /// <summary>
    /// Callers shift the wanted channel into the lowest byte; the mask removes the rest, and the
    /// result lies between 0 and 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Channel(Vector<int> lowByte) =>
        Vector.ConvertToSingle(lowByte & new Vector<int>(byte.MaxValue)) / ChannelMax;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<int> ToByte(Vector<float> channel) =>
        Vector.ConvertToInt32Native(
            Vector.Round(Vector.ClampNative(channel, Vector<float>.Zero, Vector<float>.One) * ChannelMax));
}
