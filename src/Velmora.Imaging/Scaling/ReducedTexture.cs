using System.Runtime.Intrinsics;

namespace Velmora.Imaging.Scaling;

/// <summary>
/// A texture shrunk by a power of two, for showing it small: each pixel is the average of a block, so thin lines fade rather
/// than vanish. It follows its source at a cost that depends only on what changed there.
/// </summary>
public sealed class ReducedTexture
{
    /// <summary>The sums of a larger block would not fit in 32 bits.</summary>
    public const int MaxLevel = 8;

    private readonly Texture _source;
    private readonly int _level;
    private long _version = -1;

    /// <param name="level">How many times each side is halved.</param>
    public ReducedTexture(Texture source, int level)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)level, (uint)MaxLevel);
        (_source, _level) = (source, level);
    }

    public Texture Texture { get; } = new(1, 1);

    /// <summary>Brings <see cref="Texture"/> up to date.</summary>
    public void CatchUp()
    {
        if (_source.ChangedSince(_version) is not { } changed) return;

        var bounds = Reduce(_source.Bounds);
        if (bounds != Texture.Bounds) Texture.Reset(bounds.Width, bounds.Height, new Color32[bounds.Width * bounds.Height]);

        var area = Reduce(changed);
        RowBands.Run(area.Width << (2 * _level), area.Height, (from, to) => ReduceRows(area, area.Y + from, area.Y + to));
        Texture.MarkChanged(area);
        _version = _source.Version;
    }

    private static Color32 Average(Vector128<uint> sum, int count) => sum[3] == 0
        ? Color32.Clear
        : new Color32((byte)(sum[0] / sum[3]), (byte)(sum[1] / sum[3]), (byte)(sum[2] / sum[3]), (byte)((sum[3] + count - 1) / count));

    private ImageRect Reduce(ImageRect area) => new((area.X >> _level, area.Y >> _level), (area.Max.X >> _level, area.Max.Y >> _level));

    private void ReduceRows(ImageRect area, int from, int to)
    {
        var (side, left) = (1 << _level, area.X << _level);
        var width = Math.Min(area.Width << _level, _source.Width - left);
        var sums = new Vector128<uint>[area.Width];
        for (var y = from; y < to; y++)
        {
            Array.Clear(sums);
            var rows = Math.Min(side, _source.Height - y * side);
            for (var row = 0; row < rows; row++) Accumulate(_source.Row(y * side + row).Slice(left, width), sums);

            var target = Texture.EditUntracked().AsSpan(y * Texture.Width + area.X, area.Width);
            for (var x = 0; x < target.Length; x++) target[x] = Average(sums[x], rows * Math.Min(side, width - x * side));
        }
    }

    // Colours count by their alpha, or what transparent pixels hide would tint the result.
    private void Accumulate(ReadOnlySpan<Color32> row, Span<Vector128<uint>> sums)
    {
        var packed = row.AsPacked();
        var last = packed.LastIndexOfAnyExcept(0u);
        for (var x = Math.Max(0, packed.IndexOfAnyExcept(0u)); x <= last; x++)
        {
            var channels = Vector128.CreateScalar((packed[x] & 0xFFFFFF) | (1u << 24)).AsByte();
            sums[x >> _level] += Vector128.WidenLower(Vector128.WidenLower(channels)) * (packed[x] >> 24);
        }
    }
}
