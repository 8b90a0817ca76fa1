namespace Velmora.Platform.Widgets;

/// <summary>Shows a texture, and follows its changes. It has no size of its own.</summary>
public class Image(Texture? texture = null) : Node
{
    public Texture? Texture { get; set => SetAndRepaint(ref field, value); } = texture;

    public Ink? Tint { get; set => SetAndRepaint(ref field, value); }

    /// <summary>Shows the picture in shades of grey.</summary>
    public bool Grayscale { get; set => SetAndRepaint(ref field, value); }

    /// <summary>Fits the picture inside the node; when false it is stretched over it.</summary>
    public bool KeepAspect { get; set => SetAndRepaint(ref field, value); } = true;

    /// <summary>Shows the transparency pattern behind the picture.</summary>
    public bool Checkered { get; set => SetAndRepaint(ref field, value); }

    /// <summary>When set, the texture is repeated at this size.</summary>
    public Vector2? TileSize { get; set => SetAndRepaint(ref field, value); }

    /// <summary>How much of the picture is shown, from the left.</summary>
    public float FillAmount { get; set => SetAndRepaint(ref field, value); } = 1;

    /// <summary>Where the picture is in the node.</summary>
    public Rect PictureBounds => KeepAspect && TileSize == null && Texture != null
        ? ContentBounds.Fit(new Vector2(Texture.Width, Texture.Height))
        : ContentBounds;

    protected internal override void Paint(Painter painter)
    {
        if (Texture == null) return;

        var area = painter.Snap(PictureBounds);
        using var clip = FillAmount < 1 ? painter.Clip(area with { Width = area.Width * FillAmount }) : default;
        if (Checkered) painter.Checker(area);
        if (TileSize is { } tile) painter.Tile(Texture, area, tile, Tint);
        else painter.Texture(Texture, area, Tint, Grayscale);
    }
}
