namespace Velmora.Animation;

/// <summary>A cell of the timeline: a dot for a layer with pixels of its own, and a line through the layers linked to it.</summary>
public sealed class AnimationCell : Control
{
    private const float SourceRadius = 8, EndRadius = 5, LinkWidth = 4;

    public CellMeta Meta { get; set; }

    public CellState State { get; set => SetAndRepaint(ref field, value); }

    /// <summary>The colour of the dot and the line.</summary>
    public Ink Mark { get; set => SetAndRepaint(ref field, value); } = Role.Icon;

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        var center = Bounds.Center;
        var half = new Rect(0, center.Y - LinkWidth / 2, center.X, LinkWidth);
        if (State is CellState.ChainMiddle or CellState.ChainEnd) painter.Fill(half, Mark);
        if (State is CellState.ChainMiddle or CellState.ChainStart) painter.Fill(half with { X = center.X }, Mark);
        if (State is CellState.Alone or CellState.ChainStart) painter.FillCircle(center, SourceRadius, Mark);
        if (State is CellState.ChainEnd) painter.FillCircle(center, EndRadius, Mark);
    }
}
