using System.Runtime.CompilerServices;

namespace Velmora.Animation.Strips;

/// <summary>A reduced copy of a texture that redoes only the part that changed. It lives as long as the texture does.</summary>
public sealed class Miniature
{
    private const int MaxSide = 96;

    // Each pixel averages this many samples a side, so the cost does not grow with the texture.
    private const int Samples = 4;

    private static readonly ConditionalWeakTable<Texture, Miniature> _known = [];

    private readonly Texture _source, _reduced;
    private readonly ImageRect _sourceBounds;
    private long _version = -1;

    private Miniature(Texture source)
    {
        var longest = Math.Max(source.Width, source.Height);
        var (width, height) = (Math.Max(1, source.Width * MaxSide / longest), Math.Max(1, source.Height * MaxSide / longest));
        (_source, _sourceBounds, _reduced) = (source, source.Bounds, new Texture(width, height) { Filter = FilterMode.Bilinear });
    }

    /// <summary>What to draw in a thumbnail of a texture, up to date: the texture itself when that is small.</summary>
    public static Texture Of(Texture source) => Of(source, spread: true);

    /// <summary>
    /// Brings the miniatures of several textures up to date side by side, as for the layers of a project that is opening,
    /// so that the first paint of the layers' list finds them made. No texture may change meanwhile.
    /// </summary>
    public static void Prepare(IEnumerable<Texture> sources) =>
        Parallel.ForEach(sources.Distinct(), source => Of(source, spread: false));

    /// <summary>Brings one texture's miniature up to date on the calling thread, as one of several made side by side.</summary>
    /// <returns>What <see cref="Of(Texture)"/> returns.</returns>
    public static Texture Make(Texture source) => Of(source, spread: false);

    private static Texture Of(Texture source, bool spread)
    {
        if (source is { Width: <= MaxSide, Height: <= MaxSide }) return source;
        if (!_known.TryGetValue(source, out var miniature) || miniature._sourceBounds != source.Bounds)
            _known.AddOrUpdate(source, miniature = new Miniature(source));

        miniature.CatchUp(spread);
        return miniature._reduced;
    }

    private void CatchUp(bool spread)
    {
        if (_source.ChangedSince(_version) is not { } changed) return;
        _version = _source.Version;

        // One more all round, for the rounding of the samples' places.
        var (min, max) = (Reduce(changed.Min), Reduce(changed.Max));
        var area = new ImageRect(
            new Position(Math.Max(min.X - 1, 0), Math.Max(min.Y - 1, 0)),
            new Position(Math.Min(max.X + 1, _reduced.Width - 1), Math.Min(max.Y + 1, _reduced.Height - 1)));
        var pixels = _reduced.EditUntracked();

        // A whole new layer is sampled on all processors, unless several layers already are, side by side.
        if (spread) RowBands.Run(area.Width * Samples * Samples, area.Height, Sample);
        else Sample(0, area.Height);
        _reduced.MarkChanged(area);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Sample(int from, int to)
        {
            for (var y = area.Y + from; y < area.Y + to; y++)
            {
                for (var x = area.X; x <= area.Max.X; x++) pixels[y * _reduced.Width + x] = Average(x, y);
            }
        }
    }

    private Position Reduce(Position p) => new(p.X * _reduced.Width / _source.Width, p.Y * _reduced.Height / _source.Height);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Color32 Average(int x, int y)
    {
        int r = 0, g = 0, b = 0, a = 0;
        for (var j = 0; j < Samples; j++)
        {
            var row = _source.Row((y * Samples + j) * _source.Height / (_reduced.Height * Samples));
            for (var i = 0; i < Samples; i++)
            {
                var sample = row[(x * Samples + i) * _source.Width / (_reduced.Width * Samples)];
                (r, g, b, a) = (r + sample.R * sample.A, g + sample.G * sample.A, b + sample.B * sample.A, a + sample.A);
            }
        }

        return a == 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / (Samples * Samples)));
    }
}
