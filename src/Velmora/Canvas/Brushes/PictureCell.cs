/*
 * Shows one picture of the grid, scaled to fit its tile. Show can be called again with another
 * picture, so it sets every property of the image that depends on the picture.
 */
using Velmora.Canvas.Tools;
using Velmora.Ui.Elements;

namespace Velmora.Canvas.Brushes;

/// <summary>A brush or sprite in the library's grid.</summary>
public sealed class PictureCell : SelectableTile
{
    public const float Side = 88;

    // Small pictures are not blown up to fill the cell, so that their sizes can be compared.
    private const float LargestPixel = 6, PictureSide = 68;

    private readonly Image _image = new() { Anchor = Anchor.Center };

    public PictureCell() => Add(_image);

    public Texture? Picture { get; private set; }

    public void Show(Texture picture, CollectionType type, bool selected)
    {
        // Set before the early return, since the highlight can move while the picture stays.
        Selected = selected;
        if (picture == Picture) return;

        (Picture, Name) = (picture, picture.Name);
        // A brush of one colour is drawn as a tinted silhouette; other pictures keep their colours
        // and get the checkered ground.
        var takesDrawingColor = type == CollectionType.Brushes && !BrushTool.IsMulticolor(picture);
        _image.Texture = takesDrawingColor ? Silhouette(picture) : picture;
        _image.Tint = takesDrawingColor ? Role.Icon : (Ink?)null;
        _image.Checkered = !takesDrawingColor;

        // An 8 by 8 picture would fit at 8.5 but is held to 6, so 48 wide; 100 by 50 gives 0.68,
        // so 68 by 34.
        var pixel = Math.Min(LargestPixel, PictureSide / Math.Max(picture.Width, picture.Height));
        (_image.Width, _image.Height) = (picture.Width * pixel, picture.Height * pixel);
    }

    private static Texture Silhouette(Texture picture) =>
        new(picture.Width, picture.Height, Array.ConvertAll(picture.Pixels.ToArray(), pixel => Color32.White.WithAlpha(pixel.A)));
}
