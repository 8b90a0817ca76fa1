using System.Runtime.CompilerServices;

namespace Velmora.Platform.Rendering;

/// <summary>Keeps the drawable form of the textures on screen, and of recently shown ones up to a budget.</summary>
internal sealed class TextureCache : IDisposable
{
    internal const long IdleBudgetBytes = 64 << 20;
    private const long OverheadBytes = 16 << 10;

    // Weak, so that a texture that nothing can show again goes at once, budget or not.
    private readonly ConditionalWeakTable<Texture, Dictionary<(bool Whole, int Factor), TextureTiles>> _entries = [];
    private HashSet<TextureTiles> _painting = [], _painted = [];
    // Each drawing that notes what it shows; one inside another adds what it noted to the outer one when it ends.
    private readonly Stack<HashSet<TextureTiles>> _recordings = [];
    private long _paintNumber;

    // What all the forms take, counted as they are made and drawn, so that a frame within the budget costs no look at the
    // others. Forms whose textures went, or changed size unseen, stay counted as they were until the next trim.
    private long _bytes;

    /// <param name="whole">As one image, which smooth sampling and repeating need.</param>
    /// <param name="factor">By how much it is reduced, for showing it small.</param>
    public TextureTiles Get(Texture texture, bool whole, int factor = 1)
    {
        var tiles = Entry(texture, whole, factor);
        Count(tiles);
        tiles.CatchUp();
        tiles.LastPainted = _paintNumber;
        _painting.Add(tiles);
        if (_recordings.TryPeek(out var recording)) recording.Add(tiles);
        return tiles;
    }

    /// <summary>The drawable form, made if need be but not brought up to date, so that another thread may do that.</summary>
    public TextureTiles Entry(Texture texture, bool whole, int factor)
    {
        var forms = _entries.GetOrAdd(texture, _ => []);
        if (!forms.TryGetValue((whole, factor), out var tiles))
        {
            forms[(whole, factor)] = tiles = AheadForms.Take(texture, whole, factor) ?? new TextureTiles(texture, whole, factor);
            Count(tiles);
        }

        return tiles;
    }

    /// <summary>From now on, notes which textures are drawn, in the set returned.</summary>
    public HashSet<TextureTiles> Record()
    {
        var recording = new HashSet<TextureTiles>();
        _recordings.Push(recording);
        return recording;
    }

    public void StopRecording()
    {
        var recording = _recordings.Pop();
        if (_recordings.TryPeek(out var outer)) outer.UnionWith(recording);
    }

    /// <summary>Counts textures as painted in this frame, which a picture of them shows, without bringing them up to date.</summary>
    public void Keep(IEnumerable<TextureTiles> shown)
    {
        _recordings.TryPeek(out var recording);
        foreach (var tiles in shown)
        {
            tiles.LastPainted = _paintNumber;
            _painting.Add(tiles);
            recording?.Add(tiles);
        }
    }

    /// <summary>Counts the textures painted in the frame before as painted in this one too, as when only part of it is painted.</summary>
    public void KeepPainted() => Keep([.. _painted]);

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
        if (!_painting.IsSubsetOf(_painted) && _bytes - _painted.Sum(tiles => tiles.CountedBytes) > IdleBudgetBytes) Trim();
        _painting.Clear();
        _paintNumber++;
        AheadForms.AfterPaint();
    }

    public void Dispose()
    {
        foreach (var tiles in _entries.SelectMany(entry => entry.Value.Values)) tiles.Dispose();
        _entries.Clear();
        _bytes = 0;
    }

    private void Trim()
    {
        long kept = 0;
        _bytes = 0;
        var forms = from entry in _entries
                    from form in entry.Value
                    orderby form.Value.LastPainted descending
                    select (Texture: entry.Key, Forms: entry.Value, form.Key, Tiles: form.Value);
        foreach (var (texture, all, key, tiles) in forms)
        {
            tiles.CountedBytes = 0;
            if (tiles.LastPainted == _paintNumber || (kept += Bytes(texture)) <= IdleBudgetBytes)
            {
                Count(tiles);
                continue;
            }

            all.Remove(key);
            tiles.Dispose();
        }
    }

    private void Count(TextureTiles tiles)
    {
        var bytes = Bytes(tiles.Source);
        _bytes += bytes - tiles.CountedBytes;
        tiles.CountedBytes = bytes;
    }

    private static long Bytes(Texture texture) => (4L * texture.Pixels.Length) + OverheadBytes;
}
