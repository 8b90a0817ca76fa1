namespace Velmora.Platform.Input;

/// <summary>A turn of the wheel in notches (fractions from a touchpad): Y is positive upwards, X to the right.</summary>
public readonly record struct WheelEvent(Vector2 Position, Vector2 Delta);
