namespace Velmora.Platform.Scene;

/// <summary>Children from left to right, centred vertically.</summary>
public class Row : Flow
{
    public Row(params Node[] children) : base(children) => AlignItems = Align.Center;
}
