namespace Velmora.Canvas.Panels;

/// <summary>The rounded backing of a few buttons that float over the canvas.</summary>
public sealed class PillBar : Box
{
    public PillBar(Node content) : base(Role.Panel, content) => (Radius, Padding) = (Metrics.ControlHeight, Insets.Symmetric(4, 2));

    public static Button Button(Icon icon, string tooltip, Action onClick) =>
        new(icon, tooltip, onClick) { Fill = Ink.None, Radius = Metrics.ControlHeight };
}
