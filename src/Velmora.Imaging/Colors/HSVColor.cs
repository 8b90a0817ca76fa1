namespace Velmora.Imaging.Colors;

/// <summary>Hue as a fraction of a turn, with saturation, value and alpha from 0 to 1. Greys have hue 0.</summary>
public readonly record struct HSVColor(float H, float S, float V, float A = 1f)
{
    public HSVColor(Color color) : this(0, 0, 0, color.A)
    {
        var (r, g, b, _) = color;
        var (sector, largest, next, previous) = b > g && b > r ? (4f, b, r, g) : g > r ? (2f, g, b, r) : (0f, r, g, b);
        var chroma = largest - MathF.Min(next, previous);
        V = largest;
        if (largest == 0 || chroma == 0) return;

        var hue = (sector + (next - previous) / chroma) / 6f;
        S = chroma / largest;
        H = hue < 0 ? hue + 1 : hue;
    }

    /// <summary>The RGB colour, not clamped. Hues outside 0..1 wrap around.</summary>
    public Color ToColor()
    {
        var sector = MathF.Floor(H * 6f);
        var within = H * 6f - sector;
        float low = V * (1 - S), falling = V * (1 - S * within), rising = V * (1 - S * (1 - within));
        return (((int)sector % 6 + 6) % 6) switch
        {
            0 => new Color(V, rising, low, A),
            1 => new Color(falling, V, low, A),
            2 => new Color(low, V, rising, A),
            3 => new Color(low, falling, V, A),
            4 => new Color(rising, low, V, A),
            _ => new Color(V, low, falling, A),
        };
    }
}
