using System.Runtime.CompilerServices;

namespace Velmora.Animation.Timeline;

/// <summary>
/// Tells whether a texture has anything on it without searching it each time: it remembers one painted pixel or, while
/// there is none, looks only at what changed.
/// </summary>
public sealed class PixelWitness
{
    // Alpha is the top byte of a packed pixel.
    private const uint Faintest = 1u << 24;
    private static readonly ConditionalWeakTable<Texture, PixelWitness> _known = [];

    private Position? _painted;
    private long _version = -1;

    public static bool HasPixels(Texture texture) => _known.GetOrCreateValue(texture).Check(texture);

    private static Position? Find(Texture texture, ImageRect area)
    {
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            var x = texture.Row(y).Slice(area.X, area.Width).AsPacked().IndexOfAnyInRange(Faintest, uint.MaxValue);
            if (x >= 0) return new Position(area.X + x, y);
        }

        return null;
    }

    private bool Check(Texture texture)
    {
        if (_painted is { } pixel && texture.InBounds(pixel) && texture[pixel].A > 0) return true;

        var suspect = _painted == null ? texture.ChangedSince(_version) : texture.Bounds;
        (_painted, _version) = (suspect is { } area ? Find(texture, area) : null, texture.Version);
        return _painted != null;
    }
}
