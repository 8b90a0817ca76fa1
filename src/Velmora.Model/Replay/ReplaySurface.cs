using System.Buffers;

namespace Velmora.Model.Replay;

/// <summary>
/// A texture as replay addresses it. Saved histories rely on pixels being found at x + y * width, so a position just past a
/// side edge lands on the neighbouring row, and only one outside the array is an error. Each operation checks before it writes.
/// </summary>
internal readonly struct ReplaySurface(Texture texture)
{
    public Texture Texture => texture;

    public Color32 this[Position position]
    {
        get => texture.Pixels[Offset(position)];
        set
        {
            var offset = Offset(position);
            texture[texture.InBounds(position) ? position : new Position(offset % texture.Width, offset / texture.Width)] = value;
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
        Require(rect);
        var block = new Color32[rect.Width * rect.Height];
        Read(rect, block);
        return block;
    }

    public void Read(ImageRect rect, Span<Color32> block)
    {
        for (var row = 0; row < rect.Height; row++)
            texture.Pixels.Slice(RowOffset(rect, row), rect.Width).CopyTo(block[(row * rect.Width)..]);
    }

    public void Write(List<Position> positions, IReadOnlyList<Color32> colors)
    {
        Require(positions);
        for (var i = 0; i < positions.Count; i++) this[positions[i]] = colors[i];
    }

    public void Write(ImageRect rect, ReadOnlySpan<Color32> block)
    {
        var pixels = Edit(rect);
        for (var row = 0; row < rect.Height; row++)
            block.Slice(row * rect.Width, rect.Width).CopyTo(pixels[RowOffset(rect, row)..]);
    }

    public void Fill(List<Position> positions, Color32 color)
    {
        Require(positions);
        foreach (var position in positions) this[position] = color;
    }

    public void Clear(ImageRect rect)
    {
        var pixels = Edit(rect);
        for (var row = 0; row < rect.Height; row++) pixels.Slice(RowOffset(rect, row), rect.Width).Clear();
    }

    /// <summary>Shifts single pixels. Unlike in a block, the transparent ones are carried along.</summary>
    public void Move(ReadOnlySpan<Position> positions, Position shift)
    {
        using var buffer = MemoryPool<Color32>.Shared.Rent(positions.Length);
        var colors = buffer.Memory.Span;
        var (pixels, width, height) = (texture.EditUntracked(), texture.Width, texture.Height);
        var (first, last) = (int.MaxValue, 0);
        for (var i = 0; i < positions.Length; i++)
        {
            var offset = Offset(positions[i]);
            (colors[i], first, last) = (pixels[offset], Math.Min(first, offset), Math.Max(last, offset));
        }

        foreach (var (x, y) in positions) pixels[x + y * width] = Color32.Clear;
        for (var i = 0; i < positions.Length; i++)
        {
            var (x, y) = positions[i] + shift;
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) continue;

            var offset = x + y * width;
            (pixels[offset], first, last) = (colors[i], Math.Min(first, offset), Math.Max(last, offset));
        }

        texture.MarkChanged(new ImageRect((0, first / width), (width - 1, last / width)));
    }

    public static void RequireSaneSize(ImageRect rect, int maxSide = PasteAction.MaxSide)
    {
        if (Math.Min(rect.Width, rect.Height) < 1 || Math.Max(rect.Width, rect.Height) > maxSide)
            throw new InvalidDataException($"The area {rect} is too large.");
    }

    private void Require(List<Position> positions)
    {
        foreach (var position in positions) Offset(position);
    }

    private void Require(ImageRect rect)
    {
        RequireSaneSize(rect);
        Offset(rect.Min);
        Offset(rect.Max);
    }

    private Span<Color32> Edit(ImageRect rect)
    {
        Require(rect);
        return texture.Edit(texture.InBounds(rect.Min) && texture.InBounds(rect.Max) ? rect : texture.Bounds);
    }

    private int RowOffset(ImageRect rect, int row) => rect.X + (rect.Y + row) * texture.Width;

    private int Offset(Position position)
    {
        var offset = position.X + (long)position.Y * texture.Width;
        return offset >= 0 && offset < texture.Pixels.Length
            ? (int)offset
            : throw new InvalidDataException($"The pixel {position} lies outside the canvas.");
    }
}
