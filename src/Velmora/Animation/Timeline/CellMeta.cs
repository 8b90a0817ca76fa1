namespace Velmora.Animation.Timeline;

/// <summary>The address of a timeline cell.</summary>
/// <param name="X">The index of the frame.</param>
/// <param name="Y">The row, counted from the bottom.</param>
/// <param name="Index">The index of the row's layer or group.</param>
public readonly record struct CellMeta(int X, int Y, int Index, CellType Type);
