using Velmora.Canvas.Brushes;
using Velmora.Imaging.Colors;

namespace Velmora.Canvas.Tools;

/// <summary>Stamps a small picture: in its own colours if it has several, else in the drawing colour.</summary>
public sealed class BrushTool(IEditingContext context) : PaintTool(context)
{
    private bool _multicolor;

    /// <summary>The picture to stamp.</summary>
    public Texture Tip
    {
        get => field ??= SpriteLibrary.DefaultBrush;
        set => (field, Anchor, _multicolor) = (value, null, IsMulticolor(value));
    }

    /// <summary>Whether stamps fall on a grid of cells as large as the tip.</summary>
    public bool TileMode { get; set; }

    /// <summary>The stamp that the grid of cells is counted from; the next one, when there is none.</summary>
    public Position? Anchor { get; set; }

    /// <summary>Shades that differ only in opacity count as one colour.</summary>
    public static bool IsMulticolor(Texture tip) => new ColorDistinctor(tip.Pixels).UniqueColors.Count(color => color.A > 0) > 1;

    protected override void Stamp(Stroke stroke, Position position)
    {
        var tip = Tip;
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
