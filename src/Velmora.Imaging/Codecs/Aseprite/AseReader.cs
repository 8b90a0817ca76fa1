/*
 * Builds an AseFile from the bytes in one pass, in stored order. The static Read takes the header,
 * then a single reader instance goes frame by frame and hands every chunk to the method for its
 * type. That instance carries the palette, tilesets, layer nesting and a running pixel count from
 * chunk to chunk, so a layer must come before its cels, and a tileset before the tilemap cels that
 * use it. Sizes are checked before pixel memory is allocated, and compressed data goes through
 * Inflate.
 */
using System.IO.Compression;
using System.Text;

namespace Velmora.Imaging.Codecs.Aseprite;

/// <summary>
/// Walks the frames and chunks of an Aseprite file. Chunks that hold no layer, cel, tileset or palette are passed over.
/// A tilemap cel becomes the pixels of its tiles, as if it had been drawn on a normal layer.
/// </summary>
internal sealed class AseReader(AseFile file, bool hasLayerOpacity)
{
    private const int HeaderSize = 128;
    private const ushort FileMagic = 0xA5E0;
    private const ushort FrameMagic = 0xF1FA;
    /// <summary>
    /// A bit of the file header's flags. Without it the opacity stored with a layer is ignored and
    /// the layer counts as fully opaque.
    /// </summary>
    private const int LayerOpacityFlag = 1;
    private const int VisibleFlag = 1;
    private const int BackgroundFlag = 8;
    private const int GroupLayerType = 1;
    private const int TilemapLayerType = 2;
    private const int NormalBlendMode = 0;
    private const uint ExternalTilesFlag = 1;
    private const uint EmbeddedTilesFlag = 2;
    /// <summary>
    /// Deflate can't expand data by more than about this factor, which lets Inflate refuse an
    /// impossible size before it allocates anything.
    /// </summary>
    private const int MaxDeflateRatio = 1032;

    private readonly AsePaletteReader _palette = new();

    /// <summary>For each level of nesting, whether the latest layer there shows.</summary>
    private readonly List<bool> _visibleByLevel = [];

    /// <summary>By tileset id: the tiles' size, and their pixels stacked top to bottom.</summary>
    private readonly Dictionary<uint, (int Width, int Height, int Count, byte[] Pixels)> _tilesets = [];

    /// <summary>By layer index, for tilemap layers: the id of the tileset that they draw with.</summary>
    private readonly Dictionary<int, uint> _tilesetOfLayer = [];

    /// <summary>
    /// Summed over the whole file, not per cel, so that many small chunks can't together pass a
    /// limit that each one meets alone.
    /// </summary>
    private long _inflatedPixels;

    private enum ChunkType
    {
        OldPalette = 0x0004, OldSixBitPalette = 0x0011, Layer = 0x2004, Cel = 0x2005, Palette = 0x2019, Tileset = 0x2023,
    }

    /// <summary>
    /// The order matters: the members take the values 0 to 3, which are the numbers stored in the
    /// file.
    /// </summary>
    private enum CelType { Raw, Linked, Compressed, Tilemap }

    public static AseFile Read(byte[] bytes)
    {
        var body = new ByteReader(bytes);
        // The whole header is taken at once, so the body stands at the first frame however little
        // of the header is read.
        var header = new ByteReader(body.Take(HeaderSize));
        header.Skip(4);
        if (header.UInt16() != FileMagic) throw new InvalidDataException("The data is not an Aseprite file.");

        // Tuple elements are evaluated from left to right, so here and below their order is the
        // order of the fields in the file.
        var (frameCount, width, height) = (header.UInt16(), header.UInt16(), header.UInt16());
        var (depth, flags, defaultDuration) = ((AseColorDepth)header.UInt16(), header.UInt32(), header.UInt16());
        header.Skip(8);
        ImageCodec.CheckSize(width, height);
        if (frameCount == 0 || !Enum.IsDefined(depth)) throw Damaged();

        var file = new AseFile { Width = width, Height = height, Depth = depth, TransparentIndex = header.Byte() };
        var reader = new AseReader(file, (flags & LayerOpacityFlag) != 0);
        for (var i = 0; i < frameCount; i++) reader.ReadFrame(Section(body), defaultDuration);

        // Only now are the visible layers known. The product is made in double because it could
        // overflow an int; with no visible layer it still counts one picture per frame.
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
        // The 32-bit count wins unless it is zero, in which case the 16-bit one read before it
        // holds.
        var chunkCount = data.UInt32() is var longCount and > 0 ? longCount : shortCount;

        var frame = new AseFrame(duration > 0 ? duration : defaultDuration);
        for (var i = 0u; i < chunkCount; i++) ReadChunk(Section(data), frame);
        // Taken after all chunks, so a palette chunk applies to its whole frame even if it follows
        // a cel. A frame without one shares the array of the frame before.
        frame.Palette = _palette.Colors;
        file.Frames.Add(frame);
    }

    /// <summary>
    /// The chunk has a reader of its own, so a method may return early or leave bytes unread
    /// without shifting the next chunk. A type that matches no case does nothing.
    /// </summary>
    private void ReadChunk(ByteReader chunk, AseFrame frame)
    {
        switch ((ChunkType)chunk.UInt16())
        {
            case ChunkType.Layer: ReadLayer(chunk); break;
            case ChunkType.Cel: ReadCel(chunk, frame); break;
            case ChunkType.Palette: _palette.ReadModern(chunk); break;
            case ChunkType.Tileset: ReadTileset(chunk); break;
            case ChunkType.OldPalette: _palette.ReadOld(chunk, maximum: 255); break;
            case ChunkType.OldSixBitPalette: _palette.ReadOld(chunk, maximum: 63); break;
        }
    }

    private void ReadLayer(ByteReader chunk)
    {
        var (flags, type, level) = (chunk.UInt16(), chunk.UInt16(), chunk.UInt16());
        chunk.Skip(4); // Default size.
        var (blendMode, opacity) = (chunk.UInt16(), chunk.Byte());
        chunk.Skip(3);
        var name = Encoding.UTF8.GetString(chunk.Take(chunk.UInt16()).Span);
        // A layer may be at most one level deeper than the one before it. This also keeps the list
        // accesses below within range.
        if (level > _visibleByLevel.Count) throw Damaged();
        // The count is the index this layer gets when it is added below. The id is present only
        // for this layer type.
        if (type == TilemapLayerType) _tilesetOfLayer[file.Layers.Count] = chunk.UInt32();

        var visible = (flags & VisibleFlag) != 0 && (level == 0 || _visibleByLevel[level - 1]);
        // Drops this level's former entry and all deeper ones. With [true, false] and a layer at
        // level 1, the parent is entry 0, entry 1 is dropped, and the layer's own visibility takes
        // its place.
        _visibleByLevel.RemoveRange(level, _visibleByLevel.Count - level);
        _visibleByLevel.Add(visible);
        if (visible && (blendMode != NormalBlendMode || (hasLayerOpacity && opacity < byte.MaxValue))) file.HasOpacityOrBlendModes = true;
        file.Layers.Add(new AseLayer(
            file.Layers.Count, name, type == GroupLayerType, visible, (flags & BackgroundFlag) != 0,
            hasLayerOpacity ? opacity : byte.MaxValue));
    }

    private void ReadCel(ByteReader chunk, AseFrame frame)
    {
        var (layer, x, y, opacity, type) = (chunk.UInt16(), chunk.Int16(), chunk.Int16(), chunk.Byte(), (CelType)chunk.UInt16());
        chunk.Skip(7);
        if (layer >= file.Layers.Count) throw Damaged();
        // Cels of hidden layers are never stored, so GetLayerImage gives a transparent picture for
        // such a layer.
        if (!file.Layers[layer].IsVisible) return;
        if (opacity < byte.MaxValue) file.HasOpacityOrBlendModes = true;

        switch (type)
        {
            case CelType.Raw or CelType.Compressed:
                var (width, height) = (chunk.UInt16(), chunk.UInt16());
                var count = (long)width * height;
                // Raw pixels are left out of the sum, since the chunk must hold every one of their
                // bytes.
                if (type == CelType.Compressed) ImageCodec.CheckTotalSize(_inflatedPixels += count);
                var pixels = type == CelType.Raw ? chunk.Take(count * file.BytesPerPixel) : Inflate(chunk, count * file.BytesPerPixel);
                frame.Cels[layer] = new AseCel(x, y, opacity, width, height, pixels);
                break;
            case CelType.Linked:
                // The current frame joins file.Frames only once it is complete, so a link can
                // reach earlier frames only. A link to itself, to a later frame or to a frame
                // without this layer's cel is damage.
                var source = file.Frames.ElementAtOrDefault(chunk.UInt16())?.Cels.GetValueOrDefault(layer) ?? throw Damaged();
                frame.Cels[layer] = source with { X = x, Y = y, Opacity = opacity };
                break;
            case CelType.Tilemap:
                frame.Cels[layer] = ReadTilemap(chunk, layer, x, y, opacity);
                break;
            default:
                throw Damaged();
        }
    }

    /// <summary>Tiles in another file read as empty: their pictures are not here to draw with.</summary>
    private void ReadTileset(ByteReader chunk)
    {
        var (id, flags, count, width, height) = (chunk.UInt32(), chunk.UInt32(), chunk.UInt32(), chunk.UInt16(), chunk.UInt16());
        chunk.Skip(16); // Base index and reserved bytes.
        chunk.Skip(chunk.UInt16());
        if ((flags & ExternalTilesFlag) != 0) chunk.Skip(8);
        if ((flags & EmbeddedTilesFlag) == 0 || count == 0)
        {
            // With a count of zero every index is past the end, so ReadTilemap leaves all such
            // tiles empty.
            _tilesets[id] = (width, height, 0, []);
            return;
        }

        var pixelCount = (long)width * height * count;
        if (width == 0 || height == 0) throw Damaged();
        ImageCodec.CheckTotalSize(_inflatedPixels += pixelCount);
        var image = new ByteReader(chunk.Take(chunk.UInt32()));
        _tilesets[id] = (width, height, (int)count, Inflate(image, pixelCount * file.BytesPerPixel));
    }

    /// <summary>
    /// Each tile is an index into the layer's tileset, with flags that mirror it diagonally, then left to right, then
    /// top to bottom. An index past the tileset's end is an empty tile. Only the part on the canvas is drawn, so a few
    /// bytes of tiles can't ask for more memory than the canvas itself.
    /// </summary>
    private AseCel ReadTilemap(ByteReader chunk, int layer, int x, int y, byte opacity)
    {
        var (columns, rows, bitsPerTile) = (chunk.UInt16(), chunk.UInt16(), chunk.UInt16());
        var (idMask, xFlip, yFlip, diagonalFlip) = (chunk.UInt32(), chunk.UInt32(), chunk.UInt32(), chunk.UInt32());
        chunk.Skip(10);
        if (bitsPerTile is not (8 or 16 or 32)) throw Damaged();
        if (!_tilesetOfLayer.TryGetValue(layer, out var id) || !_tilesets.TryGetValue(id, out var tileset)) throw Damaged();

        var (tileWidth, tileHeight) = (tileset.Width, tileset.Height);
        var (left, top) = (Math.Max(x, 0), Math.Max(y, 0));
        // Worked out in long, as 65535 columns of wide tiles would overflow an int.
        var right = (int)Math.Min(file.Width, x + (long)columns * tileWidth);
        var bottom = (int)Math.Min(file.Height, y + (long)rows * tileHeight);
        // Covers a map wholly off the canvas, such as two 16-pixel columns at x = -40, which end
        // at -8. It also catches tiles of zero width or height, which would make the divisions
        // below fail.
        if (right <= left || bottom <= top) return new AseCel(x, y, opacity, 0, 0, Array.Empty<byte>());

        var tileBytes = bitsPerTile / 8;
        var tiles = Inflate(chunk, (long)columns * rows * tileBytes);
        var (width, height, size) = (right - left, bottom - top, file.BytesPerPixel);
        ImageCodec.CheckTotalSize(_inflatedPixels += (long)width * height);

        var pixels = new byte[width * height * size];
        // Zeroed bytes are already transparent in the other depths, but in indexed colour zero may
        // be a visible colour.
        if (file.Depth == AseColorDepth.Indexed) pixels.AsSpan().Fill(file.TransparentIndex);
        for (var row = 0; row < height; row++)
        {
            var (tileRow, v) = Math.DivRem(top + row - y, tileHeight);
            for (var column = 0; column < width; column++)
            {
                var (tileColumn, u) = Math.DivRem(left + column - x, tileWidth);
                var at = (tileRow * columns + tileColumn) * tileBytes;
                var value = tileBytes switch
                {
                    1 => tiles[at],
                    2 => BitConverter.ToUInt16(tiles, at),
                    _ => BitConverter.ToUInt32(tiles, at),
                };
                var index = value & idMask;
                if (index >= tileset.Count) continue;

                var (sourceX, sourceY) = ((value & xFlip) != 0 ? tileWidth - 1 - u : u, (value & yFlip) != 0 ? tileHeight - 1 - v : v);
                // This goes from the drawn pixel back to its source, so the diagonal flip, first
                // on the picture, is undone last. In an 8×8 tile with both flips, (0, 2) becomes
                // (7, 2), then (2, 7). Swapping in a tile that isn't square could point outside
                // it, so the flag is ignored there.
                if ((value & diagonalFlip) != 0 && tileWidth == tileHeight) (sourceX, sourceY) = (sourceY, sourceX);
                var source = ((int)index * tileHeight + sourceY) * tileWidth + sourceX;
                tileset.Pixels.AsSpan(source * size, size).CopyTo(pixels.AsSpan((row * width + column) * size));
            }
        }

        // The cel keeps its stored place, and Draw adds the skipped distance: x = -10 with 10
        // skipped starts at canvas column 0.
        return new AseCel(x, y, opacity, width, height, pixels, new Position(left - x, top - y));
    }

    /// <summary>
    /// Returns exactly the given number of bytes. Data that ends too soon raises an
    /// EndOfStreamException, which is an IOException and so is reported as damage; surplus data is
    /// not read.
    /// </summary>
    private static byte[] Inflate(ByteReader chunk, long size)
    {
        if (size > (long)chunk.Remaining * MaxDeflateRatio || size > Array.MaxLength) throw Damaged();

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
