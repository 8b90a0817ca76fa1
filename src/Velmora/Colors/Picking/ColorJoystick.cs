/*
 * Turns presses and drags into colours, and draws the area with its marker. Input only raises
 * Picked; the marker moves once Show is called with the new colour. ColorField does the mapping
 * both ways, from point to colour and back, and fills the texture, which is kept between paints.
 */
using Velmora.Imaging.Colors;

namespace Velmora.Colors.Picking;

/// <summary>The picking area, with the marker that is dragged over it.</summary>
public sealed class ColorJoystick : Node, IPressHandler, IDragHandler
{
    private const float MarkerRadius = 11, RingWidth = 3;

    private HSVColor _color;
    /// <summary>
    /// The hue and mode the texture was last filled for; null before the first paint.
    /// </summary>
    private (float Hue, bool Wheel)? _drawn;

    public ColorJoystick() => (Name, Cursor) = (nameof(ColorJoystick), CursorShape.Crosshair);

    /// <summary>Raised with the colour under the pointer.</summary>
    public event Action<HSVColor>? Picked;

    public Texture Texture { get; } = new(ColorField.TextureSize, ColorField.TextureSize);

    public ColorWheelScheme Scheme { get; } = new();

    public bool Wheel { get; private set; }

    public void Show(HSVColor color, bool wheel)
    {
        (_color, Wheel) = (color, wheel);
        Scheme.Rotate(color.H);
        Repaint();
    }

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        if (e.Button == PointerButton.Left) OnDrag(e);
    }

    /// <summary>
    /// Zero lets a drag begin with the slightest movement.
    /// </summary>
    float IDragHandler.DragThreshold(PointerEvent e) => 0;

    /// <summary>
    /// Division by the size gives the 0 to 1 range of ColorField, which brings points outside back
    /// in. The current colour supplies the channels the area does not decide.
    /// </summary>
    public void OnDrag(PointerEvent e) => Picked?.Invoke(ColorField.ColorAt(ToLocal(e.Position) / Size, _color, Wheel));

    protected override void Paint(Painter painter)
    {
        // The wheel holds all hues, so its key uses 0 and a new hue refills only the square.
        var wanted = (Wheel ? 0 : _color.H, Wheel);
        if (_drawn != wanted) ColorField.Draw(Texture, _color.H, Wheel);
        _drawn = wanted;

        // The wheel is drawn at full value and darkened here by a grey tint, so changing the value
        // needs no new texture.
        var shade = Wheel ? _color.V : 1;
        var area = painter.Snap(Bounds);
        painter.Tile(Texture, area, area.Size, new Color(shade, shade, shade), Wheel ? Size.X / 2 : Metrics.Radius);
        if (Wheel) Scheme.Paint(painter, area);

        var marker = ColorField.PointOf(_color, Wheel) * Size;
        painter.FillCircle(marker, MarkerRadius + RingWidth, Role.Shadow);
        painter.FillCircle(marker, MarkerRadius, _color.ToColor() with { A = 1 });
        painter.StrokeCircle(marker, MarkerRadius, _color.V > 0.5f ? Color.Black : Color.White, RingWidth);
    }
}
