namespace Velmora.Services;

/// <summary>The kinds of entry in the action log, in the order in which those of one frame are listed.</summary>
public enum ActionType
{
    Press,
    Hotkey,
    Close,
    Open,
}
