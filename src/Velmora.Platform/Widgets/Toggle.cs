namespace Velmora.Platform.Widgets;

/// <summary>A button that stays on. In a <see cref="ToggleGroup"/> it is one of several of which at most one is on.</summary>
public class Toggle : Button
{
    private bool _isOn;
    private (Ink Fill, Icon? Icon) _off;

    public Toggle(string key, Action<bool>? onChanged = null, Icon? icon = null) : base(key, null, icon) => Changed += onChanged;

    public Toggle(Icon icon, string tooltip, Action<bool>? onChanged = null) : base(icon, tooltip) => Changed += onChanged;

    public event Action<bool>? Changed;

    /// <summary>Setting it notifies when it changes; the member of the group that goes off is heard first.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            field?.Members.Add(this);
        }
    }

    /// <summary>The icon while on. With one, the icon alone shows the state and the button is not highlighted.</summary>
    public Icon? IconWhenOn { get; init; }

    /// <summary>A cell of a tool strip.</summary>
    public static Toggle Tool(Icon icon, string tooltip, Action<bool>? onChanged = null) =>
        new(icon, tooltip, onChanged) { MinWidth = Metrics.ToolCell, MinHeight = Metrics.ToolCell, Glyph = { Side = Metrics.ToolIcon } };

    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnClick()
    {
        if (IsOn && Group != null) Changed?.Invoke(true);
        else IsOn = !IsOn;
    }

    /// <summary>Gives the toggle the look of its new state.</summary>
    protected virtual void ShowState()
    {
        if (IsOn) _off = (Fill, Glyph.Icon);
        if (IconWhenOn != null)
        {
            Glyph.Icon = IsOn ? IconWhenOn : _off.Icon;
            return;
        }

        Fill = IsOn ? Role.Toggle : _off.Fill;
        Glyph.Ink = IsOn ? Role.OnToggle : GlyphInk;
        Label.Ink = IsOn ? Role.OnToggle : Role.TextStrong;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        var previous = value ? Group?.Active : null;
        _isOn = value;
        ShowState();
        previous?.Set(false, notify);
        if (notify) Changed?.Invoke(value);
    }
}
