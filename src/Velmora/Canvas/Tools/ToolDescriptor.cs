using Velmora.Canvas.Strip;

namespace Velmora.Canvas.Tools;

/// <summary>
/// One item of the tool strip and all that the program knows of it. Its name is the key for hiding and starring it, its
/// texts and its shortcut; its <see cref="Tool"/>, when it has one, is what choosing it makes active.
/// </summary>
public sealed record ToolDescriptor(string Name, Icon Icon, StripItemKind Kind)
{
    /// <summary>The active tool while it is chosen; the three tools of the overlay share one.</summary>
    public Tool? Tool { get; init; }

    /// <summary>Makes what it does from the press of a pointer to its release; null for one that does nothing there.</summary>
    public Func<IEditingContext, PointerTool>? PointerTool { get; init; }

    public ToolTraits Traits { get; init; }

    /// <summary>The number that the user sets for it: size, strength or tolerance.</summary>
    public ToolRange? Range { get; init; }

    /// <summary>The text key of its on/off option.</summary>
    public string? OptionKey { get; init; }

    /// <summary>The default shortcut: a key, and one to hold with it or <see cref="Key.None"/>.</summary>
    public (Key Modifier, Key Key)? Keys { get; init; }

    /// <summary>It cannot be moved to the strip's other page.</summary>
    public bool Mandatory { get; init; }

    public StripItem Item => field ??= new StripItem(Name, Icon, Kind, Mandatory);

    public bool Has(ToolTraits traits) => (Traits & traits) == traits;
}
