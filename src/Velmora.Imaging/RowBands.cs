namespace Velmora.Imaging;

/// <summary>Spreads work on an image's rows over the processors, when the image is large enough to repay it.</summary>
public static class RowBands
{
    private const int PixelsPerBand = 32 * 1024;

    /// <summary>Calls <paramref name="work"/> with disjoint ranges (first row, one past the last) and waits for all of them.</summary>
    public static void Run(int width, int height, Action<int, int> work)
    {
        var bands = (int)Math.Min((long)width * height / PixelsPerBand, Math.Min(height, Environment.ProcessorCount * 4));
        if (bands <= 1) work(0, height);
        else Parallel.For(0, bands, band => work(RowOf(band), RowOf(band + 1)));

        int RowOf(int band) => (int)((long)height * band / bands);
    }
}
