using System.Collections.Concurrent;
using static Velmora.Imaging.Flickette.PackedColor;

namespace Velmora.Imaging.Flickette;

/// <summary>
/// Collects colours as a GIF sees them, in order of appearance: opaque, apart from one transparent entry at the front.
/// Nothing but transparent pixels gives no colours at all.
/// </summary>
internal sealed class ColorDistinctor : IDisposable
{
    private const int RgbValues = 1 << 24;

    // A grid has one bit per RGB value. Each finder borrows its own and returns it clean.
    private static readonly ConcurrentQueue<ulong[]> SpareGrids = [];

    private readonly ulong[] _seen = SpareGrids.TryDequeue(out var grid) ? grid : new ulong[RgbValues / 64];

    public List<Color32> UniqueColors { get; } = [];

    public static List<Color32> FastDistinctColors(IEnumerable<Texture> textures, CancellationToken cancellation)
    {
        using var finder = new ColorDistinctor();
        foreach (var texture in textures)
        {
            cancellation.ThrowIfCancellationRequested();
            finder.AddColors(texture.Pixels);
        }

        return finder.UniqueColors;
    }

    public void AddColors(ReadOnlySpan<Color32> colors)
    {
        var seen = _seen;
        var transparent = false;
        foreach (var color in colors.AsPacked())
        {
            var rgb = (int)(color & RgbBits);
            if ((color & AlphaBits) == 0)
            {
                transparent = true;
            }
            else if ((seen[rgb >> 6] & 1UL << rgb) == 0)
            {
                seen[rgb >> 6] |= 1UL << rgb;
                UniqueColors.Add(Color32.FromPacked(color | AlphaBits));
            }
        }

        if (transparent && UniqueColors is [{ A: not 0 }, ..]) UniqueColors.Insert(0, Color32.Clear);
    }

    public void Dispose()
    {
        foreach (var color in UniqueColors) _seen[(color.Packed & RgbBits) >> 6] = 0;
        SpareGrids.Enqueue(_seen);
    }
}
