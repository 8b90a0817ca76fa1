namespace Velmora.Imaging.Regions;

/// <summary>Neighbouring cells of one row, both ends included.</summary>
internal readonly record struct Run(int Y, int Left, int Right);
