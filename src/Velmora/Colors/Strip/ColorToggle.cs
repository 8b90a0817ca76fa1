using Velmora.Imaging.Colors;

namespace Velmora.Colors.Strip;

/// <summary>A cell of the palette strip: one slot's colour, or a place to add one.</summary>
public sealed class ColorToggle : Control
{
    private const float CellRadius = 6, RingWidth = 3, DotRadius = 4, PlusSide = 22;
    private const float SpareAlpha = 0.4f;

    public ColorToggle(int index) => (Index, Name, Radius) = (index, $"Slot {index}", CellRadius);

    public int Index { get; }

    public Color32? Slot
    {
        get;
        set
        {
            SetAndRepaint(ref field, value);
            Tooltip = value is { A: 255 } opaque ? "#" + opaque.ToHexRgb() : value?.ToString() ?? "ColorToolbar.AddColor";
        }
    }

    /// <summary>The look alone; <see cref="Control.Click"/> selects the cell.</summary>
    public bool IsOn { get; internal set => SetAndRepaint(ref field, value); }

    /// <summary>Shows the plus sign of an empty cell also while the pointer is elsewhere.</summary>
    internal bool Invites { get; set => SetAndRepaint(ref field, value); }

    protected override void Paint(Painter painter)
    {
        if (Slot is { } color)
        {
            if (color.A < 255) painter.Checker(Bounds, radius: Radius);
            painter.Fill(Bounds, color, Radius);
            painter.Stroke(Bounds, IsHovered ? Role.TextLight : Role.Hover, IsHovered ? 2 : 1, Radius);
        }
        else if (Invites || IsHovered)
        {
            base.Paint(painter);
            painter.Icon(Icon.Plus, Rect.Around(Bounds.Center, new Vector2(PlusSide)), Role.TextLight);
        }
        else
        {
            // Faint, or in the light theme it would pass for white.
            painter.Fill(Bounds, Themes.ColorOf(Role.Inner) with { A = SpareAlpha }, Radius);
        }

        if (!IsOn) return;
        var dark = Slot is { A: >= 128 } shown && ((Color)shown).GetBrightness() <= 0.5f;
        painter.Stroke(Bounds.Inset(-1), Role.TextStrong, RingWidth, Radius + 1);
        painter.FillCircle(Bounds.Center, DotRadius, (dark ? Color.White : Color.Black) with { A = 0.5f });
    }
}
