/*
 * Shows a selection lifted off the layer as a turned draft, and records it as one rotation action.
 * Rotate only adds to the angle and marks the preview stale; the next Refresh redraws the draft
 * from the container by the total angle. Record puts the lifted pixels back before the action is
 * performed on the layer.
 */
using Velmora.Imaging.Turnsmith;

namespace Velmora.Canvas.Overlay.Edits;

/// <summary>A selection lifted from the layer and turned. The rectangle is a square with room for every angle.</summary>
public sealed class RotationEdit : OverlayEdit
{
    public const int MaxSide = 512;

    private const int FullTurn = 360;

    private readonly RotationContainer _container;
    private readonly Action _putBack;

    public RotationEdit(LayerArea source) : this(source, new RotationContainer(source.Read(source.Layer.Texture), source.Rect)) { }

    private RotationEdit(LayerArea source, RotationContainer container) : base(source.Layer, container.RectEx) =>
        (_container, _putBack) = (container, Lift(source));

    /// <summary>Anticlockwise, from -359 to 359.</summary>
    public int Degree { get; private set; }

    /// <summary>The selection's size before it was turned.</summary>
    public Vector2 SourceSize => new(_container.Rect.Width, _container.Rect.Height);

    public override Draft Draft { get; } = new();

    public override bool Resizable => false;

    public void Rotate(int degree)
    {
        // The remainder keeps its sign: 350 and 20 give 10, -350 and -20 give -10.
        Degree = (Degree + degree) % FullTurn;
        Resize(InSight(Rect, Layer.Texture));
        // Resize returns early for an unchanged rectangle, so a new angle has to invalidate by
        // itself.
        Invalidate();
    }

    protected override void Preview()
    {
        var turned = _container.RotateDegrees(Degree);
        Draft.Stretch(new Texture(Rect.Width, Rect.Height, turned), Rect.Width, Rect.Height);
    }

    protected override void Record()
    {
        _putBack();
        new UserAction(Layer, Tool.RotateRect)
        {
            // The third position is how far the square has moved from where the container placed
            // it.
            Positions = [_container.Rect.Min, _container.Rect.Max, Rect.Min - _container.RectEx.Min, .. Source!.Pixels ?? []],
            Float = Degree,
        }.PerformAndApply();
    }
}
