namespace Velmora.Platform.Widgets;

/// <summary>A field that opens a list and picks one of its values; the wheel over it steps to the next or the previous one.</summary>
public sealed class Dropdown<T> : Control, IWheelHandler
{
    private readonly Label _caption = new() { Ink = Role.TextStrong, Grow = 1 };
    private (T Value, string Key)[] _options = [];
    private int _index = -1;
    private Flyout? _list;

    /// <param name="options">Each value with its text key.</param>
    public Dropdown(string name, params IEnumerable<(T Value, string Key)> options)
    {
        (Name, Fill, MinWidth, MinHeight, Padding) = (name, Role.Input, 160, Metrics.ControlHeight, new Insets(14, 0, Metrics.Gap));
        Add(new Row(_caption, new IconView(Icon.ChevronDown, 24)));
        SetOptions(options);
    }

    public event Action<T>? Changed;

    /// <summary>False shows the options' keys as they are, as for names that the user gave.</summary>
    public bool Localizes { get; init; } = true;

    /// <summary>Setting a value that is not among the options changes nothing.</summary>
    public T Value
    {
        get => _options[_index].Value;
        set
        {
            var before = _index;
            SetWithoutNotify(value);
            if (_index != before) Changed?.Invoke(value);
        }
    }

    /// <summary>Replaces the options and chooses the first, silently.</summary>
    public void SetOptions(IEnumerable<(T Value, string Key)> options)
    {
        _options = [.. options];
        _index = _options.Length > 0 ? 0 : -1;
        Show(_index < 0 ? "" : _options[0].Key, _caption);
    }

    public void SetWithoutNotify(T value)
    {
        var index = Array.FindIndex(_options, option => EqualityComparer<T>.Default.Equals(option.Value, value));
        if (index < 0) return;
        _index = index;
        Show(_options[index].Key, _caption);
    }

    protected override void OnHidden() => _list?.Remove();

    bool IWheelHandler.OnWheel(WheelEvent e)
    {
        if (!IsEnabled || e.Delta.Y == 0 || _options.Length == 0) return false;

        // Up goes towards the first entry, as the list reads.
        var index = Math.Clamp(_index + (e.Delta.Y > 0 ? -1 : 1), 0, _options.Length - 1);
        if (index != _index) Value = _options[index].Value;
        return true;
    }

    protected override void OnClick()
    {
        var items = new Column([.. _options.Select(Item)]) { Gap = 2 };
        var scroll = new Scroll(items) { Padding = 4 };
        _list = new Flyout(this, scroll);
        if (_index >= 0) scroll.ScrollIntoView(items.Children[_index]);
    }

    private void Show(string key, Label label)
    {
        if (Localizes) label.SetKey(key);
        else (label.Text, label.Rich) = (key, false);
    }

    private Node Item((T Value, string Key) option, int index)
    {
        var item = new Toggle(option.Key) { Fill = Ink.None, Justify = Align.Start };
        Show(option.Key, item.Label);
        item.SetWithoutNotify(index == _index);
        item.Clicked += () =>
        {
            _list?.Remove();
            Value = option.Value;
        };
        return item;
    }
}
