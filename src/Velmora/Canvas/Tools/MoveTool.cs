namespace Velmora.Canvas.Tools;

/// <summary>Shifts the layer or a part of it. The action's positions are the start, the end and any selected pixels.</summary>
public sealed class MoveTool : PointerTool
{
    private Texture? _beforeMove;

    public override void Begin(UserAction action) => _beforeMove = null;

    public void Start(UserAction action, Position position, IEnumerable<Position>? selection)
    {
        var texture = action.Layer!.Texture;
        action.Positions = [position, position];
        if (selection != null) action.Positions.AddRange(selection.Where(pixel => texture.InBounds(pixel) && texture[pixel].A > 0));
        else action.Rect = Canvas.OverlayTool is { Active: true } overlay ? overlay.SafeRect : texture.Bounds;
    }

    public void MoveTo(UserAction action, Position position)
    {
        if (action.Positions.Count < 2 || action.Positions[1] == position) return;

        action.Positions[1] = position;
        action.Perform(_beforeMove ??= TextureHelper.Copy(action.Layer!.Texture));
    }

    public override void Press(UserAction action, PointerSample at) => Start(action, at.Pixel, null);

    public override void Drag(UserAction action, PointerSample at) => MoveTo(action, at.Pixel);

    public override bool Finish(UserAction action)
    {
        _beforeMove = null;
        return action.Positions is [var from, var to, ..] && from != to;
    }

    public override void Cancel(UserAction action)
    {
        if (_beforeMove != null) TextureHelper.CopyTo(_beforeMove, action.Layer!.Texture);
        _beforeMove = null;
    }
}
