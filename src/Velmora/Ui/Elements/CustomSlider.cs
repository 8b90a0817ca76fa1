namespace Velmora.Ui.Elements;

/// <summary>A slider and a text field for a whole number.</summary>
public sealed class CustomSlider : SliderWithField
{
    public CustomSlider(string name, int min = 0, int max = 100, Action<int>? onChanged = null)
        : base(name, min, max, wholeNumbers: true) => OnChanged += onChanged;

    public event Action<int>? OnChanged;

    /// <summary>Setting it is silent.</summary>
    public int Value
    {
        get => (int)Slider.Value;
        set => Set(value);
    }

    protected override void RaiseChanged() => OnChanged?.Invoke(Value);
}
