namespace Velmora.Canvas.Tools;

/// <summary>
/// Writes pixels to a layer and into the action that records them, with the layer's symmetry and transparency lock.
/// A pixel-perfect stroke takes back the inner corners of its staircases as it goes.
/// </summary>
public sealed class Stroke
{
    private readonly Layer _layer;
    private readonly bool _pixelPerfect;
    private Position? _beforeLast, _last;

    public Stroke(UserAction action, bool pixelPerfect = false)
    {
        _layer = action.Layer ?? throw new ArgumentException("The action has no layer.", nameof(action));
        (Action, Texture, _pixelPerfect) = (action, _layer.Texture, pixelPerfect);
        FastRevert.Reset();
    }

    [Flags]
    private enum Mirror { None = 0, X = 1, Y = 2, Both = X | Y }

    public UserAction Action { get; }

    public Texture Texture { get; }

    /// <summary>A square of pixels; an even side reaches further left and down.</summary>
    public void AddSquare(Position center, int side, Color32 color)
    {
        var corner = center - (side / 2, side / 2);
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++) AddPixel(corner + (x, y), color);
        }
    }

    /// <summary>Lays a colour over a pixel and its mirror images, up to the first that has it already or is protected.</summary>
    public void AddPixel(Position position, Color32 color)
    {
        if (!Texture.InBounds(position)) return;

        var axes = (_layer.Sx > 0 ? Mirror.X : Mirror.None) | (_layer.Sy > 0 ? Mirror.Y : Mirror.None);
        var cutCorner = false;
        for (var mirror = Mirror.None; mirror <= Mirror.Both; mirror++)
        {
            var copy = Reflect(position, mirror);
            if (!axes.HasFlag(mirror) || !Texture.InBounds(copy)) continue;

            var old = Texture[copy];
            if (old.FastEquals(color) || (old.A == 0 && _layer.Lock == Layer.TransparencyLocked)) return;

            if (_pixelPerfect && CutCorner(copy, mirror) && mirror == Mirror.None) cutCorner = true;
            var merged = (Color32)TextureHelper.MergeColors(old, color);
            if (Action.AddPixel(copy, merged)) FastRevert.AddHistoryPixel(old);
            Texture[copy] = merged;
        }

        (_beforeLast, _last) = (cutCorner ? _beforeLast : _last, position);
    }

    /// <summary>Gives the newest pixel its old colour, and takes it out of the action.</summary>
    public void TakeBackLastPixel()
    {
        if (Action.Positions is [.., var last]) Texture[last] = FastRevert.RemoveAt(Action.RemovePixel(last));
    }

    private Position Reflect(Position p, Mirror mirror) => new(
        mirror.HasFlag(Mirror.X) ? 2 * _layer.Sx - 1 - p.X : p.X,
        mirror.HasFlag(Mirror.Y) ? 2 * _layer.Sy - 1 - p.Y : p.Y);

    /// <summary>Takes the last pixel back when it is the knee of an L that ends at <paramref name="c"/>.</summary>
    private bool CutCorner(Position c, Mirror mirror)
    {
        if (_beforeLast is not { } first || _last is not { } second) return false;

        var (a, b) = (Reflect(first, mirror), Reflect(second, mirror));
        var isKnee = (b.X == c.X && a.Y == b.Y) || (b.X == a.X && b.Y == c.Y);
        if (!isKnee || !Texture.InBounds(a) || !Has(b)) return false;

        // A knee that the stroke also touches from behind is part of a loop, and removing it would leave a hole.
        var (beyondA, beyondC) = (b + (b - a), b + (b - c));
        Position opposite = a.Y == b.Y ? (beyondA.X, beyondC.Y) : (beyondC.X, beyondA.Y);
        if (Has(beyondA) || Has(beyondC) || Has(opposite)) return false;

        Texture[b] = FastRevert.RemoveAt(Action.RemovePixel(b));
        return true;
    }

    private bool Has(Position position) => Action.IndexOf(position) >= 0;
}
