namespace Velmora.Ui.Indicators;

/// <summary>An icon that fills from the bottom, beside a short text in the colour of its state.</summary>
public abstract class Gauge : Indicator
{
    protected static readonly Color32 ColorNormal = Color32.FromRgb(0x8FDE5D), ColorWarning = Color32.FromRgb(0xFFE478);
    protected static readonly Color32 ColorCritical = Color32.FromRgb(0xEB564B), ColorUnknown = Color32.FromRgb(0xC2C2D1);

    private readonly Icon _icon;
    private float _fill;

    protected Gauge(Icon icon)
    {
        (_icon, MinWidth, Height, Padding) = (icon, 84, 44, new Insets(Metrics.Icon + 6));
        Add(Text);
    }

    public Label Text { get; } = new() { Wrap = true, FontSize = 15 };

    protected void Show(string text, float fill, Color32 color)
    {
        (Text.Text, Text.Ink) = (text, color);
        SetAndRepaint(ref _fill, Math.Clamp(fill, 0, 1));
    }

    protected override void Paint(Painter painter)
    {
        var area = new Rect(0, (Size.Y - Metrics.Icon) / 2, Metrics.Icon, Metrics.Icon);
        painter.Icon(_icon, area, Text.Ink.Color with { A = 0.35f });
        using var clip = painter.Clip(area with { Height = area.Height * _fill });
        painter.Icon(_icon, area, Text.Ink);
    }
}
