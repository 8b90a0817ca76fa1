namespace Velmora.Platform.Input;

/// <summary>The state of mouse, fingers and pen, for code that polls.</summary>
public static class Pointers
{
    /// <summary>Where a pointer was last seen, in window pixels.</summary>
    public static Vector2 Position => Router.Position;

    /// <summary>The node under the mouse or hovering pen.</summary>
    public static Node? Hovered => Router.Hovered;

    /// <summary>Every button, finger and pen that is down, in the order they went down.</summary>
    public static IEnumerable<PointerEvent> Pressed => Router.Presses.Select(press => press.State);

    /// <summary>The fingers and the pen that are down.</summary>
    public static IReadOnlyList<PointerEvent> Touches => [.. Pressed.Where(pointer => pointer.Kind != PointerKind.Mouse)];

    public static bool AnyDown => Router.Presses.Count > 0;

    private static PointerRouter Router => Stage.Current.Input.Pointers;

    public static bool IsHeld(PointerButton button) => Pressed.Any(pointer => pointer.Button == button);

    /// <summary>The topmost node that stops the pointer at a point of the window.</summary>
    public static Node? HitTest(Vector2 position) => Router.HitTest(position);
}
