/*
 * Shows the active frame as two stacked nodes, the reference image and a private node that paints
 * the layers, and Show chooses which lies on top. Layout fits the picture's size into the box and
 * stores the result in Picture. The background and both children use that one rectangle, so they
 * stay aligned.
 */
using Velmora.Canvas.Views;
using Velmora.Ui;

namespace Velmora.Canvas.Reference;

/// <summary>The active frame with a reference image, fitted into a well that cuts off what reaches beyond it.</summary>
public sealed class ReferencePreview : Box
{
    private readonly Node _layers = new LayersView();

    public ReferencePreview() : base(Role.Inner)
    {
        (Radius, Padding, ClipsChildren) = (Metrics.Radius, Metrics.Gap, true);
        AddRange([Reference, _layers]);
    }

    public ReferenceView Reference { get; } = new();

    /// <summary>Where the frame is drawn.</summary>
    public Rect Picture { get; private set; }

    /// <summary>
    /// With null there is no placement to match, so the reference view goes to the front, as it
    /// does for any placement other than BehindLayers.
    /// </summary>
    public void Show(FrameReference? reference)
    {
        (reference?.Placement == FrameReference.BehindLayers ? _layers : Reference).BringToFront();
        Reference.Show(reference);
    }

    protected override void ArrangeChildren(Rect area)
    {
        Picture = area.Fit(ImageCanvas.Instance.ScrollRect.PictureSize);
        foreach (var child in Children) child.Place(Picture);
    }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (!ImageCanvas.ShowsProject) return;

        painter.Checker(Picture);
        if (BaseInterface.Project.Background) painter.Fill(Picture, BaseInterface.Project.BackgroundColor);
    }

    private sealed class LayersView : Node
    {
        protected override void Paint(Painter painter)
        {
            if (ImageCanvas.ShowsProject) ProjectView.PaintFrame(painter, BaseInterface.Frame, Bounds, Color.White);
        }
    }
}
