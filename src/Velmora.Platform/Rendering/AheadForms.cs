using System.Runtime.CompilerServices;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Drawable forms made on workers before their first paint, as for the layers of a project that is opening, waiting for
/// the painter that draws them to take them over. What the first paint after the opening has not taken is let go then,
/// as the window drew its textures in other forms.
/// </summary>
internal static class AheadForms
{
    private static readonly Lock _lock = new();
    private static readonly ConditionalWeakTable<Texture, TextureTiles> _made = [];
    private static bool _ended;

    public static void Add(TextureTiles tiles)
    {
        lock (_lock)
        {
            _ended = false;
            _made.AddOrUpdate(tiles.Source, tiles);
        }
    }

    /// <summary>The form made of a texture, if it is the one asked for; it is then the caller's.</summary>
    public static TextureTiles? Take(Texture texture, bool whole, int factor)
    {
        lock (_lock)
        {
            if (!_made.TryGetValue(texture, out var tiles) || !tiles.Is(whole, factor)) return null;
            _made.Remove(texture);
            return tiles;
        }
    }

    /// <summary>No more forms are coming; the next paint is the one that they were made for.</summary>
    public static void End()
    {
        lock (_lock) _ended = true;
    }

    public static void AfterPaint()
    {
        lock (_lock)
        {
            if (!_ended) return;
            foreach (var (_, tiles) in _made) tiles.Dispose();
            _made.Clear();
            _ended = false;
        }
    }
}
