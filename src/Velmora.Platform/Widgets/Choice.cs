namespace Velmora.Platform.Widgets;

/// <summary>A row of toggles that picks one value. They are equally wide where there is room.</summary>
public class Choice<T> : Row
    where T : notnull
{
    private readonly ToggleGroup _group = new();
    private readonly Dictionary<T, Toggle> _toggles = [];

    /// <param name="options">Each value with its text key. The first is chosen to begin with.</param>
    public Choice(params IEnumerable<(T Value, string Key)> options)
    {
        foreach (var (value, key) in options) Add(value, new Toggle(key) { Padding = Insets.Symmetric(Metrics.Gap, 0) });
    }

    /// <summary>Also raised when the chosen option is clicked again.</summary>
    public event Action<T>? Changed;

    public T Value
    {
        get => _toggles.First(pair => pair.Value.IsOn).Key;
        set => _toggles[value].IsOn = true;
    }

    public Toggle this[T value] => _toggles[value];

    /// <summary>Adds an option with a toggle of the caller's making, such as an icon.</summary>
    public void Add(T value, Toggle toggle)
    {
        (toggle.Group, toggle.Grow) = (_group, 1);
        toggle.SetWithoutNotify(_toggles.Count == 0);
        toggle.Changed += on =>
        {
            if (on) Changed?.Invoke(value);
        };
        _toggles.Add(value, toggle);
        Add(toggle);
    }

    /// <summary>A value that is not among the options leaves the choice as it is.</summary>
    public void SetWithoutNotify(T value) => _toggles.GetValueOrDefault(value)?.SetWithoutNotify(true);

    protected override Vector2 MeasureContent(float availableWidth) =>
        base.MeasureContent(availableWidth) with { X = Math.Min(availableWidth, EvenWidth(availableWidth)) };

    // Where equal widths would cut a long caption short, it takes room from the short ones.
    protected override float WeightOf(Node item, float available) =>
        item.Grow * (EvenWidth(available) > available + 1 ? item.Measure(available).X : 1);

    private float EvenWidth(float availableWidth)
    {
        var shown = Children.Where(child => child.Visible).ToList();
        var widest = shown.Select(child => child.Measure(availableWidth).X).DefaultIfEmpty().Max();
        return (widest + Gap) * shown.Count - Gap;
    }
}
