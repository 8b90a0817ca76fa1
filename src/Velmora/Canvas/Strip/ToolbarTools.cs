namespace Velmora.Canvas.Strip;

/// <summary>The controls of the tool strip, one for each <see cref="StripItem"/>.</summary>
public sealed class ToolbarTools
{
    private readonly ToggleGroup _group = new();
    private readonly Dictionary<string, Button> _controls;

    public ToolbarTools() => _controls = StripItem.All.ToDictionary(item => item.Name, Create);

    /// <summary>The item of the tool that is on.</summary>
    public StripItem Active => StripItem.Named((_group.Active ?? Pen).Name!);

    public Button Undo => this[nameof(Undo)];
    public Button Redo => this[nameof(Redo)];
    public Button Color => this[nameof(Color)];
    public Button Functions => this[nameof(Functions)];
    public Button SpriteLibrary => this[nameof(SpriteLibrary)];
    public Button TextTool => this[nameof(TextTool)];
    public Button Clone => this[nameof(Clone)];
    public Toggle Pen => ToggleOf(nameof(Pen));
    public Toggle Pipette => ToggleOf(nameof(Pipette));
    public Toggle Eraser => ToggleOf(nameof(Eraser));
    public Toggle Fill => ToggleOf(nameof(Fill));
    public Toggle SelectTool => ToggleOf(nameof(SelectTool));
    public Toggle Move => ToggleOf(nameof(Move));
    public Toggle Layers => ToggleOf(nameof(Layers));
    public Toggle Animation => ToggleOf(nameof(Animation));
    public Toggle ShapeTool => ToggleOf(nameof(ShapeTool));
    public Toggle MoveCamera => ToggleOf(nameof(MoveCamera));
    public Toggle GradientTool => ToggleOf(nameof(GradientTool));
    public Toggle ReplaceColor => ToggleOf(nameof(ReplaceColor));
    public Toggle Brush => ToggleOf(nameof(Brush));
    public Toggle MagicWand => ToggleOf(nameof(MagicWand));
    public Toggle PixelSelect => ToggleOf(nameof(PixelSelect));
    public Toggle Lasso => ToggleOf(nameof(Lasso));
    public Toggle DotPen => ToggleOf(nameof(DotPen));
    public Toggle DitheringPen => ToggleOf(nameof(DitheringPen));
    public Toggle EraserPen => ToggleOf(nameof(EraserPen));
    public Toggle Cursor => ToggleOf(nameof(Cursor));
    public Toggle Grid => ToggleOf(nameof(Grid));
    public Toggle TileMode => ToggleOf(nameof(TileMode));
    public Toggle FpsMonitor => ToggleOf("SystemMonitor");

    public Button this[string name] => _controls[name];

    public Toggle ToggleOf(string name) => (Toggle)this[name];

    private Button Create(StripItem item)
    {
        Button control = item.Kind == StripItemKind.Command
            ? new Button(item.Icon, item.TitleKey)
            : new Toggle(item.Icon, item.TitleKey);
        (control.Name, control.Shortcut, control.Glyph.Side) = (item.Name, () => item.Shortcut, Metrics.ToolIcon);

        if (item.Kind == StripItemKind.Tool) ((Toggle)control).Group = _group;
        return control;
    }
}
