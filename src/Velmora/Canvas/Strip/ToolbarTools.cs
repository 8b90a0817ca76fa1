/*
 * Makes one control for each strip item and finds it again by the item's name. Commands become
 * buttons and other items toggles; the toggles of tools share a group, from which Active reads the
 * tool that is on. The named properties look into the same dictionary, so their names must match
 * those of the items.
 */
using Velmora.Canvas.Tools;

namespace Velmora.Canvas.Strip;

/// <summary>The controls of the tool strip, one for each <see cref="StripItem"/>.</summary>
public sealed class ToolbarTools
{
    private readonly ToggleGroup _group = new();
    private readonly Dictionary<string, Button> _controls;

    /// <summary>
    /// Create uses _group, which is ready because field initializers run before the constructor's
    /// body. Two items of the same name would throw here.
    /// </summary>
    public ToolbarTools() => _controls = StripItem.All.ToDictionary(item => item.Name, Create);

    /// <summary>The item of the tool that is on.</summary>
    public StripItem Active => StripItem.Named((_group.Active ?? Of(ToolCatalogue.Pen)).Name!);

    public Button Undo => this[nameof(Undo)];
    public Button Redo => this[nameof(Redo)];
    public Button Color => this[nameof(Color)];
    public Button Functions => this[nameof(Functions)];
    public Button SpriteLibrary => this[nameof(SpriteLibrary)];
    public Button TextTool => this[nameof(TextTool)];
    public Button Clone => this[nameof(Clone)];
    public Toggle Layers => ToggleOf(nameof(Layers));
    public Toggle Animation => ToggleOf(nameof(Animation));
    public Toggle Grid => ToggleOf(nameof(Grid));
    public Toggle TileMode => ToggleOf(nameof(TileMode));
    /// <summary>
    /// Looked up by a literal, because the item's name differs from the property's.
    /// </summary>
    public Toggle FpsMonitor => ToggleOf("SystemMonitor");

    /// <summary>
    /// An unknown name throws, so a mismatch shows at the first use and not at build time.
    /// </summary>
    public Button this[string name] => _controls[name];

    /// <summary>
    /// Throws for a command, whose control is a plain button.
    /// </summary>
    public Toggle ToggleOf(string name) => (Toggle)this[name];

    /// <summary>The toggle that chooses a tool.</summary>
    public Toggle Of(ToolDescriptor tool) => ToggleOf(tool.Name);

    private Button Create(StripItem item)
    {
        Button control = item.Kind == StripItemKind.Command
            ? new Button(item.Icon, item.TitleKey)
            : new Toggle(item.Icon, item.TitleKey);
        (control.Name, control.Shortcut, control.Glyph.Side) = (item.Name, () => item.Shortcut, Metrics.ToolIcon);

        // Toggles of other kinds stay out of the group, so switching them leaves the active tool
        // as it is.
        if (item.Kind == StripItemKind.Tool) ((Toggle)control).Group = _group;
        return control;
    }
}
