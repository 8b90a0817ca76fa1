/*
 * Replays pasted blocks and restores what a small PasteImage covered. Both kinds go through
 * ReadChecked, which throws on a bad size or a short buffer before a pixel changes. PasteImage
 * saves the colours at the positions that Touched lists, and TryRevert has them listed again, so
 * both calls must see the same paste and canvas size for the colours to line up.
 */
namespace Velmora.Model.Replay;

/// <summary>Replay of the two kinds of paste.</summary>
internal static class PasteSteps
{
    // Larger pastes keep no previous colours and are undone by replay.
    private const int MaxRememberedArea = 16_384;
    private const int MaxRememberedMask = 128;

    /// <summary>A block that sticks out to the right or the top is pulled back, but never past the left or bottom edge.</summary>
    public static void Paste(ReplaySurface surface, UserAction action)
    {
        var paste = ReadChecked(action);
        var rect = paste.Rect;
        // On a canvas 64 wide, a block 10 wide at x 60 is pulled by 6 to x 54. One 80 wide at x 5
        // is pulled by only 5, to x 0. A negative x gives no pull.
        var pull = new Position(
            Math.Max(0, Math.Min(rect.X, rect.X + rect.Width - surface.Texture.Width)),
            Math.Max(0, Math.Min(rect.Y, rect.Y + rect.Height - surface.Texture.Height)));
        surface.Texture.SetOpaquePixels32(new ImageRect(rect.Min - pull, rect.Max - pull), paste.Buffer);
    }

    public static void PasteImage(ReplaySurface surface, UserAction action)
    {
        var paste = ReadChecked(action);
        // Has to come before the source is cleared. A large paste also drops any colours stored
        // earlier.
        action.History = IsSmall(paste) ? action.History ?? surface.Read(Touched(paste, surface.Texture)) : null;
        // Cleared before the block is drawn; the other way round, pasted pixels would be wiped
        // where source and target overlap.
        if (paste.HasMask) surface.Fill(paste.Mask!, Color32.Clear);
        else if (paste.HasRectSource) surface.Clear(paste.RectSource);
        surface.Texture.SetOpaquePixels32(paste.Rect, paste.Buffer);
    }

    public static bool TryRevert(ReplaySurface surface, UserAction action, List<Color32> overwritten)
    {
        var touched = Touched(action.PasteAction, surface.Texture);
        if (touched.Count != overwritten.Count) return false;

        surface.Write(touched, overwritten);
        return true;
    }

    private static PasteAction ReadChecked(UserAction action)
    {
        var paste = action.PasteAction;
        ReplaySurface.RequireSaneSize(paste.Rect);
        if (paste.Buffer.Length < Area(paste.Rect)) throw new InvalidDataException("The pasted image is smaller than its area.");
        return paste;
    }

    private static bool IsSmall(PasteAction paste) => Area(paste.Rect) <= MaxRememberedArea
        && (paste.HasMask ? paste.Mask!.Count <= MaxRememberedMask : Area(paste.RectSource) <= MaxRememberedArea);

    private static List<Position> Touched(PasteAction paste, Texture canvas)
    {
        // Where source and block overlap, a position is listed twice. Both entries hold the same
        // colour from before the paste, so writing them back in turn does no harm.
        List<Position> touched = paste.HasMask ? [.. paste.Mask!] : paste.HasRectSource ? [.. paste.RectSource.Positions()] : [];
        if (paste.Rect.Intersect(canvas.Bounds) is { } covered) touched.AddRange(covered.Positions());
        return touched;
    }

    /// <summary>
    /// Widened before multiplying: 65,536 by 65,536 would wrap to 0 as an int and count as small.
    /// </summary>
    private static long Area(ImageRect rect) => (long)rect.Width * rect.Height;
}
