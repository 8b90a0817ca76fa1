namespace Velmora.Platform.Rendering;

/// <summary>Keeps the drawable form of the textures on screen, and of recently shown ones up to a budget.</summary>
internal sealed class TextureCache : IDisposable
{
    private const long IdleBudgetBytes = 32 << 20;
    private const long OverheadBytes = 16 << 10;

    private readonly Dictionary<(Texture Texture, bool Whole, int Factor), TextureTiles> _entries = [];
    private HashSet<TextureTiles> _painting = [], _painted = [];
    private long _paintNumber;

    /// <param name="whole">As one image, which smooth sampling and repeating need.</param>
    /// <param name="factor">By how much it is reduced, for showing it small.</param>
    public TextureTiles Get(Texture texture, bool whole, int factor = 1)
    {
        var key = (texture, whole, factor);
        if (!_entries.TryGetValue(key, out var tiles)) _entries[key] = tiles = new TextureTiles(texture, whole, factor);
        tiles.CatchUp();
        tiles.LastPainted = _paintNumber;
        _painting.Add(tiles);
        return tiles;
    }

    public bool AnyPaintedChanged()
    {
        foreach (var tiles in _painted)
        {
            if (tiles.IsBehind) return true;
        }

        return false;
    }

    public void EndPaint()
    {
        (_painted, _painting) = (_painting, _painted);
        if (!_painting.IsSubsetOf(_painted)) Trim();
        _painting.Clear();
        _paintNumber++;
    }

    public void Dispose()
    {
        foreach (var tiles in _entries.Values) tiles.Dispose();
        _entries.Clear();
    }

    private void Trim()
    {
        long kept = 0;
        var idle = _entries.Where(entry => entry.Value.LastPainted != _paintNumber).OrderByDescending(entry => entry.Value.LastPainted);
        foreach (var (key, tiles) in idle.ToList())
        {
            kept += 4L * key.Texture.Pixels.Length + OverheadBytes;
            if (kept <= IdleBudgetBytes) continue;
            _entries.Remove(key);
            tiles.Dispose();
        }
    }
}
