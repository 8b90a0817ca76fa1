namespace Velmora.Canvas.Overlay;

/// <summary>A move in progress. Every preview starts from the layer as it was, so passing over pixels does not harm them.</summary>
public sealed class AreaMove
{
    private readonly Texture _texture;
    private readonly Texture _before;
    private readonly UserAction _action;

    public AreaMove(LayerArea area, Position start)
    {
        _texture = area.Layer.Texture;
        _before = TextureHelper.Copy(_texture);
        _action = new UserAction(area.Layer, Tool.Move) { Positions = [start, start] };
        if ((area.Pixels ?? PixelsIfJoined(area)) is { } pixels) _action.Positions.AddRange(pixels.Where(p => _before[p].A > 0));
        else _action.Rect = area.Rect;
    }

    public Position Offset => _action.Positions[1] - _action.Positions[0];

    public void MoveTo(Position position)
    {
        if (position == _action.Positions[1]) return;

        _action.Positions[1] = position;
        _action.Perform(_before);
    }

    /// <summary>Records the move, unless it ended where it began. Returns whether it did.</summary>
    public bool Complete()
    {
        if (Offset == default || !_action.IsValid)
        {
            Cancel();
            return false;
        }

        _action.Apply();
        return true;
    }

    public void Cancel() => TextureHelper.CopyTo(_before, _texture);

    /// <summary>
    /// The history adds a move to a preceding one of the same rectangle. For the whole layer that brings back what was pushed
    /// over the edge, but a selection would drag the pixels moved earlier; so that one is recorded pixel by pixel.
    /// </summary>
    private static IEnumerable<Position>? PixelsIfJoined(LayerArea area)
    {
        var history = area.Layer.History;
        var joined = history.Index > 0 && history.Actions[history.Index - 1] is { Tool: Tool.Move, Positions.Count: 2 } last
            && last.Rect == area.Rect;
        return joined && area.Rect != history.Texture.Bounds ? area.Rect.Positions() : null;
    }
}
