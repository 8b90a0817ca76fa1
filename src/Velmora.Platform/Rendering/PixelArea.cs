using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// A set of pixels as the one path around it, in pixel units: filling or outlining it costs what its edges cost, however
/// many pixels it holds and however far it is moved.
/// </summary>
public sealed class PixelArea : IDisposable
{
    private readonly SKPath _outline;
    private readonly SKPath _placed = new();
    private (Vector2 Origin, Vector2 Scale) _placement;

    /// <param name="runs">Each run of pixels in a row, its right end excluded.</param>
    public PixelArea(IReadOnlyCollection<(int Y, int Left, int Right)> runs)
    {
        using var region = new SKRegion();
        region.SetRects([.. runs.Select(run => new SKRectI(run.Left, run.Y, run.Right, run.Y + 1))]);
        _outline = region.GetBoundaryPath();
    }

    public bool IsEmpty => _outline.IsEmpty;

    public void Dispose()
    {
        _outline.Dispose();
        _placed.Dispose();
    }

    /// <summary>The path where pixel (0, 0) starts at <paramref name="origin"/> and a pixel measures <paramref name="scale"/>.</summary>
    internal SKPath Place(Vector2 origin, Vector2 scale)
    {
        if (_placement == (origin, scale) && !_placed.IsEmpty) return _placed;

        _placement = (origin, scale);
        _outline.Transform(SKMatrix.CreateScaleTranslation(scale.X, scale.Y, origin.X, origin.Y), _placed);
        return _placed;
    }
}
