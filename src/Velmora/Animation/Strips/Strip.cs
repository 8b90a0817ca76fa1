namespace Velmora.Animation.Strips;

/// <summary>A bar of tool-sized cells along the canvas.</summary>
public sealed class Strip : Box
{
    public const float Gap = 4, Inset = 5;

    public Strip(params Node[] cells) : base(Role.Panel, new Row(cells) { Gap = Gap }) =>
        (Height, Padding) = (Metrics.ToolCell + 2 * Inset, Insets.Symmetric(Inset, 0));

    /// <summary>A pair of narrow buttons that step back and forth, and keep stepping while held.</summary>
    public static Row Arrows(Button previous, Button next)
    {
        foreach (var arrow in (Button[])[previous, next]) (arrow.MinHeight, arrow.Repeat) = (Metrics.ToolCell, (0.4f, 0.1f));
        return new Row(previous, next) { Gap = Gap };
    }
}
