using System.Runtime.CompilerServices;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Views;

namespace Velmora.Animation.Strips;

/// <summary>A thumbnail in a strip. It draws from the document as that is now, so it only needs repainting to follow it.</summary>
public abstract class StripTile : Control
{
    private const float Border = 3, CheckerCell = 6, BadgeSide = 22, BadgeIcon = 16;

    // At this size the full pattern would drown thin lines.
    private static readonly Color _checkerVeil = new(0.85f, 0.85f, 0.85f, 0.6f);

    // One for each picture shown, as a frame's thumbnail shows several, each drawn again at its own pace.
    private readonly ConditionalWeakTable<Texture, ThumbnailPace> _paces = [];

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
        var look = Look(layer);
        painter.Kept(kept, area, look, look.Miniature, (painter, area) =>
        {
            PaintGround(painter, area);
            PaintLayer(painter, layer, area);
        });
        return area;
    }

    /// <summary>
    /// Draws layers one over the other, over the transparency pattern and the project's background, from an image kept in
    /// <paramref name="kept"/> and drawn again as <see cref="PaintKeptLayer"/>'s is, when what any of them shows changes.
    /// </summary>
    protected void PaintKeptLayers(Painter painter, KeptImage kept, Project project, IReadOnlyList<Layer> layers)
    {
        var area = GroundArea(painter, project.Width, project.Height);
        var looks = new LayerLook[layers.Count];
        var miniatures = new Texture[layers.Count];
        for (var i = 0; i < layers.Count; i++) miniatures[i] = (looks[i] = Look(layers[i])).Miniature;
        var key = (project.Background, project.BackgroundColor, new LayerLooks(looks));
        painter.Kept(kept, area, key, miniatures, (painter, area) =>
        {
            PaintGround(painter, area);
            if (project.Background) painter.Fill(area, project.BackgroundColor);
            foreach (var layer in layers) PaintLayer(painter, layer, area);
        });
    }

    // What a layer's thumbnail shows, its picture at the version the pace gives it, for a key of a kept image.
    private LayerLook Look(Layer layer)
    {
        var miniature = Miniature.Of(layer.Texture);
        var outline = layer.Outline != 0 ? Miniature.Of(LayerOutline.Of(layer.Texture)) : null;
        var lifted = layer.Opacity >= 1 ? LiftedPixels.Over(layer.Texture) : null;
        var version = _paces.GetOrAdd(miniature, _ => new ThumbnailPace()).Version(miniature, this);
        return new LayerLook(miniature, version, outline, outline?.Version, layer.Opacity, lifted, lifted?.Corner);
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

    private readonly record struct LayerLook(
        Texture Miniature, long Version, Texture? Outline, long? OutlineVersion, float Opacity, LiftedPixels? Lifted, Position? Corner);

    // Equal when every layer's look is, in the same order.
    private readonly struct LayerLooks(LayerLook[] looks) : IEquatable<LayerLooks>
    {
        private readonly LayerLook[] _looks = looks;

        public bool Equals(LayerLooks other) => _looks.AsSpan().SequenceEqual(other._looks);

        public override bool Equals(object? other) => other is LayerLooks looks && Equals(looks);

        public override int GetHashCode() => _looks.Length;
    }
}
