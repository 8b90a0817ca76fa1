namespace Velmora.Ui;

/// <summary>Makes room for the strips above or below the canvas gradually, so that they slide in and the picture never jumps.</summary>
internal sealed class SlidingSlot : Node
{
    private readonly Node _strips;
    private readonly bool _aboveCanvas;
    private float _wanted, _shown;

    public SlidingSlot(Node strips, bool aboveCanvas) : base(strips) =>
        (_strips, _aboveCanvas, ClipsChildren) = (strips, aboveCanvas, true);

    protected override Vector2 MeasureContent(float availableWidth) => new(0, _shown);

    protected override void ArrangeChildren(Rect area)
    {
        var height = _strips.Measure(area.Width).Y;
        _strips.Place(new Rect(area.X, _aboveCanvas ? area.Y : area.Top - height, area.Width, height));
        if (height == _wanted) return;

        _wanted = height;

        // Before the window's first picture there is nothing to slide in over: the strips are simply there, and the canvas
        // is first painted in the room it keeps.
        if (Stage.Current.AwaitsFirstPicture)
        {
            Tween.Stop(this, nameof(Height));
            SetAndLayout(ref _shown, height);
            return;
        }

        Tween.Common(this, nameof(Height), _shown, height, Metrics.Motion, shown => SetAndLayout(ref _shown, shown));
    }
}
