namespace Velmora.Ui.Elements;

/// <summary>A slider and a text field for a number with up to two decimals.</summary>
public sealed class CustomSliderFloat : SliderWithField
{
    public CustomSliderFloat(string name, float min = 0, float max = 1, Action<float>? onChanged = null)
        : base(name, min, max, wholeNumbers: false) => OnChanged += onChanged;

    public event Action<float>? OnChanged;

    /// <summary>Setting it is silent.</summary>
    public float Value
    {
        get => Slider.Value;
        set => Set(value);
    }

    protected override void RaiseChanged() => OnChanged?.Invoke(Value);
}
