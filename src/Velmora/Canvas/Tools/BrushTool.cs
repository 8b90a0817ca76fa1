namespace Velmora.Canvas.Tools;

/// <summary>Stamps a small picture: in its own colours if it has several, else in the drawing colour.</summary>
public sealed class BrushTool : PaintTool
{
    private bool _multicolor;

    /// <summary>The picture to stamp.</summary>
    public Texture? Tip
    {
        get;
        set
        {
            (field, Anchor) = (value, null);
            _multicolor = value != null && value.Pixels.ToArray().Where(pixel => pixel.A > 0).Distinct().Skip(1).Any();
        }
    }

    /// <summary>Whether stamps fall on a grid of cells as large as the tip.</summary>
    public bool TileMode { get; set; }

    /// <summary>The stamp that the grid of cells is counted from; the next one, when there is none.</summary>
    public Position? Anchor { get; set; }

    protected override void Stamp(Stroke stroke, Position position)
    {
        if (Tip is not { } tip) return;

        if (TileMode)
        {
            var anchor = Anchor ??= position;
            position = (SnapToCell(position.X, anchor.X, tip.Width), SnapToCell(position.Y, anchor.Y, tip.Height));
        }

        var (corner, color) = (position - (tip.Width / 2, tip.Height / 2), DrawingColor);
        for (var x = 0; x < tip.Width; x++)
        {
            for (var y = 0; y < tip.Height; y++)
            {
                var pixel = tip[x, y];
                if (pixel.A > 0) stroke.AddPixel(corner + (x, y), _multicolor ? pixel : color.WithAlpha((byte)(color.A * pixel.A / 255)));
            }
        }
    }

    private static int SnapToCell(int value, int anchor, int side) =>
        anchor + (int)MathF.Floor((value - anchor + side / 2) / (float)side) * side;
}
