namespace Velmora.Platform.Scene;

/// <summary>Children from top to bottom, as wide as the column.</summary>
public class Column : Flow
{
    public Column(params Node[] children) : base(children) => Vertical = true;
}
