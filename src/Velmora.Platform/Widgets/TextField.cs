namespace Velmora.Platform.Widgets;

/// <summary>A field for typing, with caret, selection, clipboard and input-method text.</summary>
public partial class TextField : Node, IPressHandler, IDragHandler, IHoverHandler, IWheelHandler
{
    private const float BlinkSeconds = 0.53f, BlinkFor = 10, WheelStep = 48;

    private readonly TextEditor _editor = new();
    private readonly TextFieldView _view;
    private double _lastEdit;
    private bool _caretOn;

    public TextField(string name)
    {
        (Name, Cursor, _view) = (name, CursorShape.Text, new TextFieldView(this, _editor));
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

    public bool Centered { get; set => SetAndRepaint(ref field, value); }

    public bool IsFocused { get; private set => SetAndRepaint(ref field, value); }

    /// <summary>The text can be selected and copied, but not changed by the user.</summary>
    public bool ReadOnly { get; set; }

    public void SetWithoutNotify(string text)
    {
        if (text == Text) return;
        _editor.Reset(text);
        ShowCaret();
    }

    /// <summary>Takes the focus, with everything selected.</summary>
    public void Focus()
    {
        Keyboard.Focus(this);
        _editor.SelectAll();
        ShowCaret();
    }

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        // A number is nearly always replaced rather than amended.
        var selectAll = e.ClickCount > 2 || (!IsFocused && ContentType.IsNumber());
        Keyboard.Focus(this);
        var index = _view.IndexAt(ToLocal(e.Position));
        if (selectAll) _editor.SelectAll();
        else if (e.ClickCount == 2) _editor.SelectWordAt(index);
        else _editor.MoveTo(index, Keyboard.Modifiers.HasFlag(Modifier.Shift));
        ShowCaret();
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        _editor.MoveTo(_view.IndexAt(ToLocal(e.Position)), extend: true);
        ShowCaret();
    }

    void IHoverHandler.OnHoverChanged(bool hovered) => Repaint();

    bool IWheelHandler.OnWheel(WheelEvent e)
    {
        if (!Multiline) return false;

        var before = _view.Scrolled;
        _view.ScrollTo(before - new Vector2(0, e.Delta.Y * WheelStep));
        Repaint();
        return _view.Scrolled != before;
    }

    protected internal override void Paint(Painter painter)
    {
        painter.Fill(Bounds, Role.Input, Metrics.Radius);
        if (IsFocused || (IsHovered && IsEnabled)) painter.Stroke(Bounds, IsFocused ? Role.Accent : Role.Divider, 2, Metrics.Radius);
        _view.Paint(painter, IsFocused && _caretOn);
    }

    protected override Vector2 MeasureContent(float availableWidth) => Vector2.Zero;

    protected override void Update()
    {
        // The caret comes to rest after a while, so that a forgotten field costs no painting.
        if (!IsFocused) return;

        var idle = Clock.Now - _lastEdit;
        var blinks = (int)(idle / BlinkSeconds);
        SetAndRepaint(ref _caretOn, idle > BlinkFor || blinks % 2 == 0);
        if (idle <= BlinkFor) Clock.WakeBy(_lastEdit + (blinks + 1) * BlinkSeconds);
    }

    private void Edit(Action edit)
    {
        var before = Text;
        edit();
        ShowCaret();
        if (Text != before) Changed?.Invoke(Text);
    }

    private void UserEdit(Action edit)
    {
        if (!ReadOnly) Edit(edit);
    }

    private void ShowCaret()
    {
        (_lastEdit, _caretOn) = (Clock.Now, true);
        Repaint();
        if (IsFocused) _view.ScrollToCaret();
        else _view.Rewind();
    }
}
