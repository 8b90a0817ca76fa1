using Velmora.Canvas.Shortcuts;
using Velmora.Canvas.Tools;
using Velmora.Ui;

namespace Velmora.Canvas.Strip;

/// <summary>An item of the tool strip. Its name is the key for hiding, starring, its texts and its shortcut.</summary>
/// <param name="Mandatory">It cannot be moved to the other page.</param>
public sealed record StripItem(string Name, Icon Icon, StripItemKind Kind, bool Mandatory = false)
{
    /// <summary>The items that turn to the other page.</summary>
    public const string HiddenTools = ToolCatalogue.HiddenTools, ActiveTools = ToolCatalogue.ActiveTools;

    /// <summary>Profiles store the user's order by position in this list, which follows the catalogue's.</summary>
    public static IReadOnlyList<StripItem> All { get; } = [.. ToolCatalogue.All.Select(item => item.Item)];

    public string TitleKey => $"Tools.{Name}";

    public string InfoKey => $"Tools.Info.{Name}";

    /// <summary>The current shortcut, such as "Ctrl + Z", or null.</summary>
    public string? Shortcut => Hotkeys.Text(Name == "Color" ? "ColorPicker" : Name);

    /// <summary>What the item does, followed by its shortcut, which stays on one line.</summary>
    public string Description =>
        BaseInterface.Localize(InfoKey) + (Shortcut is { } keys ? $" <b>[{keys.Replace(' ', '\u00A0')}]</b>" : "");

    public static StripItem Named(string name) => All.First(item => item.Name == name);
}
