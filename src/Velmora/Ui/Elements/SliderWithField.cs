using System.Globalization;

namespace Velmora.Ui.Elements;

/// <summary>A slider and a text field that show one number. The field has the control's name, the slider that name and ".Slider".</summary>
public abstract class SliderWithField : Row
{
    private float _settled;

    protected SliderWithField(string name, float min, float max, bool wholeNumbers)
    {
        Slider = new Slider(min, max) { Name = name + ".Slider", WholeNumbers = wholeNumbers, Grow = 1 };
        InputField = new TextField(name)
        {
            ContentType = wholeNumbers ? ContentType.IntegerNumber : ContentType.DecimalNumber,
            Centered = true,
            Width = 88,
            Padding = Insets.Symmetric(Metrics.Gap, 0),
        };
        Gap = Metrics.SheetGap;
        AddRange([Slider, InputField]);
        Set(Math.Clamp(0, min, max));

        Slider.Changed += _ => OnSlid();
        Slider.Released += Report;
        InputField.Changed += OnTyped;
        InputField.EndEdit += OnEndEdit;
    }

    public Slider Slider { get; }

    public TextField InputField { get; }

    /// <summary>A text key shown in place of the number 0, such as "off".</summary>
    public string? ZeroLocalized
    {
        get;
        init
        {
            field = value;
            InputField.Placeholder = value ?? "";
            Show();
        }
    }

    /// <summary>Reports only when the user lets go of the slider or leaves the field.</summary>
    public bool Lazy { get; init; }

    public float NormalizedValue => Slider.Max == 0 ? 0 : Slider.Value / Slider.Max;

    /// <summary>Sets range and value silently.</summary>
    public void Initialize(float value, float min, float max)
    {
        Slider.SetRange(min, max);
        Set(value);
    }

    /// <summary>Sets the value silently.</summary>
    public void Set(float value)
    {
        Slider.SetWithoutNotify(value);
        _settled = Slider.Value;

        // A handler that writes the value back must not disturb what is being typed.
        if (!InputField.IsFocused || Parse(InputField.Text) != _settled) Show();
    }

    public void SetWithNotify(float value) => Slider.Value = value;

    protected abstract void RaiseChanged();

    private static float? Parse(string text) =>
        float.TryParse(text.Replace(',', '.'), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, null, out var value)
            ? value
            : null;

    private void OnSlid()
    {
        Show();
        if (!(Lazy && Slider.IsHeld)) Report();
    }

    private void OnTyped(string text)
    {
        if (Parse(text) is not { } typed) return;
        Slider.SetWithoutNotify(typed);
        if (typed > Slider.Max) Show();

        // Below the minimum the user may still be on the way to a longer number.
        if (typed >= Slider.Min && !Lazy) Report();
    }

    private void OnEndEdit(string text)
    {
        if (text != Format(Slider.Value)) Slider.SetWithoutNotify(Parse(text) ?? 0);
        Show();
        Report();
    }

    private void Report()
    {
        if (_settled == Slider.Value) return;
        _settled = Slider.Value;
        RaiseChanged();
    }

    private void Show() => InputField.SetWithoutNotify(Format(Slider.Value));

    private string Format(float value) => value == 0
        ? ZeroLocalized == null ? "0" : ""
        : value.ToString(Slider.Min < 0 ? "+0.##;-0.##" : "0.##", CultureInfo.InvariantCulture);
}
