namespace Velmora.Animation.Timeline;

/// <summary>A cell of the timeline: a dot for a layer with pixels of its own, and a line through the layers linked to it.</summary>
public sealed class AnimationCell : Control
{
    public const float Side = 44, Gap = 4, Step = Side + Gap;
    private const float SourceRadius = 8, EndRadius = 5, LinkWidth = 4;
    private Ink _mark;

    public CellMeta Meta { get; private set; }

    public CellState State { get; private set; }

    /// <param name="selected">The selected cell, whose row and column are marked as a cross.</param>
    public void Show(CellMeta meta, CellState state, CellMeta selected)
    {
        (Name, Meta, State) = ($"Cell#{meta.X}:{meta.Y}", meta, state);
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
        var center = Bounds.Center;

        // Each half reaches to the middle of the gap, where it meets the neighbour's.
        var left = painter.Snap(new Rect(-Gap / 2, center.Y - LinkWidth / 2, Step / 2, LinkWidth));
        var right = painter.Snap(new Rect(center.X, center.Y - LinkWidth / 2, Step / 2, LinkWidth));

        // Opaque, or the line would show through the dot.
        var mark = _mark.Color with { A = 1 };
        if (State is CellState.ChainMiddle or CellState.ChainEnd) painter.Fill(left, mark);
        if (State is CellState.ChainMiddle or CellState.ChainStart) painter.Fill(right, mark);
        if (State is CellState.Alone or CellState.ChainStart) painter.FillCircle(center, SourceRadius, mark);
        if (State is CellState.ChainEnd) painter.FillCircle(center, EndRadius, mark);
    }
}
