/*
 * Drives one AreaMove over the layer's full bounds from press to release. Start creates it, MoveTo
 * passes positions on, and Finish or Cancel ends and drops it; Begin drops one left from before.
 */
using Velmora.Canvas.Overlay;

namespace Velmora.Canvas.Tools;

/// <summary>Shifts the whole layer.</summary>
public sealed class MoveTool(IEditingContext context) : PointerTool(context)
{
    private AreaMove? _move;

    public override void Begin(UserAction action) => _move = null;

    public void Start(UserAction action, Position position) =>
        _move = new AreaMove(action, new LayerArea(action.Layer!, action.Layer!.Texture.Bounds), position);

    public void MoveTo(Position position) => _move?.MoveTo(position);

    public override void Press(UserAction action, PointerSample at) => Start(action, at.Pixel);

    public override void Drag(UserAction action, PointerSample at) => MoveTo(at.Pixel);

    public override bool Finish(UserAction action)
    {
        // Without a Start there is no move, and null counts as not moved, so nothing is recorded.
        var moved = _move?.Finish() == true;
        _move = null;
        return moved;
    }

    public override void Cancel(UserAction action)
    {
        _move?.Cancel();
        _move = null;
    }
}
