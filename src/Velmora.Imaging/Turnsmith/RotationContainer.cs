namespace Velmora.Imaging.Turnsmith;

/// <summary>Rotates a selection by any angle inside a square large enough for all of them. Every turn starts from the original.</summary>
public sealed class RotationContainer
{
    /// <summary>The factor by which recorded angles become radians.</summary>
    public const float DegreesToRadians = 0.017453292f;

    private const float Diagonal = 1.4142135f;
    private const int Enlargement = 3;
    private const int QuarterTurn = 90;

    private Color32[]? _enlarged;
    private Color32[]? _rotated;

    /// <summary><paramref name="pixels"/> are those of <paramref name="rect"/>, rows from the bottom.</summary>
    public RotationContainer(ReadOnlySpan<Color32> pixels, ImageRect rect)
    {
        var longer = Math.Max(rect.Width, rect.Height);
        var side = (int)MathF.Ceiling(longer * Diagonal);
        side += (side - longer) % 2;

        var margin = new Position((side - rect.Width) / 2, (side - rect.Height) / 2);
        var square = new Texture(side, side);
        square.SetPixels(new ImageRect(margin, rect.Width, rect.Height), pixels);

        Rect = rect;
        RectEx = new ImageRect(rect.Min - margin, side, side);
        PixelsEx = square.EditUntracked();
        ExRatio = (float)side / longer;
    }

    public ImageRect Rect { get; }

    /// <summary>The square's place on the canvas.</summary>
    public ImageRect RectEx { get; }

    /// <summary>The unrotated selection in the middle of the square.</summary>
    public Color32[] PixelsEx { get; }

    /// <summary>The square's side over the selection's longer side.</summary>
    public float ExRatio { get; }

    /// <summary>
    /// A new array laid out like <see cref="PixelsEx"/>, turned by <paramref name="degrees"/> counter-clockwise. A whole number
    /// of quarter turns moves the pixels as they are: the enlarged corners of a checkerboard are a three-way tie of colours,
    /// which the shrinking back settles by the block's order, and a turn changes that order.
    /// </summary>
    public Color32[] RotateDegrees(float degrees) =>
        degrees % QuarterTurn == 0 ? QuarterTurns((int)(degrees / QuarterTurn)) : Rotate(degrees * DegreesToRadians);

    /// <summary>A new array laid out like <see cref="PixelsEx"/>. Positive angles turn counter-clockwise.</summary>
    public Color32[] Rotate(float radians)
    {
        var side = RectEx.Width * Enlargement;
        _enlarged ??= ScaleHelper.Upscale3X(PixelsEx, RectEx.Width, RectEx.Height);
        _rotated ??= GC.AllocateUninitializedArray<Color32>(_enlarged.Length);
        new SquareRotation(_enlarged, side, radians).WriteTo(_rotated);
        return ScaleHelper.Downscale3X(_rotated, side, side, DownscaleMode.ByAvg);
    }

    private Color32[] QuarterTurns(int count)
    {
        var (side, turns) = (RectEx.Width, ((count % 4) + 4) % 4);
        var turned = GC.AllocateUninitializedArray<Color32>(PixelsEx.Length);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var (tx, ty) = turns switch { 0 => (x, y), 1 => (side - 1 - y, x), 2 => (side - 1 - x, side - 1 - y), _ => (y, side - 1 - x) };
                turned[tx + ty * side] = PixelsEx[x + y * side];
            }
        }

        return turned;
    }
}
