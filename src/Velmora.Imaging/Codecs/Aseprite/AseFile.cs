namespace Velmora.Imaging.Codecs.Aseprite;

/// <summary>An Aseprite document. All its checks are made while reading, so its pictures can be had without errors.</summary>
public sealed class AseFile
{
    internal AseFile() { }

    public int Width { get; internal init; }

    public int Height { get; internal init; }

    public List<AseFrame> Frames { get; } = [];

    /// <summary>All layers and groups, bottom first.</summary>
    public List<AseLayer> Layers { get; } = [];

    /// <summary>The layers that show: no groups, nothing hidden.</summary>
    public IEnumerable<AseLayer> VisibleLayers => Layers.Where(layer => layer is { IsVisible: true, IsGroup: false });

    /// <summary>Whether a layer or cel that shows has an opacity below full or a blend mode other than normal.</summary>
    public bool HasOpacityOrBlendModes { get; internal set; }

    internal AseColorDepth Depth { get; init; }

    internal byte TransparentIndex { get; init; }

    internal int BytesPerPixel => (int)Depth / 8;

    /// <exception cref="InvalidDataException">The file cannot be read; the message suits the user.</exception>
    public static AseFile Read(byte[] bytes) => AseReader.Read(bytes);

    /// <summary>The layer's cel, with no opacity applied, on a canvas-sized picture; transparent without a cel.</summary>
    public Texture GetLayerImage(AseLayer layer, int frame)
    {
        var texture = new Texture(Width, Height);
        if (Frames[frame].Cels.TryGetValue(layer.Index, out var cel)) Draw(cel, layer, Frames[frame], texture, (_, top) => top);
        return texture;
    }

    /// <summary>The visible layers laid over each other, with layer and cel opacity.</summary>
    public Texture GetFrameImage(int frame)
    {
        var texture = new Texture(Width, Height);
        foreach (var layer in VisibleLayers)
        {
            if (!Frames[frame].Cels.TryGetValue(layer.Index, out var cel)) continue;

            var opacity = layer.Opacity / 255f * (cel.Opacity / 255f);
            Draw(cel, layer, Frames[frame], texture, (below, top) => Over(below, top, opacity));
        }

        return texture;
    }

    private static Color32 Over(Color below, Color top, float opacity)
    {
        var cover = top.A * opacity;
        var alpha = cover + below.A * (1 - cover);
        return alpha == 0 ? Color32.Clear : (Color32)(Color.Lerp(below, top, cover / alpha) with { A = alpha });
    }

    private void Draw(AseCel cel, AseLayer layer, AseFrame frame, Texture target, Func<Color32, Color32, Color32> combine)
    {
        var pixels = target.Edit();
        var stored = cel.Pixels.Span;
        var (celX, celY) = (cel.X + cel.Skipped.X, cel.Y + cel.Skipped.Y);
        var (left, right) = (Math.Max(celX, 0), Math.Min(celX + cel.Width, Width));
        for (var y = Math.Max(celY, 0); y < Math.Min(celY + cel.Height, Height); y++)
        {
            var row = pixels.Slice((Height - 1 - y) * Width, Width);
            for (var x = left; x < right; x++)
            {
                var at = ((y - celY) * cel.Width + x - celX) * BytesPerPixel;
                row[x] = combine(row[x], ToColor(stored[at..], layer, frame));
            }
        }
    }

    private Color32 ToColor(ReadOnlySpan<byte> pixel, AseLayer layer, AseFrame frame) => Depth switch
    {
        AseColorDepth.Rgba => new Color32(pixel[0], pixel[1], pixel[2], pixel[3]),
        AseColorDepth.Greyscale => new Color32(pixel[0], pixel[0], pixel[0], pixel[1]),
        _ => pixel[0] == TransparentIndex && !layer.IsBackground ? Color32.Clear : frame.Palette[pixel[0]],
    };
}
