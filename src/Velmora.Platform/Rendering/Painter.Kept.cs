using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>Drawings kept as images of window pixels, to be drawn again for the cost of a copy.</summary>
public sealed partial class Painter
{
    // How many pixels along the edges of a kept image may be partly clear, for it to start on an even window pixel.
    private const int KeptEdge = 2;

    // What the image of a moving texture may take, as much as a few of the window's own pictures.
    private const long MaxMovingBytes = TextureCache.IdleBudgetBytes / 4;

    /// <summary>
    /// Draws what <paramref name="draw"/> paints from an image kept in <paramref name="kept"/>, a whole number of window
    /// pixels about the size of <paramref name="rect"/>, and paints it afresh only when <paramref name="key"/> or that size
    /// changes, not when it moves. The drawing is given the rectangle that the image covers, and must depend on nothing but
    /// the key; <paramref name="shows"/> is a texture in it, whose changes call for a paint as though it were drawn.
    /// </summary>
    public void Kept<TKey>(KeptImage kept, Rect rect, TKey key, Texture? shows, Action<Painter, Rect> draw)
        where TKey : IEquatable<TKey> =>
        Kept(kept, rect, key, shows == null ? [] : [shows], draw);

    /// <summary>As <see cref="Kept{TKey}(KeptImage, Rect, TKey, Texture?, Action{Painter, Rect})"/>, for a drawing of several textures.</summary>
    public void Kept<TKey>(KeptImage kept, Rect rect, TKey key, ReadOnlySpan<Texture> shows, Action<Painter, Rect> draw)
        where TKey : IEquatable<TKey>
    {
        if (_matrix.M12 != 0 || _matrix.M21 != 0 || !Matrix3x2.Invert(_matrix, out var inverse))
        {
            draw(this, rect);
            return;
        }

        // The size comes from the rectangle's alone and not from where its edges fall, so that the same drawing in another
        // place, as when a timeline moves along, is the same image.
        var placed = rect.Transform(_matrix);
        var (from, extent) = (Vector2.Round(placed.Min), Vector2.Round(placed.Size));
        var size = new SKSizeI((int)extent.X, (int)extent.Y);
        if (size.Width <= 0 || size.Height <= 0) return;

        var known = (key, size, PixelSize);
        foreach (var shown in shows) Textures.Get(shown, whole: shown.Filter == FilterMode.Bilinear);
        if (kept.Image == null || kept.Key is not ValueTuple<TKey, SKSizeI, float> held || !held.Equals(known))
            kept.Set(Take(size, from, covered => draw(this, covered.Transform(inverse))), known);

        BeforeDraw();
        var saved = _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.DrawImage(kept.Image, from.X, from.Y, new SKSamplingOptions(SKFilterMode.Nearest), Brush(Color.White));
        _canvas.RestoreToCount(saved);
    }

    /// <summary>
    /// Draws what <paramref name="draw"/> paints over <paramref name="rect"/>, from an image of the window pixels in sight
    /// kept in <paramref name="kept"/>, painted afresh only when <paramref name="key"/>, the place or the part in sight
    /// changes: for a large drawing that stays as it is while something over it moves. The drawing must depend on nothing
    /// but the key and stay within the rectangle.
    /// </summary>
    public void KeptInSight<TKey>(KeptImage kept, Rect rect, TKey key, Action<Painter> draw)
        where TKey : IEquatable<TKey>
    {
        if (_matrix.M12 != 0 || _matrix.M21 != 0)
        {
            draw(this);
            return;
        }

        if (InSight(kept, rect, key, draw, make: true) is { } from) DrawKept(kept, from, beneath: true);
    }

    /// <summary>How many images of what is in sight have been made.</summary>
    internal static long KeptInSightMade { get; private set; }

    /// <summary>
    /// Makes ahead, without drawing it, the image that <see cref="KeptInSight"/> would draw here with the same key, so
    /// that the paint that first draws it finds it ready; made when asked twice in a row for the same, so that a view that
    /// changes at every paint does not make one each time. False when it waits for the next paint to ask again.
    /// </summary>
    public bool KeptInSightAhead<TKey>(KeptImage kept, Rect rect, TKey key, Action<Painter> draw)
        where TKey : IEquatable<TKey>
    {
        if (_matrix.M12 != 0 || _matrix.M21 != 0) return true;

        var known = (key, _matrix, _clip);
        var settled = AskedAgain(kept, known);
        _ = InSight(kept, rect, key, draw, make: settled);
        return settled || (kept.Key is ValueTuple<TKey, Matrix3x2, Rect> held && held.Equals(known));
    }

    // Brings the image of what is in sight up to date, if it may be made now, and counts what it shows as painted. The
    // window pixel of its top-left corner; null when there is nothing in sight or no image.
    private Vector2? InSight<TKey>(KeptImage kept, Rect rect, TKey key, Action<Painter> draw, bool make)
        where TKey : IEquatable<TKey>
    {
        var placed = rect.Transform(_matrix).Intersect(_clip);
        var from = EvenBelow(placed.Min);
        var size = new SKSizeI((int)MathF.Ceiling(placed.Right - from.X), (int)MathF.Ceiling(placed.Top - from.Y));
        if (placed.IsEmpty || size.Width <= 0 || size.Height <= 0) return null;

        var known = (key, _matrix, _clip);
        if (kept.Image == null || kept.Key is not ValueTuple<TKey, Matrix3x2, Rect> held || !held.Equals(known))
        {
            if (!make) return null;

            var shown = Textures.Record();
            SKImage image;
            try
            {
                image = Take(size, from, _ => draw(this));
            }
            finally
            {
                Textures.StopRecording();
            }

            kept.Set(image, known, shown, IsOpaqueInside(image));
            KeptInSightMade++;
        }
        else Textures.Keep(kept.Shows);

        return from;
    }

    /// <summary>Readies a texture for a draw over a rectangle, as <see cref="Texture"/> would, without drawing it.</summary>
    public void PrepareTexture(Texture texture, Rect rect)
    {
        var (smooth, factor, _) = Form(texture, rect);
        var tiles = Textures.Get(texture, whole: smooth, factor);
        tiles.Prepare(rect, VisibleBounds);
    }

    /// <summary>
    /// Stretches a texture over a rectangle, as <see cref="Texture"/> does, from an image of it at the window's scale kept
    /// in <paramref name="kept"/> while the texture and the scale stay as they are, put on the nearest window pixel: for
    /// pixels that move about, which would otherwise be resampled at every step. It is no more than half a window pixel
    /// from where it would be drawn (see <see cref="Follow"/>), so it is kept only where a window pixel is larger than a
    /// pixel of the texture; there, and where its image would be large, the texture is drawn as usual. What is drawn next
    /// may go onto the image itself, by <see cref="OverMoving"/>.
    /// </summary>
    public void MovingTexture(KeptImage kept, Texture texture, Rect rect, Ink? tint = null)
    {
        var placed = rect.Transform(_matrix);
        var (smooth, factor, shrink) = Form(texture, rect);
        if (!KeepsMoving(placed, shrink))
        {
            kept.Clear();
            Texture(texture, rect, tint);
            return;
        }

        if (!Holds(kept, MovingKey(texture, rect, tint))) MakeMoving(kept, texture, rect, tint);
        else Textures.Get(texture, whole: smooth, factor);

        var corner = Vector2.Round(placed.Min - kept.Phase);
        (kept.Shift, kept.ShiftedIn) = (corner + kept.Phase - placed.Min, _paints);
        Defer(kept, corner);
    }

    /// <summary>How many images of moving textures, and of drawings laid onto them, have been made.</summary>
    internal static long MovingMade { get; private set; }

    /// <summary>
    /// Makes ahead, without drawing it, the image that <see cref="MovingTexture"/> would draw a texture from that rests
    /// where it lies, once asked twice in a row for the same, so that the first step of a drag finds it ready; the steps
    /// then put it on the nearest window pixel from where it rested, as later steps do from the first. While it waits,
    /// the texture is readied for the paint that makes the image. See <see cref="OverMovingAhead"/>.
    /// </summary>
    public void MovingTextureAhead(KeptImage kept, Texture texture, Rect rect)
    {
        var placed = rect.Transform(_matrix);
        var (_, _, shrink) = Form(texture, rect);
        if (!KeepsMoving(placed, shrink))
        {
            PrepareTexture(texture, rect);
            return;
        }

        var known = MovingKey(texture, rect, null);
        if (!Holds(kept, known))
        {
            if (!AskedAgain(kept, (known, _matrix)))
            {
                PrepareTexture(texture, rect);
                return;
            }

            MakeMoving(kept, texture, rect, null);
        }
        else PrepareTexture(texture, rect);

        (kept.AheadCorner, kept.AheadIn) = (Vector2.Round(placed.Min - kept.Phase), _paints);
        kept.Shift = kept.AheadCorner + kept.Phase - placed.Min;
    }

    // Whether an image made ahead is asked for the same as last time, so that a view changing at every paint makes none.
    private static bool AskedAgain(KeptImage kept, object asked)
    {
        var again = kept.Asked is { } held && held.Equals(asked);
        kept.Asked = asked;
        return again;
    }

    // Moving images are kept only where a window pixel is larger than a pixel of the texture, and where the image is not large.
    private bool KeepsMoving(Rect placed, float shrink) =>
        _matrix.M12 == 0 && _matrix.M21 == 0 && shrink > 1 && (long)(placed.Width + 1) * (long)(placed.Height + 1) * 4 <= MaxMovingBytes;

    private (Texture, long, Vector2, Vector2, Color) MovingKey(Texture texture, Rect rect, Ink? tint) =>
        (texture, texture.Version, new Vector2(_matrix.M11, _matrix.M22), rect.Size, tint?.Color ?? Color.White);

    private static bool Holds(KeptImage kept, object key) => kept.Image != null && kept.Key is { } held && held.Equals(key);

    private void MakeMoving(KeptImage kept, Texture texture, Rect rect, Ink? tint)
    {
        var placed = rect.Transform(_matrix);
        var from = EvenBelow(placed.Min);
        var size = new SKSizeI((int)MathF.Ceiling(placed.Right - from.X), (int)MathF.Ceiling(placed.Top - from.Y));
        var image = Take(size, from, _ => Texture(texture, rect, tint));
        kept.Set(image, MovingKey(texture, rect, tint), opaque: IsOpaqueInside(image));
        kept.Phase = placed.Min - from;
        MovingMade++;
    }

    /// <summary>
    /// A rectangle moved as the image of a moving texture was in this paint, to the nearest window pixel, so that what is
    /// drawn over the texture stays on its pixels; as it is when the texture was drawn as usual or not at all.
    /// </summary>
    public Rect Follow(KeptImage moving, Rect rect)
    {
        if (moving.ShiftedIn != _paints || moving.Image == null || _matrix.M12 != 0 || _matrix.M21 != 0) return rect;

        return Shifted(moving, rect);
    }

    /// <summary>
    /// A rectangle moved as the image made ahead in <paramref name="moving"/> would be put on window pixels, as
    /// <see cref="Follow"/> moves one for an image drawn; null unless that image was made or found ahead in this paint.
    /// </summary>
    public Rect? FollowAhead(KeptImage moving, Rect rect)
    {
        if (moving.AheadIn != _paints || moving.Image == null || _matrix.M12 != 0 || _matrix.M21 != 0) return null;

        return Shifted(moving, rect);
    }

    private Rect Shifted(KeptImage moving, Rect rect) =>
        rect with { X = rect.X + (moving.Shift.X / _matrix.M11), Y = rect.Y + (moving.Shift.Y / _matrix.M22) };

    // Paints on a surface of the given size, as if its top-left corner were the window's pixel at the corner given. The
    // drawing is given the area of the window that the surface stands for.
    private SKImage Take(SKSizeI size, Vector2 corner, Action<Rect> draw)
    {
        // What the window waits for goes on waiting: nothing here is drawn in the window.
        DrawPendingImage();
        var (clear, owed) = (_clear, _owed);
        (_clear, _owed) = (null, null);
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // On the processor the image takes the window's own order of colours: any other is converted at every draw.
        using var surface = PaintMemory.Surface(info, _canvas.Context as GRRecordingContext);
        var (canvas, matrix, applied, clip, alpha) = (_canvas, _matrix, _applied, _clip, Alpha);
        (_canvas, _matrix, _applied, _clip, Alpha) = (surface.Canvas, _matrix * Matrix3x2.CreateTranslation(-corner), null, new Rect(0, 0, size.Width, size.Height), 1);
        try
        {
            surface.Canvas.Clear(SKColors.Transparent);
            draw(new Rect(corner.X, corner.Y, size.Width, size.Height));
            DrawPending();
        }
        finally
        {
            (_canvas, _matrix, _applied, _clip, Alpha, _clear, _owed) = (canvas, matrix, applied, clip, alpha, clear, owed);
        }

        return surface.Snapshot();
    }

    /// <summary>
    /// The window pixel at or below a point whose coordinates are even. A drawing moved by an even number of pixels snaps
    /// its edges as it would where it is, since rounding to even takes a half the same way after such a move.
    /// </summary>
    internal static Vector2 EvenBelow(Vector2 point) => new(MathF.Floor(point.X / 2) * 2, MathF.Floor(point.Y / 2) * 2);

    // Whether all of an image is opaque but its edges, where a drawing that does not start on such a pixel is clear.
    private static unsafe bool IsOpaqueInside(SKImage image)
    {
        using var pixels = image.PeekPixels();
        if (pixels == null || pixels.BytesPerPixel != 4 || pixels.Width <= 2 * KeptEdge || pixels.Height <= 2 * KeptEdge) return false;

        for (var y = KeptEdge; y < pixels.Height - KeptEdge; y++)
        {
            var start = (byte*)pixels.GetPixels() + ((long)y * pixels.RowBytes) + (4 * KeptEdge);
            if (new ReadOnlySpan<uint>(start, pixels.Width - (2 * KeptEdge)).ContainsAnyInRange(0u, 0xFEFFFFFFu)) return false;
        }

        return true;
    }

    // Draws a kept image with its top-left corner on a window pixel. The opaque inside of one is copied, which costs less
    // than blending it, and only its edges are blended. Beneath what moves, the part of it that moving images are likely to
    // cover waits.
    private void DrawKept(KeptImage kept, Vector2 corner, bool beneath = false)
    {
        var image = kept.Image!;
        var inside = new SKRect(corner.X + KeptEdge, corner.Y + KeptEdge, corner.X + image.Width - KeptEdge, corner.Y + image.Height - KeptEdge);
        var spared = SKRectI.Empty;
        if (!kept.Opaque || Alpha < 1) BeforeDraw();
        else spared = BeforeCover(SKRectI.Truncate(inside), beneath);

        var saved = _canvas.Save();
        _canvas.ResetMatrix();
        var sampling = new SKSamplingOptions(SKFilterMode.Nearest);
        var paint = Brush(Color.White);
        if (!kept.Opaque || Alpha < 1)
        {
            _canvas.DrawImage(image, corner.X, corner.Y, sampling, paint);
            _canvas.RestoreToCount(saved);
            return;
        }

        _canvas.ClipRect(inside, SKClipOperation.Difference);
        _canvas.DrawImage(image, corner.X, corner.Y, sampling, paint);
        _canvas.RestoreToCount(saved);

        saved = _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.ClipRect(inside);
        if (!spared.IsEmpty) _canvas.ClipRect(spared, SKClipOperation.Difference);
        paint.BlendMode = SKBlendMode.Src;
        _canvas.DrawImage(image, corner.X, corner.Y, sampling, paint);
        _canvas.RestoreToCount(saved);
        if (!spared.IsEmpty) _owed = (image, corner, spared);
    }
}
