namespace Velmora.Platform.Input;

/// <summary>
/// A node that takes keys. A key goes to the focused node first, then to the shown handlers from the topmost down,
/// until one of them uses it.
/// </summary>
public interface IKeyHandler
{
    /// <returns>Whether the key was used.</returns>
    bool OnKeyDown(KeyEvent e);

    /// <summary>Every shown handler hears of every release.</summary>
    void OnKeyUp(Key key) { }
}
