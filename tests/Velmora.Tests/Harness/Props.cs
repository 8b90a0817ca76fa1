namespace Velmora.Tests;

/// <summary>What journeys draw with: colours that nothing else on the screen is mistaken for, and pointers besides the mouse.</summary>
internal static class Props
{
    public static readonly Color32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255);

    public static readonly PointerEvent Finger = new(default) { Kind = PointerKind.Touch };
    public static readonly PointerEvent Pen = new(default) { Kind = PointerKind.Pen };
}
