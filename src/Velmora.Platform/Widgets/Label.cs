namespace Velmora.Platform.Widgets;

/// <summary>Rich text, centred vertically: one line that ends in an ellipsis when it must, or wrapped lines.</summary>
public class Label : Node
{
    /// <summary>A caption that is a little too long, as translations are, gets smaller by this much at most before it is cut.</summary>
    public const float LeastScale = 0.8f;

    private object?[] _args = [];
    private string _literal = "";
    private TextLayout? _natural;
    private (float Width, TextLayout Layout)? _fitted;
    private int _shapedVersion;

    /// <summary>A label that follows the language. Text that is no key shows as written.</summary>
    public Label(string key = "", params object?[] args)
    {
        Shrinks = true;
        SetKey(key, args);
    }

    /// <summary>The text key; null while a text is shown as it is.</summary>
    public string? Key { get; private set; }

    /// <summary>The text shown. Setting it shows that text as it is, whatever the language.</summary>
    public string Text
    {
        get => Key == null ? _literal : Localizer.Localize(Key, _args);
        set
        {
            if (Key == null && _literal == value) return;
            (Key, _literal) = (null, value);
            Reshape();
        }
    }

    public Ink Ink { get; set => SetAndRepaint(ref field, value); } = Role.Text;

    public float FontSize { get; set => SetAndReshape(ref field, value); } = Metrics.Text;

    public bool Bold { get; set => SetAndReshape(ref field, value); }

    /// <summary>Start is on the right in a mirrored layout, and for wrapped text in a right-to-left language.</summary>
    public Align Align { get; set => SetAndReshape(ref field, value); }

    public bool Wrap { get; set => SetAndReshape(ref field, value); }

    /// <summary>The most lines that wrapped text may take.</summary>
    public int? MaxLines { get; set => SetAndReshape(ref field, value); }

    /// <summary>Whether tags are read. Turn it off for text that the user wrote.</summary>
    public bool Rich { get; set => SetAndReshape(ref field, value); } = true;

    /// <summary>The size the text is drawn at, in the label's units: less than <see cref="FontSize"/> when shrunk to fit.</summary>
    public float ShownFontSize => FontSize * (Natural.Size.X > ContentBounds.Width + 1 ? ScaleToFit(ContentBounds.Width) ?? 1 : 1);

    /// <summary>Whether the text is cut short at the present size.</summary>
    public bool IsTruncated => !Wrap && Natural.Size.X > ContentBounds.Width + 1 && ScaleToFit(ContentBounds.Width) == null;

    /// <summary>Whether wrapped text has more lines than it may show.</summary>
    public bool HasHiddenLines => Wrap && Placed().Layout.Truncated;

    private TextLayout Natural
    {
        get
        {
            if (_shapedVersion != Localizer.Version) (_natural, _fitted, _shapedVersion) = (null, null, Localizer.Version);
            return _natural ??= Shape(null);
        }
    }

    /// <summary>Running text.</summary>
    public static Label Paragraph(string key = "", params object?[] args) => new(key, args) { Wrap = true, Shrinks = false };

    /// <summary>The heading of a group of rows.</summary>
    public static Label Heading(string key) => new(key) { Bold = true, Ink = Role.TextStrong };

    /// <summary>A small, faint detail.</summary>
    public static Label Hint(string key = "", params object?[] args) =>
        new(key, args) { FontSize = Metrics.SmallText, Ink = Role.TextLight };

    public void SetKey(string key, params object?[] args)
    {
        if (Key == key && _args.SequenceEqual(args)) return;
        (Key, _args) = (key, args);
        Reshape();
    }

    protected internal override void Paint(Painter painter)
    {
        var (layout, topLeft) = Placed();
        painter.Text(layout, topLeft, Ink);
    }

    protected override Vector2 MeasureContent(float availableWidth)
    {
        // One line keeps its height in every script, so rows do not shift with the language.
        const float LineHeight = 1.25f;
        if (!Wrap) return new Vector2(Math.Min(Natural.Size.X, availableWidth), FontSize * LineHeight);
        return Natural.Size.X <= availableWidth ? Natural.Size : new Vector2(availableWidth, Fitted(availableWidth).Size.Y);
    }

    protected string? LinkAt(Vector2 point)
    {
        var (layout, topLeft) = Placed();
        return layout.LinkAt(new Vector2(point.X - topLeft.X, topLeft.Y - point.Y));
    }

    private (TextLayout Layout, Vector2 TopLeft) Placed()
    {
        var area = ContentBounds;
        var fits = Natural.Size.X <= area.Width + 1 && Natural.LineCount <= 1;
        var layout = fits ? Natural : Fitted(area.Width);
        var share = Align switch { Align.Center => 0.5f, Align.End => 1, _ => 0 };
        if (IsMirrored || (Wrap && Localizer.RightToLeft)) share = 1 - share;
        var indent = fits ? (area.Width - layout.Size.X) * share : 0;
        return (layout, new Vector2(area.X + indent, area.Center.Y + layout.Size.Y / 2));
    }

    private TextLayout Fitted(float width)
    {
        if (_fitted?.Width != width) _fitted = (width, Shape(Math.Max(width, 1) + 1, ScaleToFit(width) ?? 1));
        return _fitted.Value.Layout;
    }

    private float? ScaleToFit(float width) =>
        !Wrap && Key != null && width / Natural.Size.X is >= LeastScale and < 1 and var scale ? scale : null;

    private TextLayout Shape(float? width, float scale = 1)
    {
        var style = new TextStyle(FontSize * scale, Bold);
        var text = Bidi.KeepPathOrder(Wrap ? Text : Text.ReplaceLineEndings(" "));
        return new TextLayout(Rich ? RichText.Parse(text, style) : [(text, style)], width, Align, Wrap ? MaxLines : 1);
    }

    private void SetAndReshape<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value)) return;
        storage = value;
        Reshape();
    }

    private void Reshape()
    {
        (_natural, _fitted) = (null, null);
        ContentChanged();
    }
}
