using System.IO.Compression;
using System.Text;

namespace Velmora.Imaging.Codecs.Aseprite;

/// <summary>Walks the frames and chunks of an Aseprite file. Chunks that hold no layer, cel or palette are passed over.</summary>
internal sealed class AseReader(AseFile file, bool hasLayerOpacity)
{
    private const int HeaderSize = 128;
    private const ushort FileMagic = 0xA5E0;
    private const ushort FrameMagic = 0xF1FA;
    private const int LayerOpacityFlag = 1;
    private const int VisibleFlag = 1;
    private const int BackgroundFlag = 8;
    private const int GroupLayerType = 1;
    private const int MaxDeflateRatio = 1032;

    private readonly AsePaletteReader _palette = new();

    /// <summary>For each level of nesting, whether the latest layer there shows.</summary>
    private readonly List<bool> _visibleByLevel = [];

    private long _inflatedPixels;

    private enum ChunkType { OldPalette = 0x0004, OldSixBitPalette = 0x0011, Layer = 0x2004, Cel = 0x2005, Palette = 0x2019 }

    private enum CelType { Raw, Linked, Compressed, Tilemap }

    public static AseFile Read(byte[] bytes)
    {
        var body = new ByteReader(bytes);
        var header = new ByteReader(body.Take(HeaderSize));
        header.Skip(4);
        if (header.UInt16() != FileMagic) throw new InvalidDataException("The data is not an Aseprite file.");

        var (frameCount, width, height) = (header.UInt16(), header.UInt16(), header.UInt16());
        var (depth, flags, defaultDuration) = ((AseColorDepth)header.UInt16(), header.UInt32(), header.UInt16());
        header.Skip(8);
        ImageCodec.CheckSize(width, height);
        if (frameCount == 0 || !Enum.IsDefined(depth)) throw Damaged();

        var file = new AseFile { Width = width, Height = height, Depth = depth, TransparentIndex = header.Byte() };
        var reader = new AseReader(file, (flags & LayerOpacityFlag) != 0);
        for (var i = 0; i < frameCount; i++) reader.ReadFrame(Section(body), defaultDuration);

        ImageCodec.CheckTotalSize((double)width * height * frameCount * Math.Max(file.VisibleLayers.Count(), 1));
        return file;
    }

    /// <summary>Frames and chunks both open with their size, which counts its own four bytes.</summary>
    private static ByteReader Section(ByteReader reader) => new(reader.Take(reader.UInt32() - 4L));

    private static InvalidDataException Damaged(Exception? cause = null) => new(ImageCodec.Damaged, cause);

    private void ReadFrame(ByteReader data, int defaultDuration)
    {
        if (data.UInt16() != FrameMagic) throw Damaged();

        var (shortCount, duration) = (data.UInt16(), data.UInt16());
        data.Skip(2);
        var chunkCount = data.UInt32() is var longCount and > 0 ? longCount : shortCount;

        var frame = new AseFrame(duration > 0 ? duration : defaultDuration);
        for (var i = 0u; i < chunkCount; i++) ReadChunk(Section(data), frame);
        frame.Palette = _palette.Colors;
        file.Frames.Add(frame);
    }

    private void ReadChunk(ByteReader chunk, AseFrame frame)
    {
        switch ((ChunkType)chunk.UInt16())
        {
            case ChunkType.Layer: ReadLayer(chunk); break;
            case ChunkType.Cel: ReadCel(chunk, frame); break;
            case ChunkType.Palette: _palette.ReadModern(chunk); break;
            case ChunkType.OldPalette: _palette.ReadOld(chunk, maximum: 255); break;
            case ChunkType.OldSixBitPalette: _palette.ReadOld(chunk, maximum: 63); break;
        }
    }

    private void ReadLayer(ByteReader chunk)
    {
        var (flags, type, level) = (chunk.UInt16(), chunk.UInt16(), chunk.UInt16());
        chunk.Skip(6); // Default size and blend mode.
        var opacity = chunk.Byte();
        chunk.Skip(3);
        var name = Encoding.UTF8.GetString(chunk.Take(chunk.UInt16()).Span);
        if (level > _visibleByLevel.Count) throw Damaged();

        var visible = (flags & VisibleFlag) != 0 && (level == 0 || _visibleByLevel[level - 1]);
        _visibleByLevel.RemoveRange(level, _visibleByLevel.Count - level);
        _visibleByLevel.Add(visible);
        file.Layers.Add(new AseLayer(
            file.Layers.Count, name, type == GroupLayerType, visible, (flags & BackgroundFlag) != 0,
            hasLayerOpacity ? opacity : byte.MaxValue));
    }

    private void ReadCel(ByteReader chunk, AseFrame frame)
    {
        var (layer, x, y, opacity, type) = (chunk.UInt16(), chunk.Int16(), chunk.Int16(), chunk.Byte(), (CelType)chunk.UInt16());
        chunk.Skip(7);
        if (layer >= file.Layers.Count) throw Damaged();
        if (!file.Layers[layer].IsVisible) return;

        switch (type)
        {
            case CelType.Raw or CelType.Compressed:
                var (width, height) = (chunk.UInt16(), chunk.UInt16());
                var count = (long)width * height;
                var pixels = type == CelType.Raw ? chunk.Take(count * file.BytesPerPixel) : Inflate(chunk, count);
                frame.Cels[layer] = new AseCel(x, y, opacity, width, height, pixels);
                break;
            case CelType.Linked:
                var source = file.Frames.ElementAtOrDefault(chunk.UInt16())?.Cels.GetValueOrDefault(layer) ?? throw Damaged();
                frame.Cels[layer] = source with { X = x, Y = y, Opacity = opacity };
                break;
            case CelType.Tilemap:
                throw new InvalidDataException("Tilemap layers are not supported. Convert them to normal layers first.");
            default:
                throw Damaged();
        }
    }

    private byte[] Inflate(ByteReader chunk, long pixelCount)
    {
        var size = pixelCount * file.BytesPerPixel;
        if (size > (long)chunk.Remaining * MaxDeflateRatio || size > Array.MaxLength) throw Damaged();
        ImageCodec.CheckTotalSize(_inflatedPixels += pixelCount);

        try
        {
            var pixels = new byte[size];
            using var zlib = new ZLibStream(new MemoryStream(chunk.Take(chunk.Remaining).ToArray()), CompressionMode.Decompress);
            zlib.ReadExactly(pixels);
            return pixels;
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            throw Damaged(error);
        }
    }
}
