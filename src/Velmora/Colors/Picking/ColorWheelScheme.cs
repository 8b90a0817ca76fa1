using SkiaSharp;

namespace Velmora.Colors.Picking;

/// <summary>The harmony overlay of the colour wheel: it shades the hues that do not go with the current one.</summary>
public sealed class ColorWheelScheme
{
    /// <summary>How many degrees stay clear on either side of a guide.</summary>
    private const float Clearance = 15;

    /// <summary>Each scheme's name, and its guides in degrees from the current hue, ascending.</summary>
    private static readonly (string Key, float[] Guides)[] Schemes =
    [
        ("ColorPicker.Scheme.None", []),
        ("ColorPicker.Scheme.Complementary", [0, 180]),
        ("ColorPicker.Scheme.Triad", [0, 120, 240]),
        ("ColorPicker.Scheme.Split", [0, 150, 210]),
        ("ColorPicker.Scheme.Square", [0, 90, 180, 270]),
        ("ColorPicker.Scheme.Rectangle", [0, 120, 180, 300]),
        ("ColorPicker.Scheme.Analogous", [-30, 0, 30]),
    ];

    public int Number { get; private set; }

    public string Key => Schemes[Number].Key;

    /// <summary>Keeps the overlay from turning with the hue.</summary>
    public bool Locked { get; set; }

    /// <summary>Where the first guide points, anticlockwise from the right.</summary>
    public float Degrees { get; private set; }

    public void Next() => Number = (Number + 1) % Schemes.Length;

    public void Rotate(float hue)
    {
        if (!Locked) Degrees = ColorField.DegreesOf(hue);
    }

    internal void Paint(Painter painter, Rect wheel)
    {
        var guides = Schemes[Number].Guides;
        var oval = new SKRect(wheel.X, wheel.Y, wheel.Right, wheel.Top);
        using var shade = new SKPaint { IsAntialias = true, ColorF = new SKColorF(0, 0, 0, 0.6f * painter.Alpha) };
        for (var i = 0; i < guides.Length; i++)
        {
            var next = i + 1 < guides.Length ? guides[i + 1] : guides[0] + 360;
            var sweep = next - guides[i] - 2 * Clearance;
            painter.Canvas.DrawArc(oval, Degrees + guides[i] + Clearance, sweep, useCenter: true, shade);
            var rim = wheel.Center + ColorField.Direction(Degrees + guides[i]) * wheel.Width / 2;
            painter.Line(wheel.Center, rim, Color.White with { A = 0.7f }, 1.5f);
        }
    }
}
