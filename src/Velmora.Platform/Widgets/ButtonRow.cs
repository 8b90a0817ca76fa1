namespace Velmora.Platform.Widgets;

/// <summary>A sheet's buttons, at the right; the primary one comes last.</summary>
public sealed class ButtonRow : Row
{
    public ButtonRow(params Node[] buttons) : base(buttons) => (Justify, Gap) = (Align.End, Metrics.SheetGap);
}
