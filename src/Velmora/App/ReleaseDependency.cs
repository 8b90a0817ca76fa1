namespace Velmora.App;

/// <summary>The releases and platforms on which an element is offered. This build is the desktop one.</summary>
public sealed record ReleaseDependency(bool ReleaseAny = true, bool PlatformAny = true, bool PlatformDesktop = false)
{
    public static ReleaseDependency DesktopOnly { get; } = new(PlatformAny: false, PlatformDesktop: true);

    /// <summary>Shows or hides the element, and returns it.</summary>
    public Node Initialize(Node element)
    {
        element.Visible = ReleaseAny && (PlatformAny || PlatformDesktop);
        return element;
    }
}
