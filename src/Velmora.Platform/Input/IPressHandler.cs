namespace Velmora.Platform.Input;

/// <summary>A node that takes presses of any button, on itself and on children that take none.</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent e) { }

    /// <summary>Follows every down: at the release, wherever that is, or when another node takes the press as its drag.</summary>
    void OnPointerUp(PointerEvent e) { }

    /// <summary>Follows the up when the press did not become a drag and ended over the node.</summary>
    void OnPointerClick(PointerEvent e) { }
}
