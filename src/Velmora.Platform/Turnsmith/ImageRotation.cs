namespace Velmora.Platform.Turnsmith;

/// <summary>Holds an <see cref="Image"/> and turns its picture.</summary>
public sealed class ImageRotation : RotationBase
{
    private readonly Image _image;

    public ImageRotation(Image image) => Add(_image = image);

    protected override Texture? ShownSprite => _image.Texture;

    protected override void SetSprite(Texture sprite) => _image.Texture = sprite;
}
