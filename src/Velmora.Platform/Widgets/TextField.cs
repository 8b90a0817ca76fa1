namespace Velmora.Platform.Widgets;

/// <summary>A field for typing, with caret, selection, clipboard and input-method text.</summary>
public class TextField : Node, IPressHandler, IDragHandler, IHoverHandler, ITextInput
{
    private const float BlinkSeconds = 0.53f, BlinkFor = 10;

    private readonly TextEditor _editor = new();
    private (string Text, float? Width, TextLayout Layout)? _shaped;
    private string _composition = "", _textAtFocus = "";
    private Vector2 _scroll;
    private double _lastEdit;
    private bool _caretOn;

    public TextField(string name)
    {
        (Name, Cursor) = (name, CursorShape.Text);
        (MinWidth, MinHeight, Padding) = (64, Metrics.ControlHeight, Insets.Symmetric(14, 12));
    }

    /// <summary>Raised at every edit.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised when the field loses the focus, Enter included.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Raised on Enter, after <see cref="EndEdit"/>. Without a handler, Enter goes on to the sheet's primary button.</summary>
    public event Action<string>? Submitted;

    public string Text
    {
        get => _editor.Text;
        set => Edit(() => SetWithoutNotify(value));
    }

    /// <summary>The text key shown while the field is empty.</summary>
    public string Placeholder { get; set => SetAndRepaint(ref field, value); } = "";

    public ContentType ContentType { get; set => SetAndRepaint(ref field, value); }

    public int CharacterLimit { get; set; } = 4096;

    /// <summary>Wraps the text, from the top of the field. Shift+Enter then starts a new line.</summary>
    public bool Multiline { get; set => SetAndRepaint(ref field, value); }

    /// <summary>In a multiline field, makes Enter alone start a new line.</summary>
    public bool EnterAddsLine { get; set; }

    public bool Centered { get; set => SetAndRepaint(ref field, value); }

    public bool IsFocused { get; private set => SetAndRepaint(ref field, value); }

    Rect ITextInput.CaretOnScreen => ToNode(CaretInText).Transform(LocalToScreen);

    private Rect CaretInText => Shaped().Caret(_editor.Caret + _composition.Length) is { Height: > 0 } caret
        ? caret
        : new Rect(0, 0, 0, Metrics.Text * 1.2f);

    private bool IsSecret => ContentType is ContentType.Password or ContentType.Pin;

    /// <summary>The top-left corner of the text in the node.</summary>
    private Vector2 Origin
    {
        get
        {
            var (area, text) = (ContentBounds, Shaped());
            if (Multiline) return new Vector2(area.X, area.Top + _scroll.Y);

            var indent = Math.Max(0, area.Width - text.Size.X) * (Centered ? 0.5f : text.RightToLeft ? 1 : 0);
            return new Vector2(area.X + indent - _scroll.X, area.Center.Y + Math.Max(text.Size.Y, CaretInText.Height) / 2);
        }
    }

    public void SetWithoutNotify(string text)
    {
        if (text == Text) return;
        _editor.Reset(text);
        Touch();
    }

    /// <summary>Takes the focus, with everything selected.</summary>
    public void Focus()
    {
        Keyboard.Focus(this);
        _editor.Select(0, Text.Length);
        Touch();
    }

    public virtual bool OnKeyDown(KeyEvent e)
    {
        var (shift, control) = (e.Modifiers.HasFlag(Modifier.Shift), (e.Modifiers & (Modifier.Control | Modifier.Command)) != 0);
        switch (e.Key)
        {
            case Key.Return when Multiline && (shift || EnterAddsLine): Insert("\n"); break;
            case Key.Return: return Submit();
            case Key.Tab: return false;
            case Key.Escape: return Escape();
            case Key.Backspace or Key.Delete: Edit(() => _editor.Delete(e.Key == Key.Delete ? 1 : -1, control)); break;
            case Key.LeftArrow or Key.RightArrow: _editor.Step(e.Key == Key.RightArrow != Shaped().RightToLeft ? 1 : -1, control, shift); break;
            case Key.UpArrow or Key.DownArrow when Multiline: MoveLine(e.Key == Key.DownArrow ? 1 : -1, shift); break;
            case Key.Home or Key.End: _editor.MoveTo(e.Key == Key.End ? Text.Length : 0, shift); break;
            case Key.A when control: _editor.Select(0, Text.Length); break;
            case Key.C or Key.X when control: Copy(cut: e.Key == Key.X); break;
            case Key.V when control: Insert(Host.Current.ClipboardText); break;
            case Key.Z when control: Text = _textAtFocus; break;
        }

        Touch();
        return true;
    }

    void ITextInput.OnText(string text)
    {
        _composition = "";
        Insert(text);
    }

    void ITextInput.OnComposition(string text)
    {
        _composition = text;
        Touch();
    }

    void ITextInput.OnFocusChanged(bool focused)
    {
        (IsFocused, _composition, _textAtFocus, _scroll) = (focused, "", Text, default);
        if (!focused) OnEndEdit();
    }

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        // A number is nearly always replaced rather than amended.
        var selectAll = e.ClickCount > 2 || (!IsFocused && ContentType is ContentType.IntegerNumber or ContentType.DecimalNumber);
        var index = IndexAt(e);
        Keyboard.Focus(this);
        if (selectAll) _editor.Select(0, Text.Length);
        else if (e.ClickCount == 2) _editor.SelectWordAt(index);
        else _editor.MoveTo(index, Keyboard.Modifiers.HasFlag(Modifier.Shift));
        Touch();
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        _editor.MoveTo(IndexAt(e), extend: true);
        Touch();
    }

    void IHoverHandler.OnHoverChanged(bool hovered) => Repaint();

    protected internal override void Paint(Painter painter)
    {
        painter.Fill(Bounds, Role.Input, Metrics.Radius);
        if (IsFocused || (IsHovered && IsEnabled)) painter.Stroke(Bounds, IsFocused ? Role.Accent : Role.Divider, 2, Metrics.Radius);

        using var clip = painter.Clip(Bounds.Inset(Insets.Symmetric(Padding.Left - 3, 3)));
        if (IsFocused && _composition.Length == 0)
        {
            foreach (var part in Shaped().Cover(_editor.Start, _editor.End)) painter.Fill(ToNode(part), Themes.ColorOf(Role.Accent) with { A = 0.5f });
        }

        if (Text.Length + _composition.Length == 0) PaintPlaceholder(painter);
        else painter.Text(Shaped(), Origin, Role.TextStrong);
        if (IsFocused && _caretOn) painter.Fill(ToNode(CaretInText) with { Width = Math.Max(1.5f, painter.PixelSize) }, Role.TextStrong);
    }

    protected override Vector2 MeasureContent(float availableWidth) => Vector2.Zero;

    protected override void Update()
    {
        // The caret comes to rest after a while, so that a forgotten field costs no painting.
        var idle = Clock.Now - _lastEdit;
        if (IsFocused) SetAndRepaint(ref _caretOn, idle > BlinkFor || (int)(idle / BlinkSeconds) % 2 == 0);
    }

    protected virtual void OnEndEdit() => EndEdit?.Invoke(Text);

    private void PaintPlaceholder(Painter painter)
    {
        if (Placeholder.Length == 0) return;
        var hint = new TextLayout(Localizer.Localize(Placeholder), new TextStyle(Metrics.Text));
        painter.Text(hint, Origin - new Vector2(Centered ? hint.Size.X / 2 : 0, 0), Role.TextLight);
    }

    private bool Submit()
    {
        Keyboard.Focus(null);
        Submitted?.Invoke(Text);
        return Submitted != null;
    }

    /// <summary>In a sheet, Escape goes on to close it; elsewhere it only leaves the field.</summary>
    private bool Escape()
    {
        Keyboard.Focus(null);
        return !SelfAndAncestors().Any(node => node is Sheet);
    }

    private void Copy(bool cut)
    {
        if (IsSecret || _editor.Selected.Length == 0) return;
        Host.Current.ClipboardText = _editor.Selected;
        if (cut) Edit(() => _editor.Replace(""));
    }

    private void MoveLine(int direction, bool extend) =>
        _editor.MoveTo(Shaped().IndexAt(CaretInText.Center + new Vector2(0, direction * CaretInText.Height)), extend);

    private void Insert(string text)
    {
        var room = Math.Max(0, CharacterLimit - Text.Length + _editor.Selected.Length);
        var accepted = string.Concat(text.ReplaceLineEndings(Multiline ? "\n" : " ").Where(Accepts).Take(room));
        if (accepted.Length > 0 && char.IsHighSurrogate(accepted[^1])) accepted = accepted[..^1];
        if (accepted.Length > 0) Edit(() => _editor.Replace(accepted));
    }

    private bool Accepts(char c) => ContentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || c is '-' or '+',
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || c is '-' or '+' or '.' or ',',
        ContentType.Pin => char.IsAsciiDigit(c),
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        ContentType.Name => char.IsLetter(c) || c is ' ' or '\'' or '-',
        ContentType.EmailAddress => !char.IsWhiteSpace(c) && !char.IsControl(c),
        _ => c == '\n' || !char.IsControl(c),
    };

    private void Edit(Action edit)
    {
        var before = Text;
        edit();
        Touch();
        if (Text != before) Changed?.Invoke(Text);
    }

    /// <summary>Shows the caret, and scrolls to it.</summary>
    private void Touch()
    {
        (_lastEdit, _caretOn) = (Clock.Now, true);
        Repaint();
        if (!IsFocused) return;

        var (caret, view) = (CaretInText, ContentBounds.Size);
        var furthest = Vector2.Max(Vector2.Zero, Vector2.Max(Shaped().Size, caret.Max) - view);
        _scroll = Vector2.Clamp(Vector2.Min(Vector2.Max(_scroll, caret.Max - view), caret.Min), Vector2.Zero, furthest);
    }

    private int IndexAt(PointerEvent e)
    {
        var point = ToLocal(e.Position);
        return Math.Min(Text.Length, Shaped().IndexAt(new Vector2(point.X - Origin.X, Multiline ? Origin.Y - point.Y : Shaped().Size.Y / 2)));
    }

    private Rect ToNode(Rect inText) => inText with { X = Origin.X + inText.X, Y = Origin.Y - inText.Y - inText.Height };

    private TextLayout Shaped()
    {
        var text = IsSecret ? new string('•', Text.Length + _composition.Length) : Text.Insert(_editor.Caret, _composition);

        // A last line with nothing on it still needs a place for the caret.
        if (text.EndsWith('\n')) text += " ";
        float? width = Multiline ? Math.Max(1, ContentBounds.Width) : null;
        if (_shaped?.Text != text || _shaped.Value.Width != width)
            _shaped = (text, width, new TextLayout([(text, new TextStyle(Metrics.Text))], width, maxLines: Multiline ? null : 1));
        return _shaped.Value.Layout;
    }
}
