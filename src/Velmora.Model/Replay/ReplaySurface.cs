/*
 * Lets replay steps address a texture by position or by rectangle without bounds errors. Position
 * lists go through the indexer, which tests each position, while rectangles are first cut to the
 * canvas and then handled row by row. Write and Clear on a rectangle get their pixels from
 * texture.Edit with the area; Move uses EditUntracked and therefore calls MarkChanged itself.
 */
using System.Buffers;

namespace Velmora.Model.Replay;

/// <summary>
/// A texture as replay addresses it. Positions and rectangles may reach past the canvas: what lies outside reads as
/// transparent and takes no writes, as when a tool draws over an edge. Each operation checks before it writes.
/// </summary>
internal readonly struct ReplaySurface(Texture texture)
{
    public Texture Texture => texture;

    public Color32 this[Position position]
    {
        get => texture.InBounds(position) ? texture[position] : Color32.Clear;
        set
        {
            if (texture.InBounds(position)) texture[position] = value;
        }
    }

    public List<Color32> Read(List<Position> positions)
    {
        var colors = new List<Color32>(positions.Count);
        foreach (var position in positions) colors.Add(this[position]);
        return colors;
    }

    public Color32[] Read(ImageRect rect)
    {
        // Checked before the multiplication, so that a damaged size can't ask for a huge array.
        // The new array starts out transparent, as the overload below needs.
        RequireSaneSize(rect);
        var block = new Color32[rect.Width * rect.Height];
        Read(rect, block);
        return block;
    }

    /// <summary>The block must be cleared already where the rectangle lies off the canvas.</summary>
    public void Read(ImageRect rect, Span<Color32> block)
    {
        if (rect.Intersect(texture.Bounds) is not { } area) return;

        // The block is laid out by the full width of rect, not of the overlap. For a rect 5 wide
        // at x -2, the first row on the canvas goes to index 2 if no row is cut off below, and the
        // next to index 7.
        for (var y = area.Y; y <= area.Max.Y; y++)
            texture.Row(y).Slice(area.X, area.Width).CopyTo(block[(area.X - rect.X + (y - rect.Y) * rect.Width)..]);
    }

    public void Write(List<Position> positions, IReadOnlyList<Color32> colors)
    {
        // Colours are matched by index, so there must be at least one per position. The last one
        // wins where a position repeats.
        for (var i = 0; i < positions.Count; i++) this[positions[i]] = colors[i];
    }

    public void Write(ImageRect rect, ReadOnlySpan<Color32> block)
    {
        RequireSaneSize(rect);
        if (rect.Intersect(texture.Bounds) is not { } area) return;

        // This span is indexed by offsets from the canvas origin, not from the corner of the area.
        var pixels = texture.Edit(area);
        for (var y = area.Y; y <= area.Max.Y; y++)
            block.Slice(area.X - rect.X + (y - rect.Y) * rect.Width, area.Width).CopyTo(pixels[(area.X + y * texture.Width)..]);
    }

    public void Fill(List<Position> positions, Color32 color)
    {
        foreach (var position in positions) this[position] = color;
    }

    public void Clear(ImageRect rect)
    {
        if (rect.Intersect(texture.Bounds) is not { } area) return;

        var pixels = texture.Edit(area);
        for (var y = area.Y; y <= area.Max.Y; y++) pixels.Slice(area.X + y * texture.Width, area.Width).Clear();
    }

    /// <summary>Shifts single pixels. Unlike in a block, the transparent ones are carried along.</summary>
    public void Move(ReadOnlySpan<Position> positions, Position shift)
    {
        // A rented buffer may be longer than asked for and hold old data; only the entries filled
        // below are used.
        using var buffer = MemoryPool<Color32>.Shared.Rent(positions.Length);
        var colors = buffer.Memory.Span;
        var (pixels, width, height) = (texture.EditUntracked(), texture.Width, texture.Height);
        var (first, last) = (int.MaxValue, -1);
        // Reading, clearing and drawing are separate passes because source and target may overlap.
        // Shifting pixels 1 and 2 by one clears both, then writes 2 and 3; in a single pass, pixel
        // 2 would be overwritten before it was read.
        for (var i = 0; i < positions.Length; i++) colors[i] = this[positions[i]];

        foreach (var position in positions)
        {
            if (!texture.InBounds(position)) continue;

            var offset = position.X + position.Y * width;
            (pixels[offset], first, last) = (Color32.Clear, Math.Min(first, offset), Math.Max(last, offset));
        }

        for (var i = 0; i < positions.Length; i++)
        {
            var (x, y) = positions[i] + shift;
            // As unsigned numbers, negative coordinates become huge, so one comparison covers both
            // edges.
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) continue;

            var offset = x + y * width;
            (pixels[offset], first, last) = (colors[i], Math.Min(first, offset), Math.Max(last, offset));
        }

        // Offsets only tell which rows changed, so full rows are marked: with width 10, offsets 23
        // to 41 mark rows 2 to 4. If last is still -1, nothing was written.
        if (last >= 0) texture.MarkChanged(new ImageRect((0, first / width), (width - 1, last / width)));
    }

    /// <summary>
    /// Both sides must be from 1 to maxSide inclusive.
    /// </summary>
    public static void RequireSaneSize(ImageRect rect, int maxSide = PasteAction.MaxSide)
    {
        if (Math.Min(rect.Width, rect.Height) < 1 || Math.Max(rect.Width, rect.Height) > maxSide)
            throw new InvalidDataException($"The area {rect} is too large.");
    }
}
