using System.Runtime.InteropServices;

namespace Velmora.Imaging.Regions;

/// <summary>Finds, fills and replaces areas of like colour. Tolerances run from 0 to 1.</summary>
public static class ColorRegions
{
    /// <summary>Fills the region around <paramref name="start"/> and returns the box around it, null when nothing changed.</summary>
    public static ImageRect? FloodFillScanLine(
        Color32[] pixels, int width, int height, Position start, Color32 color, float tolerance,
        List<Position>? positions = null)
    {
        if ((uint)start.X >= (uint)width || (uint)start.Y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(start), $"{start} is outside {width}x{height}.");
        }

        var seed = pixels[start.X + start.Y * width];
        var limit = ToChannelSteps(tolerance);
        if (seed.FastEquals(color))
        {
            if (limit == 0 || start.Y == height - 1) return null;

            // A tolerant fill on a pixel that already has the colour goes on from the one above; saved fills rely on it.
            start += (0, 1);
        }

        var runs = positions is null ? null : new List<Run>();
        var area = limit == 0
            ? Fill(pixels, width, height, start, color.Packed, EqualTo(seed), runs)
            : Fill(pixels, width, height, start, color.Packed, new SimilarColorMatcher(seed, color, limit), runs);
        if (runs is not null) AppendByColumn(runs, width, positions!);
        return area;
    }

    private static ImageRect? Fill<TMarker>(
        Color32[] pixels, int width, int height, Position start, uint value, TMarker marker, List<Run>? runs)
        where TMarker : struct, IRowMarker
    {
        return MaskFill<TMarker>.Fill(pixels, width, height, start, value, marker, runs,
            marked => RegionLabels<TMarker>.Fill(pixels, width, height, start, value, marker, runs, marked));
    }

    /// <summary>The connected pixels like the one at <paramref name="start"/>, column by column.</summary>
    public static List<Position> SelectConnected(Texture texture, Position start, float tolerance)
    {
        var positions = new List<Position>();
        var marker = Color32.FromPacked(~texture[start].Packed);
        FloodFillScanLine(texture.Pixels.ToArray(), texture.Width, texture.Height, start, marker, tolerance, positions);
        return positions;
    }

    /// <summary>All pixels like the one at <paramref name="start"/>, column by column.</summary>
    public static List<Position> SelectAll(Texture texture, Position start, float tolerance)
    {
        var seed = texture[start];
        var limit = ToChannelSteps(tolerance);
        var runs = new List<Run>();
        for (var y = 0; y < texture.Height; y++)
        {
            var row = texture.Row(y);
            for (var x = 0; x < row.Length; x++)
            {
                var left = x;
                while (x < row.Length && (limit == 0 ? row[x].FastEquals(seed) : row[x].SimilarTo(seed, limit))) x++;
                if (x > left) runs.Add(new Run(y, left, x - 1));
            }
        }

        var positions = new List<Position>();
        AppendByColumn(runs, texture.Width, positions);
        return positions;
    }

    /// <summary>Unlike a fill, this tells transparent pixels apart by their hidden colour.</summary>
    public static void ReplaceColor(Span<Color32> pixels, Color32 target, Color32 color, float tolerance)
    {
        var limit = ToChannelSteps(tolerance);
        if (limit == 0)
        {
            MemoryMarshal.Cast<Color32, uint>(pixels).Replace(target.Packed, color.Packed);
            return;
        }

        foreach (ref var pixel in pixels)
        {
            if (pixel.SimilarTo(target, limit)) pixel = color;
        }
    }

    // Single precision, half to even: saved fills must replay to the same pixels.
    private static int ToChannelSteps(float tolerance) => (int)MathF.Round(tolerance * 255f);

    /// <summary>Alpha is the highest byte of a packed colour, so the transparent ones form one range.</summary>
    private static RangeMarker EqualTo(Color32 seed) =>
        seed.A == 0 ? new(0, Color32.White.WithAlpha(0).Packed) : new(seed.Packed, seed.Packed);

    private static void AppendByColumn(List<Run> runs, int width, List<Position> positions)
    {
        var next = new int[width + 1];
        next[0] = positions.Count;
        foreach (var run in runs)
        {
            for (var x = run.Left; x <= run.Right; x++) next[x + 1]++;
        }

        for (var x = 0; x < width; x++) next[x + 1] += next[x];

        CollectionsMarshal.SetCount(positions, next[width]);
        var slots = CollectionsMarshal.AsSpan(positions);
        runs.Sort((a, b) => a.Y - b.Y);
        foreach (var run in runs)
        {
            for (var x = run.Left; x <= run.Right; x++) slots[next[x]++] = new Position(x, run.Y);
        }
    }
}
