using System.Runtime.InteropServices;

namespace Velmora.Canvas.Overlay;

/// <summary>A move in progress. Every preview starts from the layer as it was, so passing over pixels does not harm them.</summary>
public sealed class AreaMove
{
    private readonly History _history;
    private readonly Texture _texture;
    private readonly bool _joined;
    private Texture? _before;

    /// <param name="action">A new Move of the area's layer. Its positions become the start, the end and any selected pixels.</param>
    public AreaMove(UserAction action, LayerArea area, Position start)
    {
        (Action, _history, action.Positions) = (action, area.Layer.History, [start, start]);
        _texture = _history.Texture;
        _joined = Joins(area);
        if ((area.Pixels ?? PixelsIfJoined(area)) is { } pixels) AddVisible(action.Positions, pixels, _texture);
        else action.Rect = area.Rect;
    }

    public UserAction Action { get; }

    /// <summary>
    /// What is moved, lifted off the layer as the move began, to float until <see cref="MoveTo"/> writes it; null when the
    /// floating picture could not show what the move writes. It floats once shown.
    /// </summary>
    public LiftedPixels? Lift()
    {
        // A selection of empty pixels moves nothing, so there is nothing to lift.
        if (!Action.IsValid) return null;

        var start = _before ?? _texture;
        if (Action.Positions.Count > 2) return LiftedPixels.Lift(_texture, start, CollectionsMarshal.AsSpan(Action.Positions)[2..]);

        // A joined move starts from before the earlier one.
        return _joined ? null : LiftedPixels.Lift(_texture, start, Action.Rect);
    }

    public void MoveTo(Position position)
    {
        if (position == Action.Positions[1]) return;

        Action.Positions[1] = position;
        Action.Perform(_before ??= _history.CopyToDragFrom());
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
    private static IEnumerable<Position>? PixelsIfJoined(LayerArea area) =>
        Joins(area) && area.Rect != area.Layer.History.Texture.Bounds ? area.Rect.Positions() : null;

    /// <summary>Those of <paramref name="pixels"/> that are not wholly transparent, read straight from the pixels.</summary>
    private static void AddVisible(List<Position> positions, IEnumerable<Position> pixels, Texture texture)
    {
        var colors = texture.Pixels;
        ReadOnlySpan<Position> all = pixels is List<Position> list ? CollectionsMarshal.AsSpan(list) : pixels.ToArray();
        positions.EnsureCapacity(positions.Count + all.Length);
        foreach (var (x, y) in all)
        {
            if (texture.InBounds((x, y)) && colors[x + (y * texture.Width)].A > 0) positions.Add((x, y));
        }
    }

    private static bool Joins(LayerArea area)
    {
        var history = area.Layer.History;
        return history.Index > 0 && history.Actions[history.Index - 1] is { Tool: Tool.Move, Positions.Count: 2 } last
            && last.Rect == area.Rect;
    }
}
