namespace Velmora.Canvas.Overlay;

/// <summary>The part of a layer that a command works on: a rectangle inside the picture, or only some pixels of it.</summary>
public sealed record LayerArea(Layer Layer, ImageRect Rect, List<Position>? Pixels = null)
{
    /// <summary>A copy of the rectangle from a picture of the layer's size, transparent where a pixel is not selected.</summary>
    public Color32[] Read(Texture picture)
    {
        if (Pixels == null) return picture.GetPixels(Rect);

        var block = new Texture(Rect.Width, Rect.Height);
        var corner = Rect.Min;
        foreach (var pixel in Pixels) block[pixel - corner] = picture[pixel];
        return block.EditUntracked();
    }

    public void Clear() => Clearing().PerformAndApply();

    /// <summary>Records a flip, a mirror or a quarter turn. These work on the whole rectangle.</summary>
    public void Transform(Tool tool) => new UserAction(Layer, tool) { Rect = Rect }.PerformAndApply();

    /// <summary>Takes the pixels off the layer's texture but not out of its history. Returns what puts them back.</summary>
    public Action Lift()
    {
        var texture = Layer.Texture;
        var before = texture.GetPixels(Rect);
        Clearing().Perform();
        return () => texture.SetPixels(Rect, before);
    }

    private UserAction Clearing() =>
        Pixels == null ? new UserAction(Layer, Tool.Clear) { Rect = Rect } : new UserAction(Layer, Tool.Clear) { Positions = Pixels };
}
