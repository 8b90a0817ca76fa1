using System.Runtime.CompilerServices;
using Velmora.Animation.Strips;
using Velmora.Canvas.Overlay;

namespace Velmora.Animation.Timeline;

/// <summary>
/// A cell of the timeline: the picture of a layer in one frame, and below it a line through the layers linked to each other. A
/// linked layer's picture is drawn faded, as it is the one of the layer its chain starts from.
/// </summary>
public sealed class AnimationCell : Control
{
    public const float Side = 44, Gap = 4, Step = Side + Gap;
    private const float Border = 3, MarkRoom = 8, SourceRadius = 3.5f, LinkWidth = 2, CheckerCell = 4;
    private const float LinkedAlpha = 0.55f, HiddenAlpha = 0.3f;

    private static readonly Color _checkerVeil = new(0.85f, 0.85f, 0.85f, 0.6f);

    // A layer's picture changes far less often than it is painted, which during playback is every frame; and as the
    // timeline moves along, a cell shows another layer's, so each picture is kept with its layer's miniature.
    private static readonly ConditionalWeakTable<Texture, KeptImage> _pictures = [];
    private static readonly ConditionalWeakTable<Texture, ThumbnailPace> _paces = [];

    private Ink _mark;
    private Layer? _layer;

    public CellMeta Meta { get; private set; }

    public CellState State { get; private set; }

    /// <param name="layer">The layer shown, or null for a group's cell.</param>
    /// <param name="selected">The selected cell, whose row and column are marked as a cross.</param>
    public void Show(CellMeta meta, CellState state, CellMeta selected, Layer? layer)
    {
        (Name, Meta, State, _layer) = ($"Cell#{meta.X}:{meta.Y}", meta, state, layer);
        (Fill, _mark) = (meta.X == selected.X, meta.Y == selected.Y) switch
        {
            (true, true) => (Role.Mark, Role.Tooltip),
            (false, false) => (Role.Inner, Role.Icon),
            _ => (Role.Toggle, Role.OnToggle),
        };
        Outline = meta == selected ? Role.TextStrong : (Ink?)null;
        Repaint();
    }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (State != CellState.Empty) PaintPicture(painter);
        PaintChain(painter);
    }

    private void PaintPicture(Painter painter)
    {
        if (_layer is not { Frame.Clip.Project: var project } layer) return;

        var room = Bounds.Inset(new Insets(Border, Border, Border, MarkRoom));
        var area = room.Fit(new Vector2(project.Width, project.Height));
        var alpha = layer.Opacity * (layer.Visible ? 1 : HiddenAlpha) * (layer.Linked ? LinkedAlpha : 1);
        var miniature = Miniature.Of(layer.Texture);
        var kept = _pictures.GetOrAdd(miniature, _ => new KeptImage());
        var lifted = alpha >= 1 ? LiftedPixels.Over(layer.Texture) : null;
        var version = _paces.GetOrAdd(miniature, _ => new ThumbnailPace()).Version(miniature, this);
        painter.Kept(kept, area, (miniature, version, alpha, lifted, lifted?.Corner), miniature, (painter, area) =>
        {
            painter.Checker(area, CheckerCell);
            painter.Fill(area, _checkerVeil);
            if (lifted != null) lifted.Paint(painter, area, Color.White, Miniature.Of);
            else painter.Texture(miniature, area, Color.White with { A = alpha });
        });
    }

    private void PaintChain(Painter painter)
    {
        var y = Bounds.Y + MarkRoom / 2;

        // Each half reaches to the middle of the gap, where it meets the neighbour's.
        var center = new Vector2(Bounds.Center.X, y);
        var left = painter.Snap(new Rect(-Gap / 2, y - LinkWidth / 2, Step / 2, LinkWidth));
        var right = painter.Snap(new Rect(center.X, y - LinkWidth / 2, Step / 2, LinkWidth));

        // Opaque, or the line would show through the dot.
        var mark = _mark.Color with { A = 1 };
        if (State is CellState.ChainMiddle or CellState.ChainEnd) painter.Fill(left, mark);
        if (State is CellState.ChainMiddle or CellState.ChainStart) painter.Fill(right, mark);
        if (State is CellState.ChainStart or CellState.ChainEnd) painter.FillCircle(center, SourceRadius, mark);
    }
}
