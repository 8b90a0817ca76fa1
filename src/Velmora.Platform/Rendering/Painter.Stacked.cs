using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>Stacks of textures kept as window pixels, drawn again only where their textures changed.</summary>
public sealed partial class Painter
{
    // A change over more of a kept stack than this, as when a whole layer moves, is drawn straight to the window: drawing
    // it into the kept pixels and then copying them would cost more.
    private const float MostRedrawn = 0.25f;

    /// <summary>
    /// Stacks textures as <see cref="Stack"/> does, from the window pixels
    /// kept in <paramref name="kept"/> while the same textures are stacked in the same place, drawing afresh only the pixels
    /// that their changes reach. The pixels are kept from the second paint on that changes little of them, as in a stroke,
    /// so that a stack shown once, or changed whole at every paint, costs what it did.
    /// </summary>
    public void StackKept(IReadOnlyList<(Texture Texture, Color Tint)> textures, Rect rect, KeptStack kept)
    {
        var area = WindowArea(rect);
        var key = StackKey.Of(textures, rect, _matrix, _clip, Alpha);
        var keeps = _canvas.Context == null && _matrix is { M12: 0, M21: 0 } && area is { Width: > 0, Height: > 0 }
            && textures.All(layer => layer.Texture.Filter != FilterMode.Bilinear);
        if (!keeps || !key.Equals(kept.Key))
        {
            kept.Clear();
            if (keeps) (kept.Key, kept.Versions) = (key, [.. textures.Select(layer => layer.Texture.Version)]);
            Stack(textures, rect);
            return;
        }

        var changed = Changed(textures, kept.Versions, rect, area);
        kept.Versions = [.. textures.Select(layer => layer.Texture.Version)];
        var most = MostRedrawn * area.Width * area.Height;
        if ((long)changed.Width * changed.Height > most || (kept.Surface == null && changed.IsEmpty))
        {
            kept.Clear();
            (kept.Key, kept.Versions) = (key, kept.Versions);
            Stack(textures, rect);
            return;
        }

        if (kept.Surface == null) DrawIntoKept(kept, textures, rect, area, whole: true);
        else if (!changed.IsEmpty) DrawIntoKept(kept, textures, rect, changed, whole: false);
        Textures.Keep(kept.Shows);

        using var scope = Save();
        _canvas.ResetMatrix();
        kept.Surface!.Draw(_canvas, kept.Corner.X, kept.Corner.Y, null);
    }

    // The window pixels within the area that changes to the textures since the versions given reach, each texture brought
    // up to date. A pixel shown is a block of the texture when it is reduced, and smoothing reaches the next one.
    private SKRectI Changed(IReadOnlyList<(Texture Texture, Color Tint)> textures, long[] versions, Rect rect, SKRectI area)
    {
        var changed = SKRectI.Empty;
        for (var i = 0; i < textures.Count; i++)
        {
            var texture = textures[i].Texture;
            if (texture.ChangedSince(versions[i]) is not { } pixels) continue;

            var (smooth, factor, shrink) = Form(texture, rect);
            Textures.Get(texture, whole: smooth, factor);
            var reach = shrink > factor ? 2 * factor : factor;
            var scale = rect.Size / new Vector2(texture.Width, texture.Height);
            var min = rect.Min + new Vector2(pixels.X - reach, pixels.Y - reach) * scale;
            var max = rect.Min + new Vector2(pixels.Max.X + 1 + reach, pixels.Max.Y + 1 + reach) * scale;
            var placed = Rect.Between(min, max).Transform(_matrix);
            var window = new SKRectI(
                (int)MathF.Floor(placed.X) - 1, (int)MathF.Floor(placed.Y) - 1, (int)MathF.Ceiling(placed.Right) + 1, (int)MathF.Ceiling(placed.Top) + 1);
            changed = changed.IsEmpty ? window : SKRectI.Union(changed, window);
        }

        return SKRectI.Intersect(changed, area);
    }

    // Draws the stack into the kept pixels over the window pixels given, all of them if whole.
    private void DrawIntoKept(KeptStack kept, IReadOnlyList<(Texture Texture, Color Tint)> textures, Rect rect, SKRectI pixels, bool whole)
    {
        // What waits for the window is done before the canvas is lent to the kept pixels.
        DrawPending();
        var surface = whole ? kept.Make(pixels) : kept.Surface!;
        var part = new SKRectI(pixels.Left - kept.Corner.X, pixels.Top - kept.Corner.Y, pixels.Right - kept.Corner.X, pixels.Bottom - kept.Corner.Y);
        var (canvas, matrix, applied, clip) = (_canvas, _matrix, _applied, _clip);
        var saved = surface.Canvas.Save();
        (_canvas, _matrix, _applied, _clip) = (surface.Canvas, _matrix * Matrix3x2.CreateTranslation(-kept.Corner.X, -kept.Corner.Y), null, new Rect(part.Left, part.Top, part.Width, part.Height));
        var shown = Textures.Record();
        try
        {
            surface.Canvas.ResetMatrix();
            surface.Canvas.ClipRect(part);
            surface.Canvas.Clear(SKColors.Transparent);
            Stack(textures, rect);
        }
        finally
        {
            Textures.StopRecording();
            surface.Canvas.RestoreToCount(saved);
            (_canvas, _matrix, _applied, _clip) = (canvas, matrix, applied, clip);
        }

        if (whole) kept.Shows = [.. shown];
    }
}
