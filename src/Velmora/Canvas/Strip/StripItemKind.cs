namespace Velmora.Canvas.Strip;

/// <summary>How an item of the tool strip answers a click.</summary>
public enum StripItemKind
{
    /// <summary>It does something once.</summary>
    Command,

    /// <summary>It is on or off, whatever the others are.</summary>
    Switch,

    /// <summary>It stays on until another tool is chosen.</summary>
    Tool,
}
