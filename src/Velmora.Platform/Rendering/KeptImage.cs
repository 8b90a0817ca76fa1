using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// A small drawing kept as an image of window pixels, so that something drawn many times a frame, such as a thumbnail,
/// costs one image until what it shows changes. See <see cref="Painter.Kept{TKey}"/>. The image is small, and goes with
/// its owner, so nothing has to let it go.
/// </summary>
public sealed class KeptImage
{
    internal SKImage? Image { get; private set; }

    internal object? Key { get; private set; }

    internal void Set(SKImage image, object key)
    {
        Image?.Dispose();
        (Image, Key) = (image, key);
    }
}
