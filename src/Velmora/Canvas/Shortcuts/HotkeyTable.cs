using Velmora.Animation;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Colors;
using Velmora.Files.Tabs;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Shortcuts;

/// <summary>Every command with its default keys. One without an action is read by whoever handles that key.</summary>
internal static class HotkeyTable
{
    private const Key Plain = Key.None, Ctrl = Key.LeftControl, Alt = Key.LeftAlt, Shift = Key.LeftShift;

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
        Item("Pen", Plain, Key.P),
        Item("Pipette", Plain, Key.I),
        Item("Eraser", Plain, Key.E),
        Item("Fill", Plain, Key.B),
        Item("SelectTool", Plain, Key.S),
        Item("Functions", Plain, Key.F),
        Item("Move", Plain, Key.M),
        Item("Layers", Plain, Key.L),
        Item("Animation", Plain, Key.A),
        Item("ReplaceColor", Plain, Key.R),
        Item("SpriteLibrary", Shift, Key.L),
        Item("ShapeTool", Alt, Key.S),
        Item("MoveCamera", Alt, Key.M),
        Item("GradientTool", Plain, Key.G),
        Item("TextTool", Plain, Key.T),
        Item("Brush", Alt, Key.B),
        Item("MagicWand", Plain, Key.W),
        Item("Lasso", Alt, Key.L),
        Item("PixelSelect", Alt, Key.P),
        Item("DitheringPen", Plain, Key.D),
        Item("EraserPen", Alt, Key.E),
        Command("DotPen", Alt, Key.D, () => Press(Toolbar.Instance.Tools.DotPen.IsOn ? "Pen" : "DotPen")),
        Item("Clone", Shift, Key.C),
        Item("Grid", Alt, Key.G),
        Item("TileMode", Alt, Key.T),
        Item("Cursor", Plain, Key.U),
        Command("MoveSelectionLeft", Plain, Key.LeftArrow),
        Command("MoveSelectionRight", Plain, Key.RightArrow),
        Command("MoveSelectionUp", Plain, Key.UpArrow),
        Command("MoveSelectionDown", Plain, Key.DownArrow),
        .. Digits("Color", Plain, index => ColorToolbar.Instance.ColorToggles[index].Click()),
        .. Digits("Tab", Shift, index => ProjectTabs.Instance.LoadTab(index)),
    ];

    private static AnimationToolbarBase? FrameView => BaseInterface.Current.OfType<AnimationToolbarBase>().FirstOrDefault();

    private static ILayerSwitcher? LayerSwitcher => BaseInterface.Current.OfType<ILayerSwitcher>().FirstOrDefault();

    private static Hotkey Command(string id, Key modifier, Key key, Action? action = null) => new(id, action, modifier, key);

    /// <summary>Does what the tool strip's item of that name does.</summary>
    private static Hotkey Item(string name, Key modifier, Key key) => Command(name, modifier, key, () => Press(name));

    /// <summary>Ten commands on the keys 1 to 9 and 0; the action is told an index from 0 to 9.</summary>
    private static IEnumerable<Hotkey> Digits(string name, Key modifier, Action<int> action) => Enumerable.Range(1, 10)
        .Select(number => Command($"{name}#{number}", modifier, Key.Alpha0 + number % 10, () => action(number - 1)));

    private static void Press(string item)
    {
        var control = Toolbar.Instance.Tools[item];
        if (control is Toggle { Group: not null } tool) tool.IsOn = true;
        else control.Click();
    }
}
