namespace Velmora.Ui;

/// <summary>The side of the window that a <see cref="TweenPanel"/> slides to.</summary>
public enum TweenDirection
{
    Left,
    Right,
    Up,
    Down,
    None,
}
