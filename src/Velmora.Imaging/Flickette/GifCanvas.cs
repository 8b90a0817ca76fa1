using System.Numerics;
using System.Runtime.InteropServices;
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

    /// <summary>The image alone on an empty screen. It needs none of the others, so any thread may do this.</summary>
    public Color32[] Paint(GifImage image, ReadOnlySpan<byte> indexes)
    {
        var area = image.Descriptor;
        var colors = (image.ColorTable ?? throw new InvalidDataException("A GIF frame has no color table.")).Colors;
        var transparent = image.Control.TransparentColorIndex ?? -1;

        var frame = new Color32[_pixels.Length];
        for (var y = 0; y < area.Height; y++) DrawRow(indexes.Slice(y * area.Width, area.Width), colors, transparent, Row(frame, area, y));
        return frame;
    }

    /// <summary>Lays a painted image on the screen, in place. The canvas keeps only images that are not disposed of.</summary>
    public GifFrame Draw(GifImage image, Color32[] frame)
    {
        var control = image.Control;
        FillGaps(MemoryMarshal.Cast<Color32, uint>(frame.AsSpan()), MemoryMarshal.Cast<Color32, uint>(_pixels));
        if (control.DisposalMethod is DisposalMethod.NoDisposalSpecified or DisposalMethod.DoNotDispose) frame.CopyTo(_pixels, 0);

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

    // A GIF's colours are opaque, so a pixel that is still zero was not painted.
    private static void FillGaps(Span<uint> image, ReadOnlySpan<uint> beneath)
    {
        var i = 0;
        for (; i <= image.Length - Vector<uint>.Count; i += Vector<uint>.Count)
        {
            var own = new Vector<uint>(image[i..]);
            Vector.ConditionalSelect(Vector.Equals(own, Vector<uint>.Zero), new Vector<uint>(beneath[i..]), own).CopyTo(image[i..]);
        }

        for (; i < image.Length; i++) image[i] = image[i] == 0 ? beneath[i] : image[i];
    }

    /// <summary>Images count their rows from the top, textures from the bottom.</summary>
    private Span<Color32> Row(Color32[] pixels, ImageDescriptor area, int y) =>
        pixels.AsSpan((_height - 1 - area.Top - y) * _width + area.Left, area.Width);
}
