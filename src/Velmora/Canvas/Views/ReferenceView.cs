using System.Runtime.CompilerServices;
using Velmora.Files.Formats;
using Velmora.Imaging.Codecs;

namespace Velmora.Canvas.Views;

/// <summary>The active frame's reference image, fitted over the picture and then moved and scaled as its record says.</summary>
public sealed class ReferenceView : Node
{
    private static readonly ConditionalWeakTable<object, Texture?> Loaded = [];

    private FrameReference? _reference;

    public ReferenceView() => Resized += () => Show(_reference);

    /// <summary>The canvas leaves out a reference that is meant for the minimap.</summary>
    public bool OnCanvas { get; init; }

    /// <summary>Null without a reference, or when it cannot be read.</summary>
    public Texture? Texture { get; private set; }

    private Rect PictureBounds => Texture == null ? Bounds : Bounds.Fit(new Vector2(Texture.Width, Texture.Height));

    /// <summary>The picture of a reference, read once and reduced if it is large; null when it cannot be read.</summary>
    public static Texture? Load(FrameReference reference)
    {
        object? source = string.IsNullOrEmpty(reference.Path) ? reference.Binary : reference.Path;
        return source == null ? null : Loaded.GetValue(source, Read);
    }

    public void Show(FrameReference? reference)
    {
        _reference = reference;
        Texture = reference == null ? null : Load(reference);
        if (reference == null) return;

        Offset = reference.NormalizedPosition * Size;
        Scale = reference.LocalScale == Vector2.Zero ? Vector2.One : reference.LocalScale;
    }

    /// <summary>Writes where the image has been moved to into its record.</summary>
    public void Store()
    {
        if (_reference != null && !Bounds.IsEmpty) (_reference.NormalizedPosition, _reference.LocalScale) = (Offset / Size, Scale);
    }

    /// <summary>The image's colour at a point of the window; null beside it.</summary>
    public Color32? ColorAt(Vector2 screenPoint)
    {
        if (Texture == null) return null;

        var point = (ToLocal(screenPoint) - PictureBounds.Min) / PictureBounds.Width * Texture.Width;
        var texel = new Position(point.X, point.Y);
        return Texture.InBounds(texel) ? Texture[texel] : null;
    }

    protected override void Paint(Painter painter)
    {
        if (Texture != null && _reference != null && (!OnCanvas || _reference.Placement < FrameReference.OnlyInMinimap))
            painter.Texture(Texture, PictureBounds, Color.White with { A = _reference.Opacity });
    }

    private static Texture? Read(object source)
    {
        try
        {
            var texture = source is string path ? FormatReader.LoadPreview(path, out _) : ImageCodec.Decode((byte[])source);
            if (texture != null) TextureHelper.ResizeTexture(texture, FormatReader.MaxReferenceSide);
            return texture;
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"The reference image could not be read: {exception.Message}");
            return null;
        }
    }
}
