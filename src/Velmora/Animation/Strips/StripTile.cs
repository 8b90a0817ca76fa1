using Velmora.Canvas.Overlay;
using Velmora.Canvas.Views;

namespace Velmora.Animation.Strips;

/// <summary>A thumbnail in a strip. It draws from the document as that is now, so it only needs repainting to follow it.</summary>
public abstract class StripTile : Control
{
    private const float Border = 3, CheckerCell = 6, BadgeSide = 22, BadgeIcon = 16;

    // At this size the full pattern would drown thin lines.
    private static readonly Color _checkerVeil = new(0.85f, 0.85f, 0.85f, 0.6f);

    private readonly ThumbnailPace _pace = new();

    protected StripTile() => (Width, Height) = (Metrics.ToolCell, Metrics.ToolCell);

    /// <summary>The index of the frame or layer that the tile stands for.</summary>
    public int Index { get; set; }

    public bool Selected { get; set => SetAndRepaint(ref field, value); }

    protected static void PaintLayer(Painter painter, Layer layer, Rect area)
    {
        var tint = Color.White with { A = layer.Opacity };
        if (layer.Outline != 0) painter.Texture(Miniature.Of(LayerOutline.Of(layer.Texture)), area, tint);
        if (LiftedPixels.Over(layer.Texture) is { } lifted && tint.A >= 1) lifted.Paint(painter, area, tint, Miniature.Of);
        else painter.Texture(Miniature.Of(layer.Texture), area, tint);
    }

    /// <summary>Draws the transparency pattern for a picture of the given proportions, and returns where the picture goes.</summary>
    protected Rect PaintGround(Painter painter, int width, int height)
    {
        var area = GroundArea(painter, width, height);
        PaintGround(painter, area);
        return area;
    }

    /// <summary>
    /// Draws a layer over the transparency pattern from an image kept in <paramref name="kept"/>, drawn again only when
    /// what it shows changes: while a stroke goes on every thumbnail of a strip is painted at every frame, and only one of
    /// them changes. Returns where the picture went.
    /// </summary>
    protected Rect PaintKeptLayer(Painter painter, KeptImage kept, Layer layer)
    {
        var area = GroundArea(painter, layer.History.Width, layer.History.Height);
        var miniature = Miniature.Of(layer.Texture);
        var outline = layer.Outline != 0 ? Miniature.Of(LayerOutline.Of(layer.Texture)) : null;
        var lifted = layer.Opacity >= 1 ? LiftedPixels.Over(layer.Texture) : null;
        var key = (miniature, _pace.Version(miniature, this), outline, outline?.Version, layer.Opacity, lifted, lifted?.Corner);
        painter.Kept(kept, area, key, miniature, (painter, area) =>
        {
            PaintGround(painter, area);
            PaintLayer(painter, layer, area);
        });
        return area;
    }

    private static void PaintGround(Painter painter, Rect area)
    {
        painter.Checker(area, CheckerCell);
        painter.Fill(area, _checkerVeil);
    }

    private Rect GroundArea(Painter painter, int width, int height) =>
        painter.Snap(Bounds.Inset(Border + 1).Fit(new Vector2(width, height)));

    /// <param name="corner">From (0, 0) for the bottom left to (1, 1) for the top right.</param>
    protected void PaintBadge(Painter painter, Icon icon, Vector2 corner)
    {
        var range = Bounds.Inset(Border + 2 + BadgeSide / 2);
        var center = range.Min + corner * range.Size;
        painter.FillCircle(center, BadgeSide / 2, Role.Tooltip);
        painter.Icon(icon, Rect.Around(center, new Vector2(BadgeIcon)), Role.OnTitle);
    }

    protected override void PaintOver(Painter painter)
    {
        if (Selected) painter.Stroke(Bounds, Role.Accent, Border, Radius);
        else if (IsHovered) painter.Stroke(Bounds, Role.TextLight, Border, Radius);
    }
}
