using Velmora.Imaging.Colors;

namespace Velmora.Ui.Notices;

/// <summary>A turning ring that runs through the hues, for a wait of unknown length.</summary>
public sealed class SimpleSpinner : Node
{
    private const float TurnsPerSecond = 1, HuesPerSecond = 0.5f, Saturation = 0.7f;

    private readonly IconView _ring;

    public SimpleSpinner(float side = 56) => Add(_ring = new IconView(Icon.Loading, side) { Anchor = Anchor.Center });

    protected override void Update()
    {
        _ring.Rotation = -360 * (float)(Clock.Now * TurnsPerSecond % 1);
        _ring.Ink = new HSVColor((float)(Clock.Now * HuesPerSecond % 1), Saturation, 1).ToColor();
    }
}
