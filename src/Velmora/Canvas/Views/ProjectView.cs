namespace Velmora.Canvas.Views;

/// <summary>
/// The active frame as the artist sees it: background, onion skin, layers and reference image. It paints straight from the
/// layers' own textures, so edits show by themselves and nothing is kept per frame or layer.
/// </summary>
public sealed class ProjectView : Node
{
    private const float FadeSeconds = 0.25f;

    private readonly Node _layers = new LayersView();
    private (Layer Layer, float Alpha)? _fading;

    public ProjectView() => AddRange([Reference, _layers]);

    public ReferenceView Reference { get; } = new() { OnCanvas = true };

    /// <summary>How many earlier frames show through, each fainter than the next.</summary>
    public int OnionSkin { get; set => SetAndRepaint(ref field, value); }

    /// <summary>Paints a frame's visible layers over a rectangle, multiplied by a tint.</summary>
    public static void PaintFrame(Painter painter, Frame frame, Rect rect, Color tint, (Layer Layer, float Alpha)? fading = null)
    {
        foreach (var layer in frame.Layers)
        {
            if (!layer.Visible) continue;

            var faded = tint with { A = tint.A * layer.Opacity * (fading?.Layer == layer ? fading.Value.Alpha : 1) };
            if (layer.Outline != 0) painter.Texture(LayerOutline.Of(layer.Texture), rect, faded);
            painter.Texture(layer.Texture, rect, faded);
        }
    }

    /// <summary>Paints the active frame over its onion skin.</summary>
    public void PaintFrames(Painter painter, Rect rect, Color tint)
    {
        var clip = BaseInterface.Clip;
        var earlier = Math.Min(clip.ActiveFrameIndex, OnionSkin);
        for (var back = earlier; back >= 0; back--)
            PaintFrame(painter, clip.Frames[clip.ActiveFrameIndex - back], rect, tint with { A = 1 - back / (earlier + 1f) }, _fading);
    }

    /// <summary>Lets a layer that was just chosen appear anew, so that the eye finds what is on it.</summary>
    public void FadeIn(Layer layer) =>
        Tween.Common(this, nameof(FadeIn), 0, 1, FadeSeconds, alpha => SetAndRepaint(ref _fading, alpha < 1 ? (layer, alpha) : null));

    public void FadeInReference() => Tween.Alpha(Reference, 0, 1, FadeSeconds);

    /// <summary>Follows a change of the frame, or of its reference image.</summary>
    public void Refresh()
    {
        var reference = BaseInterface.Frame.Reference;
        var top = reference?.Placement == FrameReference.InFrontOfLayers ? Reference : _layers;
        if (Children[^1] != top) top.BringToFront();
        Reference.Show(reference);
        Repaint();
    }

    protected override void Paint(Painter painter)
    {
        if (ImageCanvas.ShowsProject && BaseInterface.Project.Background) painter.Fill(Bounds, BaseInterface.Project.BackgroundColor);
    }

    private sealed class LayersView : Node
    {
        protected override void Paint(Painter painter)
        {
            if (ImageCanvas.ShowsProject) ImageCanvas.Instance.ProjectView.PaintFrames(painter, Bounds, Color.White);
        }
    }
}
