/*
 * Builds the default shortcut list that Hotkeys overlays with the user's keys and HotkeyDispatcher
 * searches on a key press. The list combines fixed commands, the catalogue's tools that have keys,
 * and two runs of ten digit keys. Actions are lambdas that look up screens and toolbars when they
 * run, so building the list needs no open screen. Tool keys and the colour key end in Press, which
 * works the strip's own control.
 */
using Velmora.Animation;
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Colors;
using Velmora.Files.Tabs;
using Velmora.Ui;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Shortcuts;

/// <summary>Every command with its default keys. One without an action is read by whoever handles that key.</summary>
internal static class HotkeyTable
{
    private const Key Plain = Key.None, Ctrl = Key.LeftControl, Shift = Key.LeftShift;

    /// <summary>
    /// Ids must be unique, because Hotkeys finds a command by its first match and stores the user's
    /// keys under its id. The same key may recur with another modifier: C alone opens the colour
    /// picker and Ctrl + C copies, since a plain shortcut rests while Ctrl is held. The list's
    /// order is also that of the rows on the shortcuts screen.
    /// </summary>
    public static IReadOnlyList<Hotkey> Defaults { get; } =
    [
        Command("Menu", Plain, Key.Escape),
        Command("Select", Ctrl, Key.A, () => GenericTool.Instance.SelectAll()),
        Command("Copy", Ctrl, Key.C, () => CopyPaste.Copy()),
        Command("Cut", Ctrl, Key.X, () => CopyPaste.Cut()),
        Command("Paste", Ctrl, Key.V, () => CopyPaste.Paste()),
        Command("Undo", Ctrl, Key.Z, () => Toolbar.Undo()),
        Command("Redo", Ctrl, Key.Y, () => Toolbar.Redo()),
        Command("New", Ctrl, Key.N, () => MainMenu.Instance.Create()),
        Command("Open", Ctrl, Key.O, () => MainMenu.Instance.Load()),
        Command("Save", Ctrl, Key.S, () => MainMenu.Instance.Save()),
        Command("Clear", Plain, Key.Delete, CopyPaste.Clear),
        Command("PrevFrame", Shift, Key.LeftArrow, () => FrameView?.PrevFrame()),
        Command("NextFrame", Shift, Key.RightArrow, () => FrameView?.NextFrame()),
        Command("PrevLayer", Ctrl, Key.LeftArrow, () => LayerSwitcher?.PrevLayer()),
        Command("NextLayer", Ctrl, Key.RightArrow, () => LayerSwitcher?.NextLayer()),
        Command("ColorPicker", Plain, Key.C, () => Press("Color")),
        .. ToolCatalogue.All.Where(item => item.Keys != null).Select(Item),
        Command("MoveSelectionLeft", Plain, Key.LeftArrow),
        Command("MoveSelectionRight", Plain, Key.RightArrow),
        Command("MoveSelectionUp", Plain, Key.UpArrow),
        Command("MoveSelectionDown", Plain, Key.DownArrow),
        .. Digits("Color", Plain, index => ColorToolbar.Instance.ColorToggles[index].Click()),
        .. Digits("Tab", Shift, index => ProjectTabs.Instance.LoadTab(index)),
    ];

    /// <summary>
    /// Looked up again at each press; when no current interface is of this type the result is null
    /// and the command does nothing.
    /// </summary>
    private static AnimationToolbarBase? FrameView => BaseInterface.Current.OfType<AnimationToolbarBase>().FirstOrDefault();

    private static ILayerSwitcher? LayerSwitcher => BaseInterface.Current.OfType<ILayerSwitcher>().FirstOrDefault();

    private static Hotkey Command(string id, Key modifier, Key key, Action? action = null) => new(id, action, modifier, key);

    /// <summary>Does what the tool strip's item does; the key of one that returns to the pen does so while it is on.</summary>
    private static Hotkey Item(ToolDescriptor item) => Command(item.Name, item.Keys!.Value.Modifier, item.Keys.Value.Key, () =>
        Press(item.Has(ToolTraits.KeyReturnsToPen) && Toolbar.Instance.Tools.Of(item).IsOn ? ToolCatalogue.Pen.Name : item.Name));

    /// <summary>Ten commands on the keys 1 to 9 and 0; the action is told an index from 0 to 9.</summary>
    private static IEnumerable<Hotkey> Digits(string name, Key modifier, Action<int> action) => Enumerable.Range(1, 10)
        .Select(number => Command($"{name}#{number}", modifier, Key.Alpha0 + number % 10, () => action(number - 1)));

    /// <summary>
    /// Takes the name of a strip item, which must have a control in the toolbar's tools.
    /// </summary>
    private static void Press(string item)
    {
        var control = Toolbar.Instance.Tools[item];
        // A toggle in a group is switched on rather than clicked, so the key of a tool that is
        // already on leaves it on.
        if (control is Toggle { Group: not null } tool) tool.IsOn = true;
        else control.Click();
    }
}
