namespace Velmora.Canvas.Brushes;

/// <summary>What a collection's pictures are for. Collection files store the numbers.</summary>
public enum CollectionType { Brushes, Sprites }
