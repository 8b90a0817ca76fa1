namespace Velmora.Audio.Music;

/// <summary>A whole percentage that is capped while it is typed, and raised to its minimum only when the edit ends.</summary>
public sealed class PercentField : TextField
{
    private readonly int _min, _max;

    public PercentField(string name, int min, int max) : base(name)
    {
        (_min, _max, ContentType, Centered, CharacterLimit) = (min, max, ContentType.IntegerNumber, true, 6);
        Changed += _ =>
        {
            if (Value > max) Value = max;
        };
    }

    /// <summary>Zero while there is no number. Setting it is silent.</summary>
    public int Value
    {
        get => int.TryParse(Text, out var value) ? value : 0;
        set => SetWithoutNotify($"{value}");
    }

    protected override void OnEndEdit()
    {
        Value = Math.Clamp(Value, _min, _max);
        base.OnEndEdit();
    }
}
