namespace Velmora.Platform.Input;

/// <summary>A node that takes the wheel. It passes from the node under the pointer to its ancestors, never to what lies beneath.</summary>
public interface IWheelHandler
{
    /// <returns>Whether the turn was used.</returns>
    bool OnWheel(WheelEvent e);
}
