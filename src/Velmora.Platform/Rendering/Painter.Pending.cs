using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Work put off until something is drawn that needs it done, on the processor, where a clip is a rectangle of window
/// pixels. The image of a moving texture waits, so that a drawing that comes straight after it, with nothing between, can
/// be laid onto the image once and drawn with it for the cost of the image alone. A clear of the part of the window to
/// paint waits, so that an opaque kept image drawn first leaves it only the pixels that the image does not cover; and that
/// image leaves the pixels that an opaque moving image covered in the last paint, to be drawn only where it does not now.
/// </summary>
public sealed partial class Painter
{
    private (KeptImage Kept, Vector2 Corner, SKRectI Clip)? _pending;
    private (SKRectI Area, SKColor Color, SKRectI Spared)? _clear;
    // The part of the window that this paint clears, and what an opaque kept image covered of it in the last one.
    private SKRectI _cleared, _lastCovered;
    private SKRectI _reach;

    // Pixels of an opaque kept image left undrawn, where an opaque moving image is likely to cover them, and what the last
    // one drawn covered.
    private (SKImage Image, Vector2 Corner, SKRectI Area)? _owed;
    private SKRectI _movingCovered;
    private long _paints;

    /// <summary>Whether drawings are laid onto moving images at all; off, to see that they show the same either way.</summary>
    internal static bool LaysOverMoving { get; set; } = true;

    /// <summary>How many drawings have been drawn laid onto moving images.</summary>
    internal static long LaidOver { get; private set; }

    /// <summary>How many window pixels the clears put off have cleared.</summary>
    internal static long ClearedPixels { get; private set; }

    /// <summary>
    /// Draws the moving image last drawn in <paramref name="moving"/>, if nothing has been drawn since, with what
    /// <paramref name="draw"/> paints over it laid onto it, from an image kept in <paramref name="over"/> while
    /// <paramref name="key"/> and the moving image stay the same; whatever the drawing paints outside the moving image's
    /// clip is drawn as usual. The drawing must depend on nothing but the key and where the moving image lies, as when it
    /// is placed by <see cref="Follow"/>. False, with nothing drawn, when the drawing must be painted as usual.
    /// </summary>
    public bool OverMoving<TKey>(KeptImage moving, KeptImage over, TKey key, Action<Painter> draw)
        where TKey : IEquatable<TKey>
    {
        if (!LaysOverMoving || _pending is not { } pending || pending.Kept != moving || Alpha < 1
            || _matrix.M12 != 0 || _matrix.M21 != 0 || moving.Image is not { } image)
        {
            over.Clear();
            return false;
        }

        _pending = null;
        LayOnto(moving, pending.Corner, over, key, draw);
        DrawKept(over, pending.Corner, pending.Clip);
        var saved = _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.ClipRect(pending.Clip, SKClipOperation.Difference);
        _applied = null;
        draw(this);
        _canvas.RestoreToCount(saved);
        _applied = null;
        LaidOver++;
        return true;
    }

    /// <summary>
    /// Makes ahead, without drawing it, what <see cref="OverMoving"/> would lay onto the image made ahead in
    /// <paramref name="moving"/> in this paint, placed by <see cref="FollowAhead"/>, so that the first step of a drag finds
    /// it ready.
    /// </summary>
    public void OverMovingAhead<TKey>(KeptImage moving, KeptImage over, TKey key, Action<Painter> draw)
        where TKey : IEquatable<TKey>
    {
        if (LaysOverMoving && moving.AheadIn == _paints && moving.Image != null && _matrix.M12 == 0 && _matrix.M21 == 0)
            LayOnto(moving, moving.AheadCorner, over, key, draw);
    }

    // Brings the image of a drawing laid onto a moving image, whose top-left corner lies on the window pixel given, up to date.
    private void LayOnto<TKey>(KeptImage moving, Vector2 corner, KeptImage over, TKey key, Action<Painter> draw)
        where TKey : IEquatable<TKey>
    {
        var image = moving.Image!;
        var known = (key, image);
        if (over.Image != null && over.Key is ValueTuple<TKey, SKImage> held && held.Equals(known)) return;

        var laid = Take(new SKSizeI(image.Width, image.Height), corner, _ =>
        {
            _canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
            draw(this);
        });
        over.Set(laid, known, opaque: moving.Opaque);
        MovingMade++;
    }

    internal void StartPaint(SKCanvas canvas)
    {
        Begin(canvas);
        (_paints, _cleared) = (_paints + 1, SKRectI.Empty);
    }

    /// <summary>
    /// Clears part of the window, in its pixels, with a colour, once something is drawn; the canvas is clipped to it. The
    /// pixels that an opaque kept image covered in the last such clear are left until something is drawn where they are.
    /// </summary>
    internal void ClearLater(SKRectI area, SKColor color)
    {
        DrawPending();
        if (_canvas.Context != null)
        {
            _canvas.Clear(color);
            return;
        }

        _clear = (area, color, SKRectI.Intersect(_lastCovered, area));
        (_cleared, _lastCovered) = (area, SKRectI.Empty);
    }

    /// <summary>Does all that was put off, as at the end of a paint.</summary>
    internal void DrawPending()
    {
        ClearBut(SKRectI.Empty);
        Repay(SKRectI.Empty);
        DrawPendingImage();
    }

    /// <summary>Sets the window pixels that the node about to paint may draw in; empty for anywhere.</summary>
    internal void Reach(SKRectI pixels) => _reach = pixels;

    // Does what was put off before something is drawn where the node being painted may draw.
    private void BeforeDraw()
    {
        DrawPendingImage();
        if (_owed is { } owed && (_reach.IsEmpty || _reach.IntersectsWith(owed.Area))) Repay(SKRectI.Empty);
        if (_clear is not { } clear) return;

        if (_reach.IsEmpty || clear.Spared.IsEmpty || _reach.IntersectsWith(clear.Spared))
        {
            ClearBut(SKRectI.Empty);
            return;
        }

        if (clear.Area == clear.Spared) return;

        ClearBut(clear.Spared);
        _clear = (clear.Spared, clear.Color, clear.Spared);
    }

    private void DrawPendingImage()
    {
        if (_pending is not { } pending) return;

        _pending = null;
        var alpha = Alpha;
        Alpha = 1;
        DrawKept(pending.Kept, pending.Corner, pending.Clip);
        Alpha = alpha;
    }

    // Does the clear put off, but for window pixels that what is drawn next covers whole.
    private void ClearBut(SKRectI covered)
    {
        if (_clear is not { } clear) return;

        _clear = null;
        var spared = SKRectI.Intersect(clear.Area, covered);
        ClearedPixels += ((long)clear.Area.Width * clear.Area.Height) - ((long)spared.Width * spared.Height);
        var saved = _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.ClipRect(clear.Area);
        if (!covered.IsEmpty) _canvas.ClipRect(covered, SKClipOperation.Difference);
        _canvas.Clear(clear.Color);
        _canvas.RestoreToCount(saved);
    }

    // Before an opaque kept image is drawn over a rectangle of window pixels, which it covers whole. Returns the part of
    // it that may be left undrawn for now.
    private SKRectI BeforeCover(SKRectI covered, bool beneath)
    {
        DrawPendingImage();
        ClearBut(covered);
        Repay(covered);
        if (_cleared.IsEmpty || _canvas.Context != null || !_canvas.IsClipRect) return SKRectI.Empty;

        _lastCovered = SKRectI.Intersect(covered, _cleared);
        if (!beneath) return SKRectI.Empty;

        return SKRectI.Intersect(SKRectI.Intersect(_movingCovered, covered), _canvas.DeviceClipBounds);
    }

    // Draws the pixels of a kept image left undrawn, but for those that what is drawn next covers whole.
    private void Repay(SKRectI covered)
    {
        if (_owed is not { } owed) return;

        _owed = null;
        var saved = _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.ClipRect(owed.Area);
        if (!covered.IsEmpty) _canvas.ClipRect(covered, SKClipOperation.Difference);
        var paint = Brush(Color.White);
        paint.BlendMode = SKBlendMode.Src;
        _canvas.DrawImage(owed.Image, owed.Corner.X, owed.Corner.Y, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        _canvas.RestoreToCount(saved);
    }

    // Whether the clip lets all that waits through, so that it may go on waiting.
    private bool ClipHoldsClear() =>
        (_clear is not { } clear || (_canvas.IsClipRect && _canvas.DeviceClipBounds.Contains(clear.Area)))
        && (_owed is not { } owed || (_canvas.IsClipRect && _canvas.DeviceClipBounds.Contains(owed.Area)));

    // The window pixels that an opaque kept image at a place covers whole within a clip.
    private static SKRectI Inside(SKImage image, Vector2 corner, SKRectI clip) => SKRectI.Intersect(
        clip, new SKRectI((int)corner.X + KeptEdge, (int)corner.Y + KeptEdge, (int)corner.X + image.Width - KeptEdge, (int)corner.Y + image.Height - KeptEdge));

    // Only the processor's drawings wait, where the clip is a rectangle of window pixels that can be set again as it was.
    private void Defer(KeptImage kept, Vector2 corner)
    {
        DrawPendingImage();
        if (_canvas.Context != null || Alpha < 1 || !_canvas.IsClipRect)
        {
            DrawKept(kept, corner);
            return;
        }

        // It is drawn before anything else is, over what it covers.
        var clip = _canvas.DeviceClipBounds;
        if (kept.Opaque) Repay(Inside(kept.Image!, corner, clip));
        BeforeDraw();
        _pending = (kept, corner, clip);
    }

    // Draws a kept image clipped to window pixels, as it would have been where it was put off.
    private void DrawKept(KeptImage kept, Vector2 corner, SKRectI clip)
    {
        if (kept.Opaque)
        {
            _movingCovered = Inside(kept.Image!, corner, clip);
            Repay(_movingCovered);
        }

        BeforeDraw();
        var saved = _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.ClipRect(clip);
        DrawKept(kept, corner);
        _canvas.RestoreToCount(saved);
    }
}
