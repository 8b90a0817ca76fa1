using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using SkiaSharp;
using Velmora.Imaging.Scaling;

namespace Velmora.Platform.Rendering;

/// <summary>Draws in the local space of the node being painted (Y up), with the node's opacity applied.</summary>
public sealed partial class Painter : IDisposable
{
    // Halving a texture that is only a little too large would cost more detail than smoothing it.
    private const float LeastReduction = 1.5f;

    // Below these, handing a stack of textures to workers would cost about what it saves.
    private const long LeastStackedPixels = 4L << 20;
    private const int LeastBandRows = 32;

    private static readonly float[] _brightness = [0.299f, 0.587f, 0.114f, 0, 0];
    private static readonly float[] _toGrey = [.. _brightness, .. _brightness, .. _brightness, 0, 0, 0, 1, 0];
    private static readonly Texture _checker = new(2, 2, [Grey(204), Grey(166), Grey(166), Grey(204)]);

    private readonly SKPaint _paint = new();
    private readonly IconImages _icons = new();
    [SuppressMessage("Usage", "CA2213", Justification = "The renderer lends it for one paint.")]
    private SKCanvas _canvas = null!;
    private Matrix3x2 _matrix;
    private Matrix3x2? _applied;
    private Rect _clip;

    internal Painter() { }

    /// <summary>The canvas, set to the node's space, for what the methods here do not cover.</summary>
    public SKCanvas Canvas
    {
        get
        {
            BeforeDraw();
            return Placed;
        }
    }

    public float Alpha { get; private set; }

    /// <summary>The length of one window pixel in local units.</summary>
    public float PixelSize => 1 / MathF.Sqrt(Math.Abs(_matrix.GetDeterminant()));

    /// <summary>The part of local space that can be seen; large drawings need cover no more.</summary>
    public Rect VisibleBounds => Matrix3x2.Invert(_matrix, out var inverse) ? _clip.Transform(inverse) : default;

    internal TextureCache Textures { get; } = new();

    /// <summary>Whether the last <see cref="Stack"/> was drawn in bands on workers.</summary>
    internal bool StackWasSpread { get; private set; }

    /// <summary>Moves a point to the nearest corner of a window pixel, so that edges are sharp.</summary>
    public Vector2 Snap(Vector2 point)
    {
        if (_matrix.M12 != 0 || _matrix.M21 != 0) return point;
        var scale = new Vector2(_matrix.M11, _matrix.M22);
        return (Vector2.Round(point * scale + _matrix.Translation) - _matrix.Translation) / scale;
    }

    public Rect Snap(Rect rect) => Rect.Between(Snap(rect.Min), Snap(rect.Max));

    public void Fill(Rect rect, Ink ink, float radius = 0)
    {
        if (ink.Color.A <= 0) return;
        rect = Snap(rect);
        if (radius <= 0)
        {
            Canvas.DrawRect(ToSkia(rect), Brush(ink, smooth: _matrix.M12 != 0));
            return;
        }

        radius = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
        Canvas.DrawRoundRect(ToSkia(rect), radius, radius, Brush(ink));
    }

    /// <summary>An outline just inside the rectangle, a whole number of window pixels wide.</summary>
    public void Stroke(Rect rect, Ink ink, float width, float radius = 0)
    {
        width = Math.Max(1, MathF.Round(width / PixelSize)) * PixelSize;
        rect = Snap(rect).Inset(width / 2);
        radius = Math.Clamp(radius - width / 2, 0, Math.Min(rect.Width, rect.Height) / 2);
        Canvas.DrawRoundRect(ToSkia(rect), radius, radius, Brush(ink, width));
    }

    public void FillCircle(Vector2 center, float radius, Ink ink) => Canvas.DrawCircle(center.X, center.Y, radius, Brush(ink));

    public void StrokeCircle(Vector2 center, float radius, Ink ink, float width) =>
        Canvas.DrawCircle(center.X, center.Y, radius, Brush(ink, width));

    public void Line(Vector2 from, Vector2 to, Ink ink, float width) => Canvas.DrawLine(from.X, from.Y, to.X, to.Y, Brush(ink, width));

    /// <summary>Separate straight lines, two points each, in one call and without smoothing. A width of 0 is one window pixel.</summary>
    public void Lines(ReadOnlySpan<Vector2> ends, Ink ink, float width = 0) =>
        Canvas.DrawPoints(SKPointMode.Lines, ToSkia(ends), Brush(ink, width, smooth: false));

    /// <summary>Fills an area of pixels whose pixel (0, 0) starts at <paramref name="origin"/>, each <paramref name="scale"/> in size.</summary>
    public void Fill(PixelArea area, Vector2 origin, Vector2 scale, Ink ink) =>
        Canvas.DrawPath(area.Place(origin, scale), Brush(ink, smooth: false));

    /// <summary>A line along the edges of an area of pixels, placed as by <see cref="Fill(PixelArea, Vector2, Vector2, Ink)"/>.</summary>
    public void Outline(PixelArea area, Vector2 origin, Vector2 scale, Ink ink, float width) =>
        Canvas.DrawPath(area.Place(origin, scale), Brush(ink, width, smooth: false));

    /// <summary>A line through the points.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, Ink ink, float width)
    {
        var paint = Brush(ink, width);
        paint.StrokeCap = SKStrokeCap.Round;
        Canvas.DrawPoints(SKPointMode.Polygon, ToSkia(points), paint);
    }

    /// <summary>Evenly spaced colours from left to right, or from bottom to top.</summary>
    public void Gradient(Rect rect, IEnumerable<Color> colors, bool vertical = false, float radius = 0)
    {
        rect = Snap(rect);
        var end = vertical ? new SKPoint(rect.X, rect.Top) : new SKPoint(rect.Right, rect.Y);
        SKColor[] stops = [.. colors.Select(color => ((Ink)color).ToSkia(1))];
        using var shader = SKShader.CreateLinearGradient(new SKPoint(rect.X, rect.Y), end, stops, SKShaderTileMode.Clamp);
        Shade(rect, radius, shader, Color.White);
    }

    /// <summary>The pattern that stands for transparency.</summary>
    public void Checker(Rect rect, float cell = 8, float radius = 0) =>
        Tile(_checker, rect, new Vector2(2 * Math.Max(1, MathF.Round(cell / PixelSize)) * PixelSize), radius: radius);

    /// <summary>Repeats a small texture over a rectangle, starting at its bottom-left corner.</summary>
    public void Tile(Texture texture, Rect rect, Vector2 tileSize, Ink? tint = null, float radius = 0)
    {
        rect = Snap(rect);
        var tiles = Textures.Get(texture, whole: true);
        var placing = SKMatrix.CreateScaleTranslation(tileSize.X / texture.Width, tileSize.Y / texture.Height, rect.X, rect.Y);
        using var shader = tiles.Image(0, 0)?.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, tiles.Sampling, placing);
        if (shader != null) Shade(rect, radius, shader, tint ?? Color.White);
    }

    /// <summary>Stretches a texture over a rectangle. The scene is painted again whenever the texture changes.</summary>
    /// <param name="tint">Multiplies the texture's colours, alpha included.</param>
    /// <param name="grayscale">Draws the texture's brightness alone; of the tint, only the alpha counts then.</param>
    public void Texture(Texture texture, Rect rect, Ink? tint = null, bool grayscale = false)
    {
        var color = (tint ?? Color.White).Color;
        using var filter = grayscale ? SKColorFilter.CreateColorMatrix(_toGrey) : TintFilter(color);
        var paint = Brush(Color.White with { A = color.A }, smooth: false);
        paint.ColorFilter = filter;
        var (smooth, factor, shrink) = Form(texture, rect);
        Textures.Get(texture, whole: smooth, factor).Draw(Canvas, rect, VisibleBounds, paint, shrink);
    }

    /// <summary>
    /// Stretches textures over the same rectangle one over another, the first lowest, each with its tint as for
    /// <see cref="Texture"/>. Many large ones drawn by the processor are spread over it: each worker draws all of them into
    /// a band of the window's pixels, and the bands are then laid in place, so that a frame of many layers does not wait for
    /// one thread to draw them one after another.
    /// </summary>
    public void Stack(IReadOnlyList<(Texture Texture, Color Tint)> textures, Rect rect)
    {
        Prepare(textures.Select(layer => layer.Texture), rect);
        var area = WindowArea(rect);
        var bands = Math.Min(Environment.ProcessorCount, area.Height / LeastBandRows);
        StackWasSpread = _canvas.Context == null && bands >= 2 && (long)area.Width * area.Height * textures.Count >= LeastStackedPixels;
        if (!StackWasSpread)
        {
            foreach (var (texture, tint) in textures) Texture(texture, rect, tint);
            return;
        }

        var visible = VisibleBounds;
        var forms = textures.Select(layer =>
        {
            var (smooth, factor, shrink) = Form(layer.Texture, rect);
            return (Tiles: Textures.Get(layer.Texture, whole: smooth, factor), layer.Tint, Shrink: shrink);
        }).ToList();
        var pictures = new SKImage[bands];
        var matrix = ToSkia(_matrix);
        Parallel.For(0, bands, band =>
        {
            var (top, bottom) = (area.Top + area.Height * band / bands, area.Top + area.Height * (band + 1) / bands);
            using var surface = PaintMemory.Raster(new SKImageInfo(area.Width, bottom - top, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.SetMatrix(matrix.PostConcat(SKMatrix.CreateTranslation(-area.Left, -top)));
            using var paint = new SKPaint();
            foreach (var (tiles, tint, shrink) in forms)
            {
                paint.Reset();
                paint.Color = ((Ink)(Color.White with { A = tint.A })).ToSkia(Alpha);
                paint.IsAntialias = false;
                using var filter = TintFilter(tint);
                paint.ColorFilter = filter;
                tiles.Draw(surface.Canvas, rect, visible, paint, shrink);
            }

            pictures[band] = surface.Snapshot();
        });

        using var scope = Save();
        _canvas.ResetMatrix();
        for (var band = 0; band < bands; band++)
        {
            using var picture = pictures[band];
            _canvas.DrawImage(picture, area.Left, area.Top + area.Height * band / bands, new SKSamplingOptions(SKFilterMode.Nearest));
        }
    }

    /// <summary>
    /// Readies textures that are about to be drawn over the same rectangle, side by side on the processors, so that a first
    /// paint of many large layers does not shrink and convert them one after another.
    /// </summary>
    public void Prepare(IEnumerable<Texture> textures, Rect rect)
    {
        var visible = VisibleBounds;
        var forms = textures.Distinct().Select(texture =>
        {
            var (smooth, factor, _) = Form(texture, rect);
            return Textures.Entry(texture, whole: smooth, factor);
        }).Where(tiles => tiles.NeedsWork).ToList();
        if (forms.Count > 1) Parallel.ForEach(forms, tiles => tiles.Prepare(rect, visible));
    }

    /// <summary>
    /// Makes what a first draw of a texture over <paramref name="pixels"/> window pixels, all in sight, needs, for the painter
    /// that draws it to take over, as a project's layers are read on workers before their first paint. The texture is
    /// reduced in bands that idle workers may take, as the last layers read find most of the others done. A texture drawn
    /// otherwise in the end costs only the work.
    /// </summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "Kept until a painter takes it over or it is let go.")]
    public static void PrepareAhead(Texture texture, Vector2 pixels)
    {
        var (smooth, factor, _) = Form(texture, Math.Min(texture.Width / pixels.X, texture.Height / pixels.Y));
        var area = new Rect(Vector2.Zero, pixels);
        var tiles = new TextureTiles(texture, whole: smooth, factor);
        try
        {
            tiles.Prepare(area, area, spread: true);
        }
        catch
        {
            tiles.Dispose();
            throw;
        }

        AheadForms.Add(tiles);
    }

    /// <summary>No more is made ahead for now: what the next paint does not take over is let go after it.</summary>
    public static void EndAhead() => AheadForms.End();

    // The window's pixels that a rectangle covers and the clip lets through.
    private SKRectI WindowArea(Rect rect)
    {
        var covered = rect.Transform(_matrix).Intersect(_clip);
        var area = new SKRectI(
            (int)MathF.Floor(covered.X), (int)MathF.Floor(covered.Y), (int)MathF.Ceiling(covered.Right), (int)MathF.Ceiling(covered.Top));
        return SKRectI.Intersect(area, _canvas.DeviceClipBounds);
    }

    private (bool Smooth, int Factor, float Shrink) Form(Texture texture, Rect rect) =>
        Form(texture, Math.Min(texture.Width / rect.Width, texture.Height / rect.Height) * PixelSize);

    // Smooth textures are drawn whole; others large on screen are first shrunk by a whole factor.
    private static (bool Smooth, int Factor, float Shrink) Form(Texture texture, float shrink)
    {
        var smooth = texture.Filter == FilterMode.Bilinear;
        return (smooth, smooth || !(shrink > LeastReduction) ? 1 : ReducedTexture.FactorFor(shrink), shrink);
    }

    public void Icon(Icon icon, Rect rect, Ink ink)
    {
        rect = rect with { X = Snap(rect.Min).X, Y = Snap(rect.Min).Y };
        if (_matrix is { M12: 0, M21: 0, M11: > 0, M22: < 0 })
        {
            BeforeDraw();
            var topLeft = Vector2.Transform(new Vector2(rect.X, rect.Top), _matrix);
            var (image, at) = _icons.Get(icon, topLeft, new Vector2(rect.Width * _matrix.M11, rect.Height * -_matrix.M22), ink.ToSkia(Alpha));
            var saved = _canvas.Save();
            _canvas.ResetMatrix();
            _canvas.DrawImage(image, at, new SKSamplingOptions(SKFilterMode.Nearest));
            _canvas.RestoreToCount(saved);
            return;
        }

        using var scope = Save();
        _canvas.Translate(rect.X, rect.Top);
        _canvas.Scale(rect.Width / IconPaths.Size, -rect.Height / IconPaths.Size);
        _canvas.DrawPath(IconPaths.Get(icon), Brush(ink));
    }

    /// <summary>Draws shaped text with its top-left corner at a point. Spans with a colour of their own keep it.</summary>
    public void Text(TextLayout text, Vector2 topLeft, Ink ink)
    {
        topLeft = Snap(topLeft);
        using var scope = Save();
        _canvas.Translate(topLeft.X, topLeft.Y);
        _canvas.Scale(1, -1);
        foreach (var (blob, color) in text.Blobs) _canvas.DrawText(blob, 0, 0, Brush(color ?? ink));
    }

    /// <summary>Limits drawing to a rectangle until the scope is disposed.</summary>
    public Scope Clip(Rect rect)
    {
        // A clear put off goes on waiting inside a clip that lets all of it through.
        DrawPendingImage();
        var scope = new Scope(this, Placed.Save(), _applied);
        _canvas.ClipRect(ToSkia(rect));
        if (!ClipHoldsClear())
        {
            _canvas.RestoreToCount(scope.Saved);
            ClearBut(SKRectI.Empty);
            Repay(SKRectI.Empty);
            scope = Save();
            _canvas.ClipRect(ToSkia(rect));
        }

        return scope;
    }

    public void Dispose()
    {
        _paint.Dispose();
        _icons.Dispose();
        Textures.Dispose();
    }

    internal void Begin(SKCanvas canvas)
    {
        DrawPending();
        (_canvas, _applied) = (canvas, null);
    }

    internal void Enter(Matrix3x2 matrix, Rect clip, float alpha) => (_matrix, _clip, Alpha) = (matrix, clip, alpha);

    private static Color32 Grey(byte level) => new(level, level, level);

    private static SKMatrix ToSkia(Matrix3x2 matrix) =>
        new(matrix.M11, matrix.M21, matrix.M31, matrix.M12, matrix.M22, matrix.M32, 0, 0, 1);

    private static SKRect ToSkia(Rect rect) => new(rect.X, rect.Y, rect.Right, rect.Top);

    private static SKPoint[] ToSkia(ReadOnlySpan<Vector2> points) => MemoryMarshal.Cast<Vector2, SKPoint>(points).ToArray();

    private static SKColorFilter? TintFilter(Color tint) => tint with { A = 1 } == Color.White
        ? null
        : SKColorFilter.CreateBlendMode(((Ink)(tint with { A = 1 })).ToSkia(1), SKBlendMode.Modulate);

    private Scope Save() => new(this, Canvas.Save(), _applied);

    // The canvas set to the node's space.
    private SKCanvas Placed
    {
        get
        {
            if (_applied == _matrix) return _canvas;
            _applied = _matrix;
            _canvas.SetMatrix(ToSkia(_matrix));
            return _canvas;
        }
    }

    private void Shade(Rect rect, float radius, SKShader shader, Ink tint)
    {
        using var filter = TintFilter(tint.Color);
        var paint = Brush(tint, smooth: radius > 0);
        paint.Shader = shader;
        paint.ColorFilter = filter;
        Canvas.DrawRoundRect(ToSkia(rect), radius, radius, paint);
    }

    private SKPaint Brush(Ink ink, float? strokeWidth = null, bool smooth = true)
    {
        _paint.Reset();
        _paint.Color = ink.ToSkia(Alpha);
        _paint.IsAntialias = smooth;
        if (strokeWidth is not { } width) return _paint;

        _paint.IsStroke = true;
        _paint.StrokeWidth = width;
        return _paint;
    }

    /// <summary>Puts the canvas back as it was.</summary>
    public readonly struct Scope(Painter painter, int saved, Matrix3x2? applied) : IDisposable
    {
        internal int Saved => saved;

        public void Dispose()
        {
            if (painter == null) return;
            painter._canvas.RestoreToCount(saved);
            painter._applied = applied;
        }
    }
}
