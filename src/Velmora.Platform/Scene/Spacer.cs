namespace Velmora.Platform.Scene;

/// <summary>Takes up the free space of a row or column.</summary>
public sealed class Spacer : Node
{
    public Spacer() => Grow = 1;
}
