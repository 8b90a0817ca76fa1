namespace Velmora.Canvas.Overlay;

/// <summary>A move in progress. Every preview starts from the layer as it was, so passing over pixels does not harm them.</summary>
public sealed class AreaMove
{
    private readonly Texture _texture;
    private Texture? _before;

    /// <param name="action">A new Move of the area's layer. Its positions become the start, the end and any selected pixels.</param>
    public AreaMove(UserAction action, LayerArea area, Position start)
    {
        (Action, _texture, action.Positions) = (action, area.Layer.Texture, [start, start]);
        if ((area.Pixels ?? PixelsIfJoined(area)) is { } pixels) action.Positions.AddRange(pixels.Where(p => _texture[p].A > 0));
        else action.Rect = area.Rect;
    }

    public UserAction Action { get; }

    /// <summary>The layer as the move began.</summary>
    public Texture Start => _before ?? _texture;

    public void MoveTo(Position position)
    {
        if (position == Action.Positions[1]) return;

        Action.Positions[1] = position;
        Action.Perform(_before ??= TextureHelper.Copy(_texture));
    }

    /// <summary>Whether the action is worth recording. One that ended where it began is taken back.</summary>
    public bool Finish()
    {
        var moved = Action.IsValid && Action.Positions[0] != Action.Positions[1];
        if (!moved) Cancel();
        return moved;
    }

    public void Cancel()
    {
        if (_before != null) TextureHelper.CopyTo(_before, _texture);
    }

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
