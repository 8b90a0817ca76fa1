namespace Velmora.Canvas.Tools;

/// <summary>Where a pointer is: on the nearest pixel of the picture, in the picture's rectangle, and in the window.</summary>
public readonly record struct PointerSample(Position Pixel, Vector2 RectPoint, Vector2 ScreenPoint);
