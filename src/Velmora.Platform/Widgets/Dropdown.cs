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

    /// <summary>Whether one of the options is chosen; none is, after <see cref="ChooseNone"/>, until the user picks one.</summary>
    public bool HasValue => _index >= 0;

    /// <summary>What a list that has nothing chosen scrolls to as it opens.</summary>
    public T? OpensAt { get; set; }

    /// <summary>Setting a value that is not among the options changes nothing.</summary>
    /// <exception cref="InvalidOperationException">Nothing is chosen.</exception>
    public T Value
    {
        get => _index >= 0 ? _options[_index].Value : throw new InvalidOperationException($"{Name} has nothing chosen.");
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
        _caption.Ink = Role.TextStrong;
        Show(_index < 0 ? "" : _options[0].Key, _caption);
    }

    public void SetWithoutNotify(T value)
    {
        var index = IndexOf(value);
        if (index < 0) return;
        _index = index;
        _caption.Ink = Role.TextStrong;
        Show(_options[index].Key, _caption);
    }

    /// <summary>Chooses nothing, silently: the field shows its own name, dimmed, in place of a value.</summary>
    public void ChooseNone()
    {
        _index = -1;
        _caption.Ink = Role.TextLight;
        _caption.SetKey(Name ?? "");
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
        var shown = _index >= 0 ? _index : OpensAt is { } start ? IndexOf(start) : -1;
        if (shown >= 0) scroll.ScrollIntoView(items.Children[shown]);
    }

    private int IndexOf(T value) => Array.FindIndex(_options, option => EqualityComparer<T>.Default.Equals(option.Value, value));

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
