/*
 * Replays recolouring actions on a ReplaySurface and takes back a single stroke. Pen, Eraser and
 * EraserPen put the colours they are about to overwrite into action.History before they write, one
 * per position. TryRevert writes such a list back in the order of the stroke's positions. Fill,
 * ReplaceColor, Clear and AdjustColors leave History alone.
 */
namespace Velmora.Model.Replay;

/// <summary>Replay of the tools that recolour pixels where they are.</summary>
internal static class PaintSteps
{
    // Adjustments are stored as whole numbers: degrees and percentages times these factors.
    private const float HueFactor = 180f;
    private const float PercentFactor = 100f;

    public static void Pen(ReplaySurface surface, UserAction action)
    {
        // Must run before the write below. Colours kept from an earlier replay win, so replaying
        // the action again does not replace them.
        action.History ??= surface.Read(action.Positions);
        if (action.Colors is [var color])
        {
            surface.Fill(action.Positions, color);
            return;
        }

        // One index per position: surplus indexes are ignored, and too few throw before a pixel is
        // written. With indexes 0, 1, 1 the second and third positions take Colors[1].
        var indexes = action.ColorIndexes[..action.Positions.Count];
        surface.Write(action.Positions, indexes.ConvertAll(index => action.Colors[index]));
    }

    public static void Eraser(ReplaySurface surface, UserAction action)
    {
        action.History ??= surface.Read(action.Positions);
        surface.Fill(action.Positions, Color32.Clear);
    }

    public static void EraserPen(ReplaySurface surface, UserAction action)
    {
        var before = surface.Read(action.Positions);
        action.History ??= before;
        // One transparent pixel in the stroke, or one position off the canvas, is enough to choose
        // the pen colour. A stroke over opaque pixels alone only erases.
        var color = before.Exists(pixel => pixel.A == 0) ? action.Colors[0] : Color32.Clear;
        // Reads the surface again rather than the saved list, so a transparent pixel listed twice
        // is painted and then cleared again.
        foreach (var position in action.Positions) surface[position] = surface[position].A == 0 ? color : Color32.Clear;
    }

    /// <summary>A fill that starts off the canvas has no area to fill.</summary>
    public static void Fill(ReplaySurface surface, UserAction action)
    {
        var (seed, color) = (action.Positions[0], action.Colors[0]);
        if (surface.Texture.InBounds(seed)) TextureHelper.FillTexture(surface.Texture, seed, color, action.Float);
    }

    /// <summary>Off the canvas there is no colour to replace.</summary>
    public static void ReplaceColor(ReplaySurface surface, UserAction action)
    {
        var (seed, color) = (action.Positions[0], action.Colors[0]);
        if (surface.Texture.InBounds(seed)) TextureHelper.ReplaceColor(surface.Texture, surface[seed], color, action.Float);
    }

    public static void Clear(ReplaySurface surface, UserAction action)
    {
        if (action.Positions.Count > 0) surface.Fill(action.Positions, Color32.Clear);
        else surface.Clear(action.Rect);
    }

    public static void AdjustColors(ReplaySurface surface, UserAction action)
    {
        var amounts = JsonHelper.FromJson<int>(action.Meta);
        // Two positions are opposite corners; without positions the whole canvas is adjusted.
        var rect = action.Positions.Count > 0 ? new ImageRect(action.Positions[0], action.Positions[1]) : surface.Texture.Bounds;
        var block = surface.Read(rect);
        // A stored 90 becomes 0.5 as the first amount, and a stored 25 becomes 0.25 as either of
        // the others.
        TextureHelper.Adjust(block, amounts[0] / HueFactor, amounts[1] / PercentFactor, amounts[2] / PercentFactor);
        surface.Write(rect, block);
    }

    /// <summary>
    /// A single colour stands for the whole stroke. For five positions, one or five colours are
    /// accepted; three are reported and return false with the surface untouched.
    /// </summary>
    public static bool TryRevert(ReplaySurface surface, UserAction stroke, List<Color32> overwritten)
    {
        if (overwritten.Count != 1 && overwritten.Count != stroke.Positions.Count)
        {
            ModelEvents.ReportUnexpected(
                "last.History.Count != last.Positions.Count.",
                $"last.Tool={stroke.Tool}, last.History.Count={overwritten.Count}, "
                    + $"last.Positions.Count={stroke.Positions.Count}.");
            return false;
        }

        if (overwritten is [var color]) surface.Fill(stroke.Positions, color);
        else surface.Write(stroke.Positions, overwritten);
        return true;
    }
}
