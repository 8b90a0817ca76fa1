namespace Velmora.Canvas.Overlay;

/// <summary>What the overlay's rectangle stands for. Everything from <see cref="Line"/> on is a shape.</summary>
public enum GenericToolMode
{
    Selection,
    PasteImage,
    Rotation,
    Gradient,
    Line,
    Circle,
    Rectangle,
    Rhombus,
    Hexagon,
    Cube,
}
