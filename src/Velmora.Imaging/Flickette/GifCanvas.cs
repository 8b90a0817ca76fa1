using Velmora.Imaging.Codecs;
using Velmora.Imaging.Flickette.Blocks;

namespace Velmora.Imaging.Flickette;

/// <summary>The logical screen on which a file's images are drawn one after another.</summary>
internal sealed class GifCanvas
{
    private readonly int _width;
    private readonly int _height;
    private readonly Color32[] _pixels;

    public GifCanvas(LogicalScreenDescriptor screen)
    {
        ImageCodec.CheckSize(screen.Width, screen.Height);
        (_width, _height) = (screen.Width, screen.Height);
        _pixels = new Color32[_width * _height];
    }

    /// <summary>The screen as it looks with the image on it. The canvas keeps only images that are not disposed of.</summary>
    public GifFrame Draw(GifImage image, ReadOnlySpan<byte> indexes)
    {
        var (control, area) = (image.Control, image.Descriptor);
        var colors = (image.ColorTable ?? throw new InvalidDataException("A GIF frame has no color table.")).Colors;
        var transparent = control.TransparentColorIndex ?? -1;
        var keepsImage = control.DisposalMethod is DisposalMethod.NoDisposalSpecified or DisposalMethod.DoNotDispose;

        var frame = GC.AllocateUninitializedArray<Color32>(_pixels.Length);
        _pixels.CopyTo(frame, 0);
        for (var y = 0; y < area.Height; y++)
        {
            var row = Row(frame, area, y);
            DrawRow(indexes.Slice(y * area.Width, area.Width), colors, transparent, row);
            if (keepsImage) row.CopyTo(Row(_pixels, area, y));
        }

        var delay = control.DelayTime / GraphicControlExtension.TicksPerSecond;
        return new GifFrame(new Texture(_width, _height, frame), delay) { DisposalMethod = control.DisposalMethod };
    }

    public void DisposeOf(GifImage image)
    {
        var method = image.Control.DisposalMethod;
        if (!Enum.IsDefined(method)) throw new NotSupportedException($"Unknown disposal method: {method}!");
        if (method != DisposalMethod.RestoreToBackgroundColor) return;

        for (var y = 0; y < image.Descriptor.Height; y++) Row(_pixels, image.Descriptor, y).Fill(Gif.EmptyColor);
    }

    private static void DrawRow(ReadOnlySpan<byte> indexes, ReadOnlySpan<Color32> colors, int transparent, Span<Color32> row)
    {
        for (var x = 0; x < row.Length; x++)
        {
            var index = indexes[x];
            if (index == transparent) continue;
            if (index >= colors.Length) throw new InvalidDataException("A GIF frame uses a color that is not in its table.");
            row[x] = colors[index];
        }
    }

    /// <summary>Images count their rows from the top, textures from the bottom.</summary>
    private Span<Color32> Row(Color32[] pixels, ImageDescriptor area, int y) =>
        pixels.AsSpan((_height - 1 - area.Top - y) * _width + area.Left, area.Width);
}
