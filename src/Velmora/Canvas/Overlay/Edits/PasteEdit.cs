namespace Velmora.Canvas.Overlay.Edits;

/// <summary>A picture being placed, stretched and flipped: pasted from elsewhere, or lifted from the layer itself.</summary>
public sealed class PasteEdit : OverlayEdit
{
    private readonly Texture _picture;
    private readonly Action? _putBack;

    /// <summary>Places a picture where it says; one that would be out of sight goes to the corner.</summary>
    public PasteEdit(Layer layer, PasteAction paste) : base(layer, InSight(paste.Rect, layer.Texture)) =>
        (_picture, Applied) = (new Texture(Rect.Width, Rect.Height, [.. paste.Buffer]), paste.Callback);

    /// <summary>Lifts a selection to transform it.</summary>
    public PasteEdit(LayerArea source) : base(source.Layer, source.Rect)
    {
        _picture = new Texture(Rect.Width, Rect.Height, source.Read(Layer.Texture));
        _putBack = Lift(source);
    }

    public override Draft Draft { get; } = new();

    /// <summary>Runs once the paste is recorded.</summary>
    public Action? Applied { get; set; }

    public bool CanFlip => Source?.Pixels == null;

    public void Flip(bool horizontally)
    {
        if (horizontally) TextureHelper.FlipByX(_picture);
        else TextureHelper.FlipByY(_picture);
        Invalidate();
    }

    protected override void Preview() => Draft.Stretch(_picture, Rect.Width, Rect.Height);

    protected override void Record()
    {
        _putBack?.Invoke();
        var inPlace = Source?.Rect == new ImageRect(Rect.Min, Rect.Max);
        if (inPlace && _picture.Pixels.SequenceEqual(Source!.Read(Layer.Texture))) return;

        RecordPaste(Draft.ToTexture());
        Applied?.Invoke();
    }
}
