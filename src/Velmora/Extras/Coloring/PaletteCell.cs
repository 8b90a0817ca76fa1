namespace Velmora.Extras.Coloring;

/// <summary>A swatch of the colouring's palette with its number. The one that is on grows its number and shows a check mark.</summary>
public sealed class PaletteCell : Control
{
    /// <summary>A colour no brighter than this gets a white number.</summary>
    public const float DarkestForBlack = 0.38f;

    private const float OnScale = 1.2f, SwatchInset = 3, CheckSide = 20;

    private readonly Box _swatch;
    private readonly IconView _check;

    public PaletteCell(int number, Color32 color)
    {
        (Name, Fill, Radius, Color, Number) = ($"ColorByNumber.Color{number}", Ink.None, Metrics.Radius, color, number);
        var ink = ColoringBoard.InkOn(color, DarkestForBlack);
        Text = new Label { Text = number.ToString(System.Globalization.CultureInfo.CurrentCulture), Ink = ink, Rich = false, Anchor = Anchor.Center };
        _check = new IconView(Icon.Check, CheckSide) { Ink = ink, Anchor = Anchor.TopRight, Margin = SwatchInset + 2, Visible = false };
        _swatch = new Box(color, Text, _check) { Radius = Metrics.Radius, Margin = SwatchInset, Outline = Role.Divider, OutlineWidth = 1 };
        Add(_swatch);
    }

    public Color32 Color { get; }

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
