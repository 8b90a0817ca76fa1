using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// A small drawing kept as an image of window pixels, so that something drawn many times a frame, such as a thumbnail,
/// costs one image until what it shows changes. See <see cref="Painter.Kept{TKey}(KeptImage, Scene.Rect, TKey, Imaging.Texture?, Action{Painter, Scene.Rect})"/>. The image is small, and goes with
/// its owner, so nothing has to let it go; a large one is let go by <see cref="Clear"/>.
/// </summary>
public sealed class KeptImage
{
    internal SKImage? Image { get; private set; }

    internal object? Key { get; private set; }

    /// <summary>Whether every pixel of the image but its outermost ones is opaque, so that they may be copied rather than blended.</summary>
    internal bool Opaque { get; private set; }

    /// <summary>The textures that the drawing showed, which call for a paint when they change as though it were drawn.</summary>
    internal TextureTiles[] Shows { get; private set; } = [];

    /// <summary>Where the drawing lies within a window pixel, for one that moves.</summary>
    internal Vector2 Phase { get; set; }

    /// <summary>How far, in window pixels, a moving image was put from where its texture lies, and in which paint.</summary>
    internal Vector2 Shift { get; set; }

    internal long ShiftedIn { get; set; } = -1;

    /// <summary>Where, in window pixels, a moving image made ahead would be drawn now, and in which paint that was found.</summary>
    internal Vector2 AheadCorner { get; set; }

    internal long AheadIn { get; set; } = -1;

    /// <summary>What the image was last asked to be made ahead for.</summary>
    internal object? Asked { get; set; }

    /// <summary>Lets the image go at once, for a large one whose owner lives on.</summary>
    public void Clear()
    {
        Image?.Dispose();
        (Image, Key, Shows, Asked) = (null, null, [], null);
    }

    internal void Set(SKImage image, object key, IEnumerable<TextureTiles>? shows = null, bool opaque = false)
    {
        Image?.Dispose();
        (Image, Key, Shows, Opaque) = (image, key, shows?.ToArray() ?? [], opaque);
    }
}
