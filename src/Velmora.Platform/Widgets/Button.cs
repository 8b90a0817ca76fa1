namespace Velmora.Platform.Widgets;

/// <summary>A control with an icon, a text or both. The static methods give the usual kinds.</summary>
public class Button : Control
{
    protected const float ItemHeight = 56;
    private const float MinTextWidth = 140, TileHeight = 80;

    private readonly Row _content;

    /// <summary>The plain kind, as used in lists and rows of choices.</summary>
    public Button(string key, Action? onClick = null, Icon? icon = null)
    {
        Name = key;
        Label = new Label(key) { Ink = Role.TextStrong, Visible = key.Length > 0 };
        Glyph = new IconView(icon) { Ink = GlyphInk, Visible = icon != null };
        _content = new Row(Glyph, Label) { Gap = 12, Justify = Align.Center };
        Add(_content);
        (MinHeight, Shrinks, Padding) = (Metrics.ControlHeight, true, Insets.Symmetric(Metrics.SheetGap, 0));
        Clicked += onClick;
    }

    /// <summary>An icon alone; <paramref name="tooltip"/> is the text key that names it.</summary>
    public Button(Icon icon, string tooltip, Action? onClick = null) : this("", onClick, icon)
    {
        (Name, Tooltip) = (tooltip, tooltip);
        (MinWidth, Shrinks, Padding) = (Metrics.ControlHeight, false, 0);
    }

    public Label Label { get; }

    public IconView Glyph { get; }

    /// <summary>The one that Enter clicks in its sheet.</summary>
    public bool IsPrimary { get; private set; }

    /// <summary>Where icon and text sit in a button that is wider than they are.</summary>
    public Align Justify
    {
        get => _content.Justify;
        set => _content.Justify = value;
    }

    /// <summary>An icon beside a text is lighter than one that stands alone.</summary>
    protected Ink GlyphInk => Label.Visible ? Role.LightIcon : Role.Icon;

    /// <summary>A sheet's main action.</summary>
    public static Button Primary(string key, Action onClick) => Secondary(key, onClick).AsPrimary();

    /// <summary>Another action beside the primary one.</summary>
    public static Button Secondary(string key, Action onClick) =>
        new(key, onClick) { Fill = Role.Button, MinWidth = MinTextWidth, Label = { Bold = true } };

    /// <summary>An icon with no background until it is hovered.</summary>
    public static Button Flat(Icon icon, string tooltip, Action onClick) => new(icon, tooltip, onClick) { Fill = Ink.None };

    /// <summary>A cell of a tool strip.</summary>
    public static Button Tool(Icon icon, string tooltip, Action onClick) =>
        new(icon, tooltip, onClick) { MinWidth = Metrics.ToolCell, MinHeight = Metrics.ToolCell, Glyph = { Side = Metrics.ToolIcon } };

    /// <summary>A row of a list of commands.</summary>
    public static Button Item(Icon? icon, string key, Action onClick) =>
        new(key, onClick, icon) { Justify = Align.Start, MinHeight = ItemHeight };

    /// <summary>A large entry of a menu, optionally with a button for more at its right end.</summary>
    public static Button Tile(Icon icon, string key, Action onClick, Button? more = null)
    {
        var tile = Item(icon, key, onClick);
        (tile.MinHeight, tile.Padding) = (TileHeight, new Insets(20, 0, more == null ? 12 : 0));
        if (more == null) return tile;

        more.Height = TileHeight;
        tile.Label.Grow = 1;
        tile._content.Add(new Row(new Box(Role.Divider) { Width = 1.5f, Height = Metrics.ControlHeight }, more) { Gap = 0 });
        return tile;
    }

    /// <summary>Makes this its sheet's main action.</summary>
    public Button AsPrimary()
    {
        (IsPrimary, Fill, Label.Ink, Label.Bold, Glyph.Ink) = (true, Role.Toggle, Role.OnToggle, true, Role.OnToggle);
        return this;
    }
}
