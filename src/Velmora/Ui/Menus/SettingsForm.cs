using Velmora.Ui.Elements;

namespace Velmora.Ui.Menus;

/// <summary>Makes rows whose controls show a stored value and change it at once.</summary>
internal sealed class SettingsForm
{
    private const float FieldWidth = 260, SwatchWidth = 56;

    private readonly List<Action> _loaders = [];

    /// <summary>A colour that is clicked to choose another.</summary>
    public static FormRow Swatch(string key, Node sample, Action onClick)
    {
        var swatch = new Control(sample) { Name = key, Width = SwatchWidth, Height = Metrics.ControlHeight };
        swatch.Clicked += onClick;
        return new FormRow(key, swatch);
    }

    /// <summary>Shows the stored values, silently.</summary>
    public void Load() => _loaders.ForEach(load => load());

    public FormRow Switch(string key, Func<bool> get, Action<bool> set)
    {
        var control = new Switch(key, set);
        _loaders.Add(() => control.SetWithoutNotify(get()));
        return new FormRow(key, control);
    }

    /// <summary>A stored value that is not among the options is replaced by the first.</summary>
    public FormRow Dropdown<T>(string key, IEnumerable<(T Value, string Key)> options, Func<T> get, Action<T> set)
    {
        var values = options.Select(option => option.Value).ToList();
        var control = new Dropdown<T>(key, options) { Width = FieldWidth };
        control.Changed += set;
        _loaders.Add(() =>
        {
            if (!values.Contains(get())) set(values[0]);
            control.SetWithoutNotify(get());
        });
        return new FormRow(key, control);
    }

    public FormRow Text(string key, int limit, Func<string> get, Action<string> set)
    {
        var control = new TextField(key) { Width = FieldWidth, CharacterLimit = limit };
        control.Changed += set;
        _loaders.Add(() => control.SetWithoutNotify(get()));
        return new FormRow(key, control);
    }

    public FormRow Slider(string key, int min, int max, Func<int> get, Action<int> set)
    {
        var control = new CustomSlider(key, min, max, set);
        _loaders.Add(() => control.Set(get()));
        return new FormRow(key, control);
    }
}
