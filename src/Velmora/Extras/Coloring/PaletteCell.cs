namespace Velmora.Extras.Coloring;

/// <summary>A swatch of the colouring's palette with its number. The one that is on grows its number and shows a check mark.</summary>
public sealed class PaletteCell : Control
{
    // The relative luminance at which black and white stand out equally, as accessibility guidelines measure it.
    private const double EvenLuminance = 0.179;

    private const float OnScale = 1.2f, SwatchInset = 3, CheckSide = 20;

    private readonly Box _swatch;
    private readonly IconView _check;

    public PaletteCell(int number, Color32 color)
    {
        (Name, Fill, Radius, Color, Number) = ($"ColorByNumber.Color{number}", Ink.None, Metrics.Radius, color, number);
        var ink = NumberInk(color);
        Text = new Label { Text = number.ToString(System.Globalization.CultureInfo.CurrentCulture), Ink = ink, Rich = false, Anchor = Anchor.Center };
        _check = new IconView(Icon.Check, CheckSide) { Ink = ink, Anchor = Anchor.TopRight, Margin = SwatchInset + 2, Visible = false };
        _swatch = new Box(color, Text, _check) { Radius = Metrics.Radius, Margin = SwatchInset, Outline = Role.Divider, OutlineWidth = 1 };
        Add(_swatch);
    }

    public Color32 Color { get; }

    /// <summary>Black or white, whichever stands out more from the swatch.</summary>
    public static Color32 NumberInk(Color32 color)
    {
        static double Linear(byte channel) =>
            channel / 255.0 <= 0.04045 ? channel / 255.0 / 12.92 : Math.Pow((channel / 255.0 + 0.055) / 1.055, 2.4);
        var luminance = 0.2126 * Linear(color.R) + 0.7152 * Linear(color.G) + 0.0722 * Linear(color.B);
        return luminance > EvenLuminance ? Color32.Black : Color32.White;
    }

    public int Number { get; }

    /// <summary>The number.</summary>
    public Label Text { get; }

    public float TweenDuration { get; init; } = 0.15f;

    public AnimationCurve Curve { get; init; } = AnimationCurve.EaseOut;

    public bool IsOn { get; private set; }

    /// <summary>Turns the cell on or off, without telling anyone.</summary>
    public void SetOn(bool on)
    {
        if (IsOn == on) return;
        IsOn = on;
        Tween.Scale(Text, Text.Scale.X, on ? OnScale : 1, TweenDuration).AnimationCurve = Curve;
        Text.Bold = on;
        _check.Visible = on;
        (_swatch.Outline, _swatch.OutlineWidth) = on ? (Text.Ink, 3f) : (Role.Divider, 1f);
    }
}
