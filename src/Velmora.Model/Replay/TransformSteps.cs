using System.Buffers;
using System.Runtime.InteropServices;
using Velmora.Imaging.Turnsmith;

namespace Velmora.Model.Replay;

/// <summary>Replay of the tools that move, mirror and turn pixels.</summary>
internal static class TransformSteps
{
    // Twice what the editor allows. A turn needs over 150 bytes per pixel, so a damaged file could otherwise ask for gigabytes.
    private const int MaxTurnedSide = 1024;

    /// <summary>Positions: from, to, then the selected pixels unless the action has a rectangle.</summary>
    public static void Move(ReplaySurface surface, UserAction action)
    {
        var offset = action.Positions[1] - action.Positions[0];
        if (action.Positions.Count == 2) MoveArea(surface, action.Rect, offset);
        else surface.Move(CollectionsMarshal.AsSpan(action.Positions)[2..], offset);
    }

    /// <summary>Leaves a mirrored copy to the right of the rectangle, or below it.</summary>
    public static void Mirror(ReplaySurface surface, UserAction action)
    {
        var rect = action.Rect;
        var horizontal = action.Tool == Tool.MirrorByX;
        var offset = horizontal ? new Position(rect.Width, 0) : new Position(0, -rect.Height);
        surface.Texture.SetOpaquePixels32(rect.Shift(offset), ReadFlipped(surface, rect, horizontal));
    }

    public static void Flip(ReplaySurface surface, UserAction action)
    {
        var rect = action.Rect;
        surface.Write(rect, ReadFlipped(surface, rect, action.Tool == Tool.FlipByX));
    }

    /// <summary>The turned block stays centred on the rectangle.</summary>
    public static void QuarterTurn(ReplaySurface surface, UserAction action)
    {
        var rect = action.Rect;
        var (width, height, clockwise) = (rect.Width, rect.Height, action.Tool == Tool.RotateRight);
        var block = surface.Read(rect);
        var turned = new Color32[block.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                turned[clockwise ? y + (width - 1 - x) * height : height - 1 - y + x * height] = block[x + y * width];
        }

        surface.Clear(rect);
        var corner = rect.Min + new Position((width - height) / 2, (height - width) / 2);
        surface.Texture.SetOpaquePixels32(new ImageRect(corner, height, width), turned);
    }

    /// <summary>Positions: two corners, the offset of the result, then the selected pixels unless the whole rectangle turns.</summary>
    public static void Rotate(ReplaySurface surface, UserAction action)
    {
        var rect = new ImageRect(action.Positions[0], action.Positions[1]);
        ReplaySurface.RequireSaneSize(rect, Math.Min(MaxTurnedSide, 2 * Math.Max(surface.Texture.Width, surface.Texture.Height)));

        var mask = action.Positions[3..];
        var container = new RotationContainer(mask.Count == 0 ? surface.Read(rect) : ReadMasked(surface, rect, mask), rect);
        var rotated = container.RotateDegrees(action.Float);

        if (mask.Count == 0) surface.Clear(rect);
        else surface.Fill(mask, Color32.Clear);
        surface.Texture.SetOpaquePixels32(container.RectEx.Shift(action.Positions[2]), rotated);
    }

    // A move is replayed at every step of a drag, so it borrows its buffer.
    private static void MoveArea(ReplaySurface surface, ImageRect rect, Position offset)
    {
        if (rect.Intersect(surface.Texture.Bounds) is not { } onCanvas)
        {
            surface.Clear(rect);
            return;
        }

        using var block = MemoryPool<Color32>.Shared.Rent(onCanvas.Width * onCanvas.Height);
        surface.Read(onCanvas, block.Memory.Span);
        surface.Clear(rect);
        surface.Texture.SetOpaquePixels32(onCanvas.Shift(offset), block.Memory.Span);
    }

    private static ReadOnlySpan<Color32> ReadFlipped(ReplaySurface surface, ImageRect rect, bool horizontal)
    {
        var block = new Texture(rect.Width, rect.Height, surface.Read(rect));
        if (horizontal) TextureHelper.FlipByX(block);
        else TextureHelper.FlipByY(block);
        return block.Pixels;
    }

    private static Color32[] ReadMasked(ReplaySurface surface, ImageRect rect, List<Position> mask)
    {
        var block = new Color32[rect.Width * rect.Height];
        foreach (var position in mask) block[position.X - rect.X + (position.Y - rect.Y) * rect.Width] = surface[position];
        return block;
    }
}
