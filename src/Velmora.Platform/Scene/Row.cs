namespace Velmora.Platform.Scene;

/// <summary>Children from left to right, centred vertically.</summary>
public class Row : Flow
{
    public Row(params Node[] children) : base(children) => AlignItems = Align.Center;

    /// <summary>A row that keeps its order in a mirrored layout, as arrows and key combinations must.</summary>
    public static Row LeftToRight(params Node[] children) => new(children) { LayoutDirection = LayoutDirection.LeftToRight };
}
