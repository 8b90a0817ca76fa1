using System.Globalization;

namespace Velmora.Platform.Widgets;

/// <summary>A field for a whole number in a range. Up and Down step it; a typed number is brought into the range.</summary>
public sealed class NumberField : TextField
{
    private int _value;

    public NumberField(string name, int min, int max) : base(name)
    {
        (Min, Max) = (min, max);
        (ContentType, Centered, MinWidth, CharacterLimit) = (ContentType.IntegerNumber, true, 96, 11);
        SetWithoutNotify(Math.Clamp(0, min, max));
        Changed += _ =>
        {
            // Below the minimum the user may still be on the way to a longer number.
            if (Typed > Max) Value = Max;
            else if (Typed >= Min) Report((int)Typed);
        };
    }

    /// <summary>Raised whenever the number changes, also while it is being typed.</summary>
    public event Action<int>? ValueChanged;

    public int Min { get; set; }

    public int Max { get; set; }

    public int Value
    {
        get => _value;
        set
        {
            value = Math.Clamp(value, Min, Max);
            SetWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
            Report(value);
        }
    }

    private long? Typed => long.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var typed) ? typed : null;

    public void SetWithoutNotify(int value) => Value = _value = Math.Clamp(value, Min, Max);

    public override bool OnKeyDown(KeyEvent e)
    {
        if (e.Key is not (Key.UpArrow or Key.DownArrow)) return base.OnKeyDown(e);
        Value += e.Key == Key.UpArrow ? 1 : -1;
        return true;
    }

    protected override bool Accepts(char c) => char.IsAsciiDigit(c) || (c == '-' && Min < 0);

    protected override void OnEndEdit()
    {
        Value = (int)Math.Clamp(Typed ?? 0, Min, Max);
        base.OnEndEdit();
    }

    private void Report(int value)
    {
        if (_value == value) return;
        _value = value;
        ValueChanged?.Invoke(value);
    }
}
