/*
 * Enlarges an image by 2 or 3, smoothing its diagonal steps with colours it already holds. Enlarge
 * shares the source rows out in bands, and EnlargeRow fills the output of one row with plain
 * blocks, then recolours single cells where neighbouring pixels form an edge. At and Alike supply
 * its neighbours and comparisons. Bands only read the source and write separate output rows, so
 * they need no locking.
 */
using System.Runtime.CompilerServices;

namespace Velmora.Imaging.Turnsmith;

/// <summary>
/// The Scale2x and Scale3x rules. The pixel being enlarged is E; a neighbour outside the image counts as E too.
/// <code>
/// A B C
/// D E F
/// G H I
/// </code>
/// </summary>
internal sealed class EdgeUpscaler(ReadOnlyMemory<Color32> source, int width, int height, float threshold)
{
    /// <summary>
    /// The fraction is dropped: 12.75 becomes 12, and 0.05 becomes 0.
    /// </summary>
    private readonly int _tolerance = (int)threshold;

    /// <summary>The image at 2 or 3 times its size.</summary>
    public Color32[] Enlarge(int factor)
    {
        // May start uninitialised because EnlargeRow writes each pixel; the checked product throws
        // rather than wrap round.
        var result = GC.AllocateUninitializedArray<Color32>(checked(width * factor * height * factor));
        RowBands.Run(width * factor * factor, height, (start, end) =>
        {
            var stride = width * factor;
            for (var y = start; y < end; y++) EnlargeRow(y, factor, result.AsSpan(y * factor * stride, factor * stride));
        });
        return result;
    }

    private void EnlargeRow(int y, int factor, Span<Color32> rows)
    {
        var pixels = source.Span;
        var stride = width * factor;
        for (var x = 0; x < width; x++)
        {
            for (var i = 0; i < factor; i++) rows[x * factor + i] = pixels[x + y * width];
        }

        // The plain blocks must be complete before any cell is recoloured, or this copy would
        // repeat the recoloured cells in the upper rows.
        for (var i = 1; i < factor; i++) rows[..stride].CopyTo(rows[(i * stride)..]);

        for (var x = 0; x < width; x++)
        {
            var e = pixels[x + y * width];
            Color32 b = At(pixels, x, y + 1, e), h = At(pixels, x, y - 1, e);
            if (Alike(b, h)) continue;

            Color32 d = At(pixels, x - 1, y, e), f = At(pixels, x + 1, y, e);
            if (Alike(d, f)) continue;

            var block = rows[(x * factor)..];
            // Rows run from the bottom, so with factor 3 the top left cell is block[2 * stride]
            // and the top right one block[2 * stride + 2].
            var (right, top) = (factor - 1, (factor - 1) * stride);
            bool db = Alike(d, b), bf = Alike(b, f), dh = Alike(d, h), hf = Alike(h, f);
            if (db) block[top] = d;
            if (bf) block[top + right] = f;
            if (dh) block[0] = d;
            if (hf) block[right] = f;
            if (factor == 2) continue;

            bool ea = Alike(e, At(pixels, x - 1, y + 1, e)), ec = Alike(e, At(pixels, x + 1, y + 1, e));
            bool eg = Alike(e, At(pixels, x - 1, y - 1, e)), ei = Alike(e, At(pixels, x + 1, y - 1, e));
            // A middle cell changes only if an adjoining corner did and E differs from the pixel
            // diagonally beyond the cell's other end.
            if ((db && !ec) || (bf && !ea)) block[top + 1] = b;
            if ((db && !eg) || (dh && !ea)) block[stride] = d;
            if ((bf && !ei) || (hf && !ec)) block[stride + right] = f;
            if ((dh && !ei) || (hf && !eg)) block[1] = h;
        }
    }

    /// <summary>
    /// A coordinate of -1 turns into a huge unsigned number, so one comparison checks both ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Color32 At(ReadOnlySpan<Color32> pixels, int x, int y, Color32 outside) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? pixels[x + y * width] : outside;

    private bool Alike(Color32 p, Color32 q) => p == q || p.SimilarTo(q, _tolerance);
}
