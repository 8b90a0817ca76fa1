/*
 * Shows one colour as slider rows and reports what the user makes of it. A moved slider raises
 * Changed with a colour put together from its group; the stored colour is replaced only when Show
 * is called, which also sets the sliders and redraws their grooves. The RGB and HSV groups take
 * turns being visible, and the alpha row is shown with both.
 */
using Velmora.App.Profiles;
using Velmora.Imaging.Colors;
using Velmora.Ui.Elements;

namespace Velmora.Colors.Picking;

/// <summary>The picker's numbers: RGB or HSV, then alpha. Each groove previews its effect.</summary>
public sealed class ChannelSliders : Column
{
    private readonly CustomSlider _r = new("R", 0, 255), _g = new("G", 0, 255), _b = new("B", 0, 255);
    private readonly CustomSlider _h = new("H", 0, 360), _s = new("S", 0, 100), _v = new("V", 0, 100);
    private readonly CustomSlider _a = new("A", 0, 255);
    private readonly Column _rgb, _hsv;
    /// <summary>
    /// Supplies what a group of sliders does not hold: the alpha for the HSV rows, and hue,
    /// saturation and value for the alpha row.
    /// </summary>
    private HSVColor _color;

    public ChannelSliders()
    {
        LayoutDirection = LayoutDirection.LeftToRight;
        _rgb = Rows(() => new HSVColor(ColorHelper.GetColor(_r.Value, _g.Value, _b.Value, _a.Value)), _r, _g, _b);
        _hsv = Rows(() => new HSVColor(_h.Value / 360f, _s.Value / 100f, _v.Value / 100f, _color.A), _h, _s, _v);
        AddRange([_rgb, _hsv, Rows(() => _color with { A = _a.Value / 255f }, _a)]);
    }

    public event Action<HSVColor>? Changed;

    /// <summary>A full turn of hues, red at both ends.</summary>
    public static Color[] Rainbow { get; } = [.. Enumerable.Range(0, 7).Select(i => new HSVColor(i / 6f, 1, 1).ToColor())];

    public void SetMode(ColorMode mode) => (_rgb.Visible, _hsv.Visible) = (mode == ColorMode.RGB, mode == ColorMode.HSV);

    public void Show(HSVColor color)
    {
        _color = color;
        // Made opaque so that transparency shows in the alpha groove alone.
        var solid = color with { A = 1 };
        var rgb = solid.ToColor();
        Show(_r, rgb.R * 255, rgb with { R = 0 }, rgb with { R = 1 });
        Show(_g, rgb.G * 255, rgb with { G = 0 }, rgb with { G = 1 });
        Show(_b, rgb.B * 255, rgb with { B = 0 }, rgb with { B = 1 });
        Show(_h, color.H * 360, Rainbow);
        Show(_s, color.S * 100, (solid with { S = 0 }).ToColor(), (solid with { S = 1 }).ToColor());
        // At value 0 every hue and saturation is black, so the groove can start there directly.
        Show(_v, color.V * 100, Color.Black, (solid with { V = 1 }).ToColor());
        Show(_a, color.A * 255, rgb with { A = 0 }, rgb);
    }

    private static void Show(CustomSlider slider, float value, params Color[] groove)
    {
        slider.Slider.Gradient = groove;
        slider.Set(value);
    }

    /// <summary>
    /// The read function runs at each change, not here, so it sees the sliders and the stored
    /// colour as they are then.
    /// </summary>
    private Column Rows(Func<HSVColor> read, params CustomSlider[] sliders)
    {
        var rows = new Column();
        foreach (var slider in sliders)
        {
            slider.Grow = 1;
            slider.OnChanged += _ => Changed?.Invoke(read());
            rows.Add(new Row(new Label(slider.InputField.Name!) { Width = 20 }, slider));
        }

        return rows;
    }
}
