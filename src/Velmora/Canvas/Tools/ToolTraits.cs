namespace Velmora.Canvas.Tools;

/// <summary>What sets a tool apart from the others, wherever the program asks about it.</summary>
[Flags]
public enum ToolTraits
{
    None = 0,

    /// <summary>A painting tool that the pipette, and leaving the move tool, go back to.</summary>
    ReturnedTo = 1 << 0,

    /// <summary>Choosing it leaves no painting tool to go back to.</summary>
    ClearsReturn = 1 << 1,

    /// <summary>Choosing it keeps a selection, shape or paste that is still being placed.</summary>
    KeepsOverlay = 1 << 2,

    /// <summary>A press held on one pixel may pick or fill instead, if the user has chosen so.</summary>
    LongPress = 1 << 3,

    /// <summary>A hard press of the stylus turns its stroke to erasing.</summary>
    UsesPressure = 1 << 4,

    /// <summary>The pointer shows that it moves something.</summary>
    MoveCursor = 1 << 5,

    /// <summary>The finger steers a cursor instead of drawing, whatever the settings say.</summary>
    SteersCursor = 1 << 6,

    /// <summary>Clicks on the picture add pixels to the selection or take them away.</summary>
    PicksPixels = 1 << 7,

    /// <summary>Its tolerance is that of a fill, also one that a gesture makes.</summary>
    Fills = 1 << 8,

    /// <summary>The small button on it opens its library.</summary>
    HasLibrary = 1 << 9,

    /// <summary>Its shortcut, pressed while it is on, goes back to the pen.</summary>
    KeyReturnsToPen = 1 << 10,
}
