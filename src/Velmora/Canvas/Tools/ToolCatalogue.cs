/*
 * Describes the tool strip as data: a descriptor gives an item's name, icon and kind and, where
 * they apply, its keys, traits and a factory for its PointerTool. Of and Has lead from a Tool
 * number back to the first item in All that bears it. PointerTools runs one factory for a number,
 * so items that share a number share an instance. Static initialisers run from top to bottom, so
 * the named descriptors must stand above All, or it would hold nulls.
 */
using Velmora.Canvas.Strip;
using static Velmora.Canvas.Tools.ToolTraits;

namespace Velmora.Canvas.Tools;

/// <summary>Every item of the tool strip. A new tool is a descriptor here, last in <see cref="All"/>, and its class.</summary>
public static class ToolCatalogue
{
    /// <summary>
    /// The last and the first item of All; they are commands without a Tool, so Tools leaves them
    /// out.
    /// </summary>
    public const string HiddenTools = "HiddenTools", ActiveTools = "ActiveTools";

    /// <summary>
    /// Modifiers, the first half of a Keys pair. A letter may recur under another modifier: L alone
    /// is Layers, with Alt it is Lasso, with Shift SpriteLibrary. No pair occurs twice in All; keep
    /// it so.
    /// </summary>
    private const Key Plain = Key.None, Alt = Key.LeftAlt, Shift = Key.LeftShift;
    private const string ShapeOption = "ToolSettings.Toggle.Shape";

    /// <summary>
    /// The option makes strokes pixel-perfect. UsesPressure goes with a Stamp that reads Erasing,
    /// as here and in DitheringPen.
    /// </summary>
    public static ToolDescriptor Pen { get; } = new("Pen", Icon.Pencil, StripItemKind.Tool)
    {
        Tool = Tool.Pen,
        PointerTool = context => new PenTool(context),
        Mandatory = true,
        Traits = ReturnedTo | LongPress | UsesPressure,
        Range = ToolOptions.Size,
        OptionKey = "ToolSettings.Toggle.Pen",
        Keys = (Plain, Key.P),
    };

    public static ToolDescriptor Eraser { get; } = new("Eraser", Icon.Eraser, StripItemKind.Tool)
    {
        Tool = Tool.Eraser,
        PointerTool = context => new EraserTool(context),
        Range = ToolOptions.Size,
        Keys = (Plain, Key.E),
    };

    /// <summary>
    /// With the option on, releasing the pointer goes back to the last painting tool.
    /// </summary>
    public static ToolDescriptor Pipette { get; } = new("Pipette", Icon.Eyedropper, StripItemKind.Tool)
    {
        Tool = Tool.Pipette,
        PointerTool = context => new PipetteTool(context),
        OptionKey = "ToolSettings.Toggle.Pipette",
        Keys = (Plain, Key.I),
    };

    /// <summary>
    /// FillTool applies a tolerance only while the active tool has the Fills trait, so without it
    /// here the Range would have no effect. The option fills with clear.
    /// </summary>
    public static ToolDescriptor Fill { get; } = new("Fill", Icon.FormatColorFill, StripItemKind.Tool)
    {
        Tool = Tool.Fill,
        PointerTool = context => new FillTool(context),
        Traits = ReturnedTo | LongPress | Fills,
        Range = ToolOptions.Tolerance,
        OptionKey = "ToolSettings.Toggle.Fill",
        Keys = (Plain, Key.B),
    };

    /// <summary>
    /// Shares its class with Fill but not the instance, as the Tool numbers differ. FillTool merges
    /// the colour with the pixel under the pointer for Tool.Fill only, and here takes it unmerged.
    /// </summary>
    public static ToolDescriptor ReplaceColor { get; } = new("ReplaceColor", Icon.SwapHorizontalCircleOutline, StripItemKind.Tool)
    {
        Tool = Tool.ReplaceColor,
        PointerTool = context => new FillTool(context),
        Traits = ReturnedTo | LongPress | Fills,
        Range = ToolOptions.Tolerance,
        OptionKey = "ToolSettings.Toggle.ReplaceColor",
        Keys = (Plain, Key.R),
    };

    /// <summary>
    /// The first of three items with Tool.GenericTool, so Has answers for that number from these
    /// traits: KeepsOverlay and LongPress, but not ReturnedTo, which the shape and gradient items
    /// carry. Moving it below them in All would change the answer.
    /// </summary>
    public static ToolDescriptor SelectTool { get; } = new("SelectTool", Icon.Selection, StripItemKind.Tool)
    {
        Tool = Tool.GenericTool,
        PointerTool = context => new OverlayRectTool(context),
        Traits = KeepsOverlay | LongPress,
        Keys = (Plain, Key.S),
    };

    public static ToolDescriptor MagicWand { get; } = new("MagicWand", Icon.AutoFix, StripItemKind.Tool)
    {
        Tool = Tool.MagicWand,
        PointerTool = context => new MagicWandTool(context),
        Traits = PicksPixels,
        Range = ToolOptions.Tolerance,
        OptionKey = "ToolSettings.Toggle.MagicWand",
        Keys = (Plain, Key.W),
    };

    /// <summary>
    /// Uses the same class as PixelSelect; FreeSelectTool asks for a lasso only when the action's
    /// Tool is Tool.Lasso.
    /// </summary>
    public static ToolDescriptor Lasso { get; } = new("Lasso", Icon.Lasso, StripItemKind.Tool)
    {
        Tool = Tool.Lasso,
        PointerTool = context => new FreeSelectTool(context),
        Traits = PicksPixels,
        Keys = (Alt, Key.L),
    };

    public static ToolDescriptor PixelSelect { get; } = new("PixelSelect", Icon.SelectDrag, StripItemKind.Tool)
    {
        Tool = Tool.PixelSelect,
        PointerTool = context => new FreeSelectTool(context),
        Traits = PicksPixels,
        Keys = (Alt, Key.P),
    };

    public static ToolDescriptor Move { get; } = new("Move", Icon.CursorMove, StripItemKind.Tool)
    {
        Tool = Tool.Move,
        PointerTool = context => new MoveTool(context),
        Traits = KeepsOverlay | MoveCursor,
        Keys = (Plain, Key.M),
    };

    /// <summary>
    /// Has a Tool but no PointerTool, so it counts among Tools while PointerTools returns null for
    /// it, as for Cursor.
    /// </summary>
    public static ToolDescriptor MoveCamera { get; } = new("MoveCamera", Icon.HandBackRightOutline, StripItemKind.Tool)
    {
        Tool = Tool.MoveCamera,
        Traits = MoveCursor,
        Keys = (Alt, Key.M),
    };

    /// <summary>
    /// The Tool number does not tell this item from the selection, so OverlayRectTool compares
    /// ActiveItem with it and then takes the mode from ChosenShape.
    /// </summary>
    public static ToolDescriptor ShapeTool { get; } = new("ShapeTool", Icon.ShapeOutline, StripItemKind.Tool)
    {
        Tool = Tool.GenericTool,
        PointerTool = context => new OverlayRectTool(context),
        Traits = ReturnedTo | KeepsOverlay | LongPress,
        OptionKey = ShapeOption,
        Keys = (Alt, Key.S),
    };

    /// <summary>
    /// PointerTools does not run this factory, because SelectTool has already filled the entry for
    /// the number; the gradient mode follows from ActiveItem.
    /// </summary>
    public static ToolDescriptor GradientTool { get; } = new("GradientTool", Icon.GradientHorizontal, StripItemKind.Tool)
    {
        Tool = Tool.GenericTool,
        PointerTool = context => new OverlayRectTool(context),
        Traits = ReturnedTo | KeepsOverlay | LongPress,
        Keys = (Plain, Key.G),
    };

    /// <summary>
    /// PointerTools.Brush casts what this factory makes, so it must stay a BrushTool.
    /// </summary>
    public static ToolDescriptor Brush { get; } = new("Brush", Icon.Brush, StripItemKind.Tool)
    {
        Tool = Tool.Brush,
        PointerTool = context => new BrushTool(context),
        Traits = ClearsReturn | HasLibrary,
        Keys = (Alt, Key.B),
    };

    /// <summary>
    /// The option lightens instead of darkening; the Range value is the change of brightness in
    /// percent.
    /// </summary>
    public static ToolDescriptor DitheringPen { get; } = new("DitheringPen", Icon.Checkerboard, StripItemKind.Tool)
    {
        Tool = Tool.DitheringPen,
        PointerTool = context => new DitheringPenTool(context),
        Traits = ReturnedTo | LongPress | UsesPressure,
        Range = ToolOptions.Dithering,
        OptionKey = "ToolSettings.Toggle.DitheringPen",
        Keys = (Plain, Key.D),
    };

    public static ToolDescriptor EraserPen { get; } = new("EraserPen", Icon.PencilMinusOutline, StripItemKind.Tool)
    {
        Tool = Tool.EraserPen,
        PointerTool = context => new EraserPenTool(context),
        Traits = ClearsReturn | LongPress,
        Keys = (Alt, Key.E),
    };

    /// <summary>
    /// Erasing follows DotPenErases here, not the pressure of the stylus, and the traits leave out
    /// UsesPressure.
    /// </summary>
    public static ToolDescriptor DotPen { get; } = new("DotPen", Icon.CrosshairsGps, StripItemKind.Tool)
    {
        Tool = Tool.DotPen,
        PointerTool = context => new DotPenTool(context),
        Traits = ReturnedTo | LongPress | SteersCursor | KeyReturnsToPen,
        Keys = (Alt, Key.D),
    };

    public static ToolDescriptor Cursor { get; } = new("Cursor", Icon.CursorDefaultOutline, StripItemKind.Tool)
    {
        Tool = Tool.Cursor,
        Traits = SteersCursor,
        Keys = (Plain, Key.U),
    };

    /// <summary>Profiles store the user's order by position in this list: add at its end only.</summary>
    public static IReadOnlyList<ToolDescriptor> All { get; } =
    [
        new(ActiveTools, Icon.ArrowLeft, StripItemKind.Command) { Mandatory = true },
        new("Undo", Icon.Undo, StripItemKind.Command),
        new("Redo", Icon.Redo, StripItemKind.Command),
        new("Color", Icon.Palette, StripItemKind.Command) { Mandatory = true },
        Pen,
        Eraser,
        Pipette,
        Fill,
        ReplaceColor,
        SelectTool,
        MagicWand,
        Lasso,
        PixelSelect,
        Move,
        MoveCamera,
        ShapeTool,
        GradientTool,
        Brush,
        DitheringPen,
        EraserPen,
        DotPen,
        Cursor,
        new("TextTool", Icon.FormatText, StripItemKind.Command) { Keys = (Plain, Key.T) },
        new("Clone", Icon.ContentDuplicate, StripItemKind.Command) { Keys = (Shift, Key.C) },
        new("TileMode", Icon.ViewGridOutline, StripItemKind.Switch) { Keys = (Alt, Key.T) },
        new("SystemMonitor", Icon.Speedometer, StripItemKind.Switch),
        new("Grid", Icon.Grid, StripItemKind.Switch) { Keys = (Alt, Key.G) },
        new("Functions", Icon.Tools, StripItemKind.Command) { Keys = (Plain, Key.F) },
        new("Layers", Icon.Layers, StripItemKind.Switch) { Keys = (Plain, Key.L) },
        new("Animation", Icon.Filmstrip, StripItemKind.Switch) { Keys = (Plain, Key.A) },
        new("SpriteLibrary", Icon.StickerOutline, StripItemKind.Command) { Keys = (Shift, Key.L) },
        new(HiddenTools, Icon.DotsHorizontal, StripItemKind.Command) { Mandatory = true },
    ];

    /// <summary>The tools that choosing the strip's items can make active.</summary>
    public static IEnumerable<ToolDescriptor> Tools => All.Where(item => item.Tool != null);

    /// <summary>
    /// Throws InvalidOperationException for a name that is not in All; the match is exact,
    /// including case.
    /// </summary>
    public static ToolDescriptor Named(string name) => All.First(item => item.Name == name);

    /// <summary>The first item that makes a tool active; null for a tool, such as a paste, that no item chooses.</summary>
    public static ToolDescriptor? Of(Tool tool) => All.FirstOrDefault(item => item.Tool == tool);

    /// <summary>Whether the item that makes a tool active has a trait; the overlay's three agree where this is asked.</summary>
    public static bool Has(Tool tool, ToolTraits traits) => Of(tool)?.Has(traits) == true;
}
