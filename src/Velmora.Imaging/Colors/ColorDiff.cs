namespace Velmora.Imaging.Colors;

/// <summary>Distances between colours, squared unless the root is asked for. Alpha is ignored.</summary>
public static class ColorDiff
{
    /// <summary>RGB distance, weighted as the eye sees it: red counts more than blue among reddish colours, less otherwise.</summary>
    public static float GetEuclidean(Color32 a, Color32 b, bool sqrt = false)
    {
        int red = a.R - b.R, green = a.G - b.G, blue = a.B - b.B;
        var (redWeight, blueWeight) = a.R + b.R < 256 ? (2, 3) : (3, 2);
        float squared = redWeight * red * red + 4 * green * green + blueWeight * blue * blue;
        return sqrt ? MathF.Sqrt(squared) : squared;
    }

    public static float GetCIE76(Color32 a, Color32 b, bool sqrt = false)
    {
        LABColor p = a.ToLAB(), q = b.ToLAB();
        var squared = (p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B);
        return sqrt ? MathF.Sqrt(squared) : squared;
    }
}
