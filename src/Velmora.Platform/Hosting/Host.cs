namespace Velmora.Platform.Hosting;

/// <summary>What the program needs from the system around its <see cref="Stage"/>: a real window, or a stand-in for tests.</summary>
public abstract class Host
{
    protected Host() => Current = this;

    public static Host Current { get; private set; } = null!;

    public abstract string ClipboardText { get; set; }

    public abstract bool FullScreen { get; set; }

    /// <summary>The device as it is now; battery and pen can change.</summary>
    public abstract DeviceInfo Device { get; }

    /// <summary>The system's notifications outside the window.</summary>
    public abstract IDesktopNotifications Notifications { get; }

    /// <summary>Asked when the user wants to leave; false keeps the program running.</summary>
    public Func<bool>? MayQuit { get; set; }

    /// <summary>The user's wish to leave, as opposed to the system's order.</summary>
    public void RequestQuit()
    {
        var allowed = true;
        Errors.Guard(() => allowed = MayQuit?.Invoke() ?? true);
        if (allowed) Quit();
    }

    /// <summary>Ends the program after this frame; the stage's quit hooks run first.</summary>
    public abstract void Quit();

    /// <summary>Brings the window back from being minimised or covered.</summary>
    public abstract void Raise();

    /// <summary>Lets the user pick a file to open. Null when cancelled.</summary>
    /// <exception cref="IOException">The system has no dialog.</exception>
    /// <param name="extensions">With their points, such as ".png"; none allows every file.</param>
    /// <param name="folder">Where to start; by default where the last dialog ended.</param>
    public abstract Task<string?> PickFileToOpen(IReadOnlyList<string> extensions, string? folder = null);

    /// <summary>Lets the user choose where to save. Null when cancelled.</summary>
    /// <exception cref="IOException">The system has no dialog.</exception>
    public abstract Task<string?> PickFileToSave(string suggestedName);

    /// <summary>Whether the system names a program for mail addresses.</summary>
    public virtual bool HasMailProgram => true;

    /// <summary>Opens a web or mail address in the user's program for it. Any other kind of address is refused.</summary>
    public bool OpenLink(string address) => Net.Links.ForOpening(address) is { } allowed && Launch(allowed);

    protected abstract bool Launch(string address);
}
