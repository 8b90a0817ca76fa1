namespace Velmora.Platform.Widgets;

/// <summary>How a <see cref="TextField"/> shows its text: shaped, scrolled to the caret, with selection and placeholder.</summary>
internal sealed class TextFieldView(TextField owner, TextEditor editor)
{
    private const float EmptyLineHeight = Metrics.Text * 1.2f, CaretWidth = 1.5f, ClipMargin = 3, SelectionAlpha = 0.5f;

    private static readonly TextStyle _style = new(Metrics.Text);

    private (string Text, float? Width, TextLayout Layout)? _shaped;
    private Vector2? _scrolled;

    /// <summary>The unfinished text of an input method, shown at the caret.</summary>
    public string Composition { get; set; } = "";

    /// <summary>How far the text has moved to the left and up. At rest it shows its beginning, which may be its right end.</summary>
    public Vector2 Scrolled => _scrolled ?? new Vector2(RightToLeft ? Math.Max(0, Layout.Size.X - Area.Width) : 0, 0);

    public bool RightToLeft => Layout.RightToLeft;

    /// <summary>In the field's space.</summary>
    public Rect Caret => ToField(CaretInText);

    private Rect Area => owner.Bounds.Inset(owner.Padding);

    private Rect CaretInText => Layout.Caret(editor.Caret + Composition.Length) is { Height: > 0 } caret
        ? caret
        : new Rect(0, 0, 0, EmptyLineHeight);

    /// <summary>The top-left corner of the text in the field.</summary>
    private Vector2 Origin => OriginOf(Layout);

    private TextLayout Layout
    {
        get
        {
            var text = editor.Text.Insert(editor.Caret, Composition);
            if (owner.ContentType.IsSecret()) text = new string('•', text.Length);

            // A last line with nothing on it still needs a place for the caret.
            if (text.EndsWith('\n')) text += " ";
            float? width = owner.Multiline ? Math.Max(1, Area.Width) : null;
            if (_shaped?.Text != text || _shaped.Value.Width != width)
                _shaped = (text, width, new TextLayout([(text, _style)], width, maxLines: owner.Multiline ? null : 1));
            return _shaped.Value.Layout;
        }
    }

    /// <summary>The caret position nearest to a point of the field.</summary>
    public int IndexAt(Vector2 point)
    {
        var inText = new Vector2(point.X - Origin.X, owner.Multiline ? Origin.Y - point.Y : Layout.Size.Y / 2);
        return Math.Min(editor.Text.Length, Layout.IndexAt(inText));
    }

    public void ScrollTo(Vector2 position)
    {
        var furthest = Vector2.Max(Vector2.Zero, Vector2.Max(Layout.Size, CaretInText.Max) - Area.Size);
        _scrolled = Vector2.Clamp(position, Vector2.Zero, furthest);
    }

    public void ScrollToCaret() => ScrollTo(Vector2.Min(Vector2.Max(Scrolled, CaretInText.Max - Area.Size), CaretInText.Min));

    public void Rewind() => _scrolled = null;

    public void Paint(Painter painter, bool showCaret)
    {
        using var clip = painter.Clip(owner.Bounds.Inset(Insets.Symmetric(owner.Padding.Left - ClipMargin, ClipMargin)));
        if (owner.IsFocused && Composition.Length == 0)
        {
            var highlight = Themes.ColorOf(Role.Accent) with { A = SelectionAlpha };
            foreach (var part in Layout.Cover(editor.Start, editor.End)) painter.Fill(ToField(part), highlight);
        }

        if (editor.Text.Length + Composition.Length > 0) painter.Text(Layout, Origin, Role.TextStrong);
        else if (owner.Placeholder.Length > 0) PaintPlaceholder(painter);
        if (showCaret) painter.Fill(Caret with { Width = Math.Max(CaretWidth, painter.PixelSize) }, Role.TextStrong);
    }

    private void PaintPlaceholder(Painter painter)
    {
        var hint = new TextLayout(Localizer.Localize(owner.Placeholder), _style);
        painter.Text(hint, OriginOf(hint), Role.TextLight);
    }

    private Vector2 OriginOf(TextLayout text)
    {
        if (owner.Multiline) return new Vector2(Area.X + (owner.IsMirrored && text.Size.X == 0 ? Area.Width : 0), Area.Top + Scrolled.Y);

        var share = owner.Centered ? 0.5f : text.RightToLeft || owner.IsMirrored ? 1 : 0;
        var indent = Math.Max(0, Area.Width - text.Size.X) * share;
        return new Vector2(Area.X + indent - Scrolled.X, Area.Center.Y + Math.Max(text.Size.Y, CaretInText.Height) / 2);
    }

    private Rect ToField(Rect inText) => inText with { X = Origin.X + inText.X, Y = Origin.Y - inText.Y - inText.Height };
}
