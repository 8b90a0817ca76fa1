namespace Velmora.Community;

/// <summary>The scroll view of an image grid, which also tells of a turn of the wheel that finds nothing left to scroll.</summary>
public sealed class GridScroll(Node content) : Scroll(content), IWheelHandler
{
    /// <summary>The wheel was turned over the view, whether or not it moved.</summary>
    public event Action? Wheeled;

    bool IWheelHandler.OnWheel(WheelEvent e)
    {
        Wheeled?.Invoke();
        return OnWheel(e);
    }
}
