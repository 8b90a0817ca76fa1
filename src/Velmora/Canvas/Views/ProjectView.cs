using Velmora.Canvas.Overlay;
using Velmora.Canvas.Overlay.Edits;
using Velmora.Ui;

namespace Velmora.Canvas.Views;

/// <summary>
/// The active frame as the artist sees it: background, onion skin, layers and reference image. It paints straight from the
/// layers' own textures, so edits show by themselves and nothing is kept per frame or layer, except during playback.
/// </summary>
public sealed class ProjectView : Node
{
    private const float FadeSeconds = 0.25f;

    /// <summary>What flattened frames may take, at four bytes a pixel.</summary>
    private const long MaxKeptBytes = 256L << 20;

    private readonly Node _layers = new LayersView();
    private readonly Dictionary<Frame, FlatFrame> _flattened = [];
    private (Layer Layer, float Alpha)? _fading;

    public ProjectView() => AddRange([Reference, _layers]);

    public ReferenceView Reference { get; } = new() { OnCanvas = true };

    /// <summary>How many earlier frames show through, each fainter than the next.</summary>
    public int OnionSkin { get; set => SetAndRepaint(ref field, value); }

    /// <summary>
    /// While on, as during playback, each frame is painted from one flattened picture, made when it first shows and kept
    /// while its layers stay as they were, so that a frame of many layers costs what a frame of one does.
    /// </summary>
    public bool KeepsFlatFrames
    {
        get;
        set
        {
            field = value;
            if (!value) _flattened.Clear();
        }
    }

    /// <summary>Paints a frame's visible layers over a rectangle, multiplied by a tint; <paramref name="skip"/> leaves some out.</summary>
    /// <param name="kept">Where the frame's own pixels may be kept while few of them change, as they are in a stroke.</param>
    public static void PaintFrame(
        Painter painter, Frame frame, Rect rect, Color tint, (Layer Layer, float Alpha)? fading = null, Frame? skip = null,
        KeptStack? kept = null)
    {
        var shown = frame.Layers.FindAll(layer => layer.Visible && (skip == null || !Shows(skip, layer.Texture)));
        Color Faded(Layer layer) => tint with { A = tint.A * layer.Opacity * (fading?.Layer == layer ? fading.Value.Alpha : 1) };
        if (shown.TrueForAll(layer => layer.Outline == 0 && LiftedPixels.Over(layer.Texture) is null))
        {
            (Texture, Color)[] stacked = [.. shown.Select(layer => (layer.Texture, Faded(layer)))];
            if (kept != null) painter.StackKept(stacked, rect, kept);
            else painter.Stack(stacked, rect);
            return;
        }

        kept?.Clear();

        painter.Prepare(shown.Select(layer => layer.Texture), rect);
        foreach (var layer in shown)
        {
            var faded = Faded(layer);
            if (layer.Outline != 0) painter.Texture(LayerOutline.Of(layer.Texture), rect, faded);
            // Pixels float over whole layers only; a faded one shows as it was until they land.
            if (LiftedPixels.Over(layer.Texture) is { } lifted && faded.A >= 1) lifted.Paint(painter, rect, faded);
            else painter.Texture(layer.Texture, rect, faded);
        }
    }

    /// <summary>
    /// While pixels float over a layer of the active frame, what lies beneath them: the layers under that one and the layer
    /// without them, as of now. Null unless the frame is painted as plainly as that: the layer whole, nothing fading, no
    /// earlier frame and no reference image behind it, no copies around it. Beneath stays the same for a whole drag, so it is
    /// painted from a kept picture while only the pixels and what lies over them are drawn afresh.
    /// </summary>
    public Beneath? Floating() => LiftedPixels.Shown is { } lifted ? BeneathOf(lifted) : null;

    /// <summary>
    /// While a selection rests with the pixels of its next grab lifted ahead, what will lie beneath them once they float, as
    /// for <see cref="Floating"/>, so that its picture is made before the grab; null otherwise.
    /// </summary>
    public Beneath? Expected() =>
        LiftedPixels.Shown is null && GenericTool.Instance.Edit is SelectionEdit { Expected: { } lifted } ? BeneathOf(lifted) : null;

    private Beneath? BeneathOf(LiftedPixels lifted)
    {
        if (_fading is not null || !ImageCanvas.ShowsProject) return null;

        var (project, clip) = (BaseInterface.Project, BaseInterface.Clip);
        if (project.TileMode || Math.Min(clip.ActiveFrameIndex, OnionSkin) > 0) return null;
        if (Reference.Texture != null && Children[^1] == _layers) return null;

        var shown = clip.ActiveFrame.Layers.FindAll(layer => layer.Visible);
        var index = shown.FindIndex(layer => layer.Texture == lifted.Layer);
        if (index < 0 || shown[index].Opacity < 1 || shown.FindLastIndex(layer => layer.Texture == lifted.Layer) != index) return null;

        return new Beneath(lifted, shown, index, project.Background ? project.BackgroundColor : null);
    }

    /// <summary>Paints what lies beneath floating pixels, as <see cref="PaintFrames"/> would, over the picture's rectangle.</summary>
    public static void PaintBeneath(Painter painter, Beneath beneath, Rect rect)
    {
        if (beneath.Background is { } background) painter.Fill(rect, background);
        painter.Prepare(beneath.Below.Select(layer => layer.Texture), rect);
        foreach (var layer in beneath.Below)
        {
            var tint = Color.White with { A = layer.Opacity };
            if (layer.Outline != 0) painter.Texture(LayerOutline.Of(layer.Texture), rect, tint);
            painter.Texture(layer == beneath.Layer ? beneath.Lifted.Under : layer.Texture, rect, tint);
        }
    }

    /// <summary>Paints the floating pixels and the layers over theirs, the rest of what <see cref="PaintFrames"/> would.</summary>
    public static void PaintOverBeneath(Painter painter, Beneath beneath, Rect rect)
    {
        beneath.Lifted.PaintMoving(painter, rect);
        foreach (var layer in beneath.Above)
        {
            var tint = Color.White with { A = layer.Opacity };
            if (layer.Outline != 0) painter.Texture(LayerOutline.Of(layer.Texture), rect, tint);
            painter.Texture(layer.Texture, rect, tint);
        }
    }

    /// <summary>
    /// Paints the active frame, then its onion skin over it, the nearest earlier frame last: beneath, an opaque layer would
    /// hide them. A layer that the active frame shows too, such as a linked background, is left out of the earlier frames,
    /// since painting it again would only veil what lies over it.
    /// </summary>
    /// <param name="kept">As for <see cref="PaintFrame"/>, for the active frame.</param>
    public void PaintFrames(Painter painter, Rect rect, Color tint, KeptStack? kept = null)
    {
        var clip = BaseInterface.Clip;
        var (active, earlier) = (clip.ActiveFrame, Math.Min(clip.ActiveFrameIndex, OnionSkin));
        PaintWhole(painter, clip, active, rect, tint with { A = 1 }, kept);
        for (var back = earlier; back > 0; back--)
        {
            var frame = clip.Frames[clip.ActiveFrameIndex - back];
            var faded = tint with { A = 1 - back / (earlier + 1f) };
            if (frame.Layers.Exists(layer => layer.Visible && Shows(active, layer.Texture))) PaintFrame(painter, frame, rect, faded, _fading, active);
            else PaintWhole(painter, clip, frame, rect, faded);
        }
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
        // Beneath floating pixels, the background is in the kept picture.
        if (ImageCanvas.ShowsProject && BaseInterface.Project.Background && Floating() == null)
            painter.Fill(Bounds, BaseInterface.Project.BackgroundColor);
    }

    private void PaintWhole(Painter painter, Clip clip, Frame frame, Rect rect, Color tint, KeptStack? kept = null)
    {
        if (Flattened(clip, frame) is { } picture)
        {
            kept?.Clear();
            painter.Texture(picture, rect, tint);
        }
        else PaintFrame(painter, frame, rect, tint, _fading, kept: kept);
    }

    private static bool Shows(Frame frame, Texture texture) => frame.Layers.Exists(layer => layer.Visible && layer.Texture == texture);

    /// <summary>The kept picture of a frame; null when the frame is painted layer by layer.</summary>
    private Texture? Flattened(Clip clip, Frame frame)
    {
        var project = clip.Project;
        if (!KeepsFlatFrames || _fading is not null || (long)clip.Frames.Count * project.Width * project.Height * 4 > MaxKeptBytes)
            return null;

        // Its layers stay as they were while pixels float over one of them.
        if (LiftedPixels.Shown is not null) return null;
        if (frame.Layers.Exists(layer => layer.Visible && layer.Outline != 0) || !frame.Layers.Exists(layer => layer.Visible))
            return null;

        var state = FlatFrame.StateOf(frame);
        if (_flattened.TryGetValue(frame, out var kept) && kept.Shows(state)) return kept.Picture;

        var picture = Frame.MergeLayers(frame.Layers, backgroundColor: null);
        _flattened[frame] = new FlatFrame(picture, state);
        return picture;
    }

    /// <summary>A frame's flattened picture, and what its layers were when it was made.</summary>
    private sealed record FlatFrame(Texture Picture, (Texture Texture, long Version, bool Visible, float Opacity)[] State)
    {
        public static (Texture, long, bool, float)[] StateOf(Frame frame) =>
            [.. frame.Layers.Select(layer => (layer.Texture, layer.Texture.Version, layer.Visible, layer.Opacity))];

        public bool Shows((Texture Texture, long Version, bool Visible, float Opacity)[] state) => State.AsSpan().SequenceEqual(state);
    }

    private sealed class LayersView : Node
    {
        private readonly KeptStack _kept = new();

        protected override void Paint(Painter painter)
        {
            if (!ImageCanvas.ShowsProject)
            {
                _kept.Clear();
                return;
            }

            var view = ImageCanvas.Instance.ProjectView;
            if (view.Floating() is { } beneath)
            {
                _kept.Clear();
                PaintOverBeneath(painter, beneath, Bounds);
            }
            else
            {
                view.PaintFrames(painter, Bounds, Color.White, _kept);
                if (view.Expected() is { } expected) expected.Lifted.PrepareMoving(painter, Bounds);
            }
        }
    }
}
