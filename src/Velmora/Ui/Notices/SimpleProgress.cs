namespace Velmora.Ui.Notices;

/// <summary>A bar that jumps or glides to a value. Gliding to a lower one, it runs to the end and starts again.</summary>
public sealed class SimpleProgress : Node
{
    /// <summary>How long a glide takes.</summary>
    public const float SetDuration = 0.25f;

    private readonly ProgressBar _bar = new();
    private float _normalized;

    public SimpleProgress() => Add(_bar);

    /// <summary>The colour of the filled part.</summary>
    public Ink Fill { get => _bar.Ink; set => _bar.Ink = value; }

    public void Set(float value, float max)
    {
        Tween.Stop(this, nameof(SetSmooth));
        _bar.Value = _normalized = Fraction(value, max);
    }

    public void SetSmooth(float value, float max)
    {
        var next = Fraction(value, max);
        var end = next < _normalized ? next + 1 : next;
        Tween.Common(this, nameof(SetSmooth), _normalized, end, SetDuration, x => _bar.Value = x > 1 ? x - 1 : x)
            .OnComplete = () => _bar.Value = next;
        _normalized = next;
    }

    private static float Fraction(float value, float max) => max > 0 ? Math.Clamp(value / max, 0, 1) : 0;
}
