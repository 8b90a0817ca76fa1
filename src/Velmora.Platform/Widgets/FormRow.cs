namespace Velmora.Platform.Widgets;

/// <summary>
/// A caption and its controls. The first control takes the free width, and lines up with those of the neighbouring rows;
/// one of fixed width, such as a switch, sits at the right instead.
/// </summary>
public sealed class FormRow : Row, IPressHandler
{
    private const float LargestCaptionShare = 0.42f;

    private readonly Node _control;

    public FormRow(string key, Node control, params Node[] more)
    {
        _control = control;
        (Gap, MinHeight) = (Metrics.SheetGap, Metrics.ControlHeight);
        Caption = Label.Paragraph(key);
        (control.Width == null ? control : Caption).Grow = 1;
        AddRange([Caption, control, .. more]);
    }

    public Label Caption { get; }

    private bool LinesUp => Caption.Grow == 0;

    void IPressHandler.OnPointerClick(PointerEvent e)
    {
        if (e.Button == PointerButton.Left) (_control as Switch)?.Click();
    }

    protected override Vector2 MeasureContent(float availableWidth)
    {
        if (!LinesUp || !float.IsFinite(availableWidth)) return base.MeasureContent(availableWidth);

        var captionWidth = CaptionWidth(availableWidth);
        var room = availableWidth - captionWidth - Gap;
        var rest = Children.Skip(1).Where(child => child.Visible).Select(child => child.Measure(room)).ToList();
        return new Vector2(
            Math.Min(availableWidth, captionWidth + rest.Sum(size => size.X + Gap)),
            rest.Append(Caption.Measure(captionWidth)).Max(size => size.Y));
    }

    protected override float LengthOf(Node item, Rect area) =>
        item == Caption && LinesUp ? CaptionWidth(area.Width) : base.LengthOf(item, area);

    private float CaptionWidth(float rowWidth)
    {
        var limit = rowWidth * LargestCaptionShare;
        return (Parent?.Children ?? [this]).OfType<FormRow>().Where(row => row.LinesUp).Max(row => row.Caption.Measure(limit).X);
    }
}
