using Velmora.Imaging.Colors;

namespace Velmora.Colors.Picking;

/// <summary>
/// Which colour lies where on the picking area: a square of saturation and value, or a painter's wheel of hue and
/// saturation. Points run from (0, 0) at the bottom left to (1, 1).
/// </summary>
public static class ColorField
{
    public const int TextureSize = 128;
    private static readonly Vector2 Center = new(0.5f);

    /// <summary>The colour at a point, or at the nearest one inside. What the point does not decide stays as it is.</summary>
    public static HSVColor ColorAt(Vector2 point, HSVColor current, bool wheel)
    {
        if (!wheel) return current with { S = Math.Clamp(point.X, 0, 1), V = Math.Clamp(point.Y, 0, 1) };

        var offset = (point - Center) * 2;
        if (offset == Vector2.Zero) return current with { S = 0 };
        var turn = MathF.Atan2(offset.Y, offset.X) / MathF.Tau;
        return current with { H = ColorHelper.HueToRyb(turn), S = Math.Min(1, offset.Length()) };
    }

    public static Vector2 PointOf(HSVColor color, bool wheel) =>
        wheel ? Center + Direction(DegreesOf(color.H)) * color.S / 2 : new Vector2(color.S, color.V);

    /// <summary>Where a hue lies on the wheel, anticlockwise from the right.</summary>
    public static float DegreesOf(float hue) => ColorHelper.HueToRgb(hue) * 360;

    public static Vector2 Direction(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));

    /// <summary>Draws the square of a hue, or the wheel at full value.</summary>
    public static void Draw(Texture texture, float hue, bool wheel)
    {
        var pixels = texture.Edit();
        var size = new Vector2(texture.Width, texture.Height);
        for (var i = 0; i < pixels.Length; i++)
        {
            var (y, x) = Math.DivRem(i, texture.Width);
            pixels[i] = (Color32)ColorAt(new Vector2(x, y) / size, new HSVColor(hue, 0, 1), wheel).ToColor();
        }
    }
}
