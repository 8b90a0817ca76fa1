using Velmora.Imaging.Colors;

namespace Velmora.Ui.Notices;

/// <summary>A turning ring that runs through the hues, for a wait of unknown length.</summary>
public sealed class SimpleSpinner : Node
{
    private const float DegreesPerSecond = -360, HuesPerSecond = 0.5f, Saturation = 0.7f;

    private readonly IconView _ring;

    public SimpleSpinner(float side = 56) =>
        Add(new Rotor(_ring = new IconView(Icon.Loading, side)) { Anchor = Anchor.Center, Speed = DegreesPerSecond });

    protected override void Update() => _ring.Ink = new HSVColor((float)(Clock.Now * HuesPerSecond % 1), Saturation, 1).ToColor();
}
