using Velmora.Imaging.Colors;

namespace Velmora.Canvas.Overlay;

/// <summary>Equally wide bands from one colour to another, running along an axis.</summary>
public sealed record Gradient(Color32 Start, Color32 End, Vector2 Direction, int Steps)
{
    public const int MinSteps = 2;
    public const int MaxSteps = 256;

    private const float NearlyBlack = 0.1f;
    private const float Dark = 0.5f;
    private const float Contrast = 3;

    /// <summary>Starts at a colour and ends at a lighter shade of a dark one, or a darker shade of a light one.</summary>
    public Gradient From(Color32 color)
    {
        var brightness = ((Color)color).GetBrightness();
        var hsv = color.ToHSV();
        var lighter = brightness < NearlyBlack ? Color32.White : Shade(hsv.V * Contrast);

        // Pure red counts as dark, yet has no lighter shade.
        var lightens = brightness < Dark && lighter != color.WithAlpha(byte.MaxValue);
        return this with { Start = color, End = lightens ? lighter : Shade(hsv.V / Contrast) };

        Color32 Shade(float value) => (Color32)(hsv with { V = value, A = 1 }).ToColor();
    }

    /// <summary>A quarter turn clockwise.</summary>
    public Gradient Turned() => this with { Direction = new Vector2(Direction.Y, -Direction.X) };

    public Color32[] Draw(ImageRect rect) => TextureHelper.DrawGradient(rect, Start, End, Direction, Steps);
}
