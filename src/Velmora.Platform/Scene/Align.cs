namespace Velmora.Platform.Scene;

/// <summary>Placement along one axis. The start is the left, or the top.</summary>
public enum Align
{
    Start,
    Center,
    End,
    Stretch,
}
