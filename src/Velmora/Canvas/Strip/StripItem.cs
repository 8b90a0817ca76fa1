using Velmora.Canvas.Shortcuts;

namespace Velmora.Canvas.Strip;

/// <summary>An item of the tool strip. Its name is the key for hiding, starring, its texts and its shortcut.</summary>
/// <param name="Mandatory">It cannot be moved to the other page.</param>
public sealed record StripItem(string Name, Icon Icon, StripItemKind Kind, bool Mandatory = false)
{
    /// <summary>The items that turn to the other page.</summary>
    public const string HiddenTools = "HiddenTools", ActiveTools = "ActiveTools";

    /// <summary>Profiles store the user's order by position in this list: add at its end only.</summary>
    public static IReadOnlyList<StripItem> All { get; } =
    [
        new(ActiveTools, Icon.ArrowLeft, StripItemKind.Command, Mandatory: true),
        new("Undo", Icon.Undo, StripItemKind.Command),
        new("Redo", Icon.Redo, StripItemKind.Command),
        new("Color", Icon.Palette, StripItemKind.Command, Mandatory: true),
        new("Pen", Icon.Pencil, StripItemKind.Tool, Mandatory: true),
        new("Eraser", Icon.Eraser, StripItemKind.Tool),
        new("Pipette", Icon.Eyedropper, StripItemKind.Tool),
        new("Fill", Icon.FormatColorFill, StripItemKind.Tool),
        new("ReplaceColor", Icon.SwapHorizontalCircleOutline, StripItemKind.Tool),
        new("SelectTool", Icon.Selection, StripItemKind.Tool),
        new("MagicWand", Icon.AutoFix, StripItemKind.Tool),
        new("Lasso", Icon.Lasso, StripItemKind.Tool),
        new("PixelSelect", Icon.SelectDrag, StripItemKind.Tool),
        new("Move", Icon.CursorMove, StripItemKind.Tool),
        new("MoveCamera", Icon.HandBackRightOutline, StripItemKind.Tool),
        new("ShapeTool", Icon.ShapeOutline, StripItemKind.Tool),
        new("GradientTool", Icon.GradientHorizontal, StripItemKind.Tool),
        new("Brush", Icon.Brush, StripItemKind.Tool),
        new("DitheringPen", Icon.Checkerboard, StripItemKind.Tool),
        new("EraserPen", Icon.PencilMinusOutline, StripItemKind.Tool),
        new("DotPen", Icon.CrosshairsGps, StripItemKind.Tool),
        new("Cursor", Icon.CursorDefaultOutline, StripItemKind.Tool),
        new("TextTool", Icon.FormatText, StripItemKind.Command),
        new("Clone", Icon.ContentDuplicate, StripItemKind.Command),
        new("TileMode", Icon.ViewGridOutline, StripItemKind.Switch),
        new("SystemMonitor", Icon.Speedometer, StripItemKind.Switch),
        new("Grid", Icon.Grid, StripItemKind.Switch),
        new("Functions", Icon.Tools, StripItemKind.Command),
        new("Layers", Icon.Layers, StripItemKind.Switch),
        new("Animation", Icon.Filmstrip, StripItemKind.Switch),
        new("SpriteLibrary", Icon.StickerOutline, StripItemKind.Command),
        new(HiddenTools, Icon.DotsHorizontal, StripItemKind.Command, Mandatory: true),
    ];

    public string TitleKey => $"Tools.{Name}";

    public string InfoKey => $"Tools.Info.{Name}";

    /// <summary>The current shortcut, such as "Ctrl + Z", or null.</summary>
    public string? Shortcut => Hotkeys.Text(Name == "Color" ? "ColorPicker" : Name);

    /// <summary>What the item does, followed by its shortcut, which stays on one line.</summary>
    public string Description =>
        BaseInterface.Localize(InfoKey) + (Shortcut is { } keys ? $" <b>[{keys.Replace(' ', '\u00A0')}]</b>" : "");

    public static StripItem Named(string name) => All.First(item => item.Name == name);
}
