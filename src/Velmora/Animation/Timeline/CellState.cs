namespace Velmora.Animation.Timeline;

/// <summary>What a timeline cell holds, and its place in a chain of linked layers.</summary>
public enum CellState
{
    /// <summary>A group, or a layer with nothing drawn on it.</summary>
    Empty,
    Alone,
    ChainEnd,
    ChainStart,
    ChainMiddle,
}
