namespace Velmora.Canvas.Overlay.Edits;

/// <summary>
/// Something shown over a layer that has a rectangle and is not recorded yet. It ends with <see cref="Apply"/> or
/// <see cref="Cancel"/>; after either the layer's texture equals its history again.
/// </summary>
public abstract class OverlayEdit(Layer layer, ImageRect rect)
{
    private History? _previewed;
    private bool _stale = true;

    public Layer Layer { get; protected set; } = layer;

    /// <summary>Its corners are in drag order, and it may reach past the picture.</summary>
    public ImageRect Rect { get; private set; } = rect;

    /// <summary>The part of <see cref="Rect"/> that lies on the picture.</summary>
    public ImageRect? SafeRect => Rect.Intersect(Layer.Texture.Bounds);

    /// <summary>What the edit covers of its layer; null when all of it lies outside the picture.</summary>
    public virtual LayerArea? Area => SafeRect is { } safe ? new LayerArea(Layer, safe) : null;

    /// <summary>What floats at the rectangle's bottom-left corner.</summary>
    public virtual Draft? Draft => null;

    /// <summary>Where the draft was lifted from, if it came off the layer.</summary>
    public LayerArea? Source { get; private set; }

    /// <summary>Lets the edit paint where the layer's transparency lock would forbid it.</summary>
    public bool IgnoresLock { get; set; }

    /// <summary>Whether the corners have handles.</summary>
    public virtual bool Resizable => true;

    /// <summary>Whether the history's texture shows something of this edit that it has not recorded.</summary>
    public bool IsPreviewedIn(History history) => history == _previewed;

    public virtual bool Contains(Position pixel) => Rect.Contains(pixel);

    public virtual void MoveBy(Position offset) => Rect = Rect.Shift(offset);

    public void Resize(ImageRect rect)
    {
        if (rect == Rect) return;

        Rect = rect;
        Invalidate();
    }

    /// <summary>Asks for a new preview at the next <see cref="Refresh"/>, so that many pointer events share one.</summary>
    public void Invalidate() => _stale = true;

    public void Refresh()
    {
        if (!_stale) return;

        _stale = false;
        Preview();
    }

    public void Apply()
    {
        // A layer that got other pixels meanwhile, by a link or a resize, is no longer what the preview was made from.
        if (!Layer.HasHistory || (_previewed != null && _previewed != Layer.History))
        {
            Cancel();
            return;
        }

        Refresh();
        _previewed = null;
        Record();
    }

    public void Cancel()
    {
        Discard();
        _previewed?.FinalizeTextureTo(_previewed.Texture);
        _previewed = null;
    }

    /// <summary>The rectangle as it is, or at the picture's corner when it lies wholly outside.</summary>
    protected static ImageRect InSight(ImageRect rect, Texture picture) =>
        rect.Intersect(picture.Bounds) == null ? new ImageRect(rect.Width, rect.Height) : rect;

    /// <summary>To be called before a preview writes to the layer's texture.</summary>
    protected void PreviewOnLayer() => _previewed = Layer.History;

    /// <summary>Takes pixels off the layer's texture until the edit ends. Returns what puts them back.</summary>
    protected Action Lift(LayerArea source)
    {
        PreviewOnLayer();
        Source = source;
        return source.Lift();
    }

    protected abstract void Preview();

    protected abstract void Record();

    /// <summary>Lets go of what the edit shows beside the layer, when it ends unrecorded.</summary>
    protected virtual void Discard() { }

    /// <summary>Whether the layer's transparency lock forbids painting a pixel of the picture.</summary>
    protected bool IsProtected(Position pixel) => !IgnoresLock && Layer.Lock == Layer.TransparencyLocked && Layer.Texture[pixel].A == 0;

    /// <summary>Records a picture of the rectangle's size, after clearing the <see cref="Source"/>.</summary>
    protected void RecordPaste(Texture picture)
    {
        var corner = Rect.Min;
        if (Layer.Lock == Layer.TransparencyLocked && SafeRect is { } covered)
        {
            foreach (var pixel in covered.Positions().Where(IsProtected)) picture[pixel - corner] = Color32.Clear;
        }

        var paste = new PasteAction(new ImageRect(corner, Rect.Max), Source?.Rect ?? default, picture) { Mask = Source?.Pixels };

        // The corner pixel's rectangle is all zeros, which is stored for "no source".
        if (Source != null && !paste.HasRectSource) paste.Mask = [default];
        new UserAction(Layer, Tool.PasteImage) { PasteAction = paste }.PerformAndApply();
    }
}
