using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>Walks the scene and has each node in sight paint itself. This is where Y is flipped.</summary>
internal sealed class Renderer : IDisposable
{
    private const float DisabledAlpha = 0.4f;

    // Shadows, focus rings and outlines reach a little beyond a node.
    private const float Overhang = 32;

    private readonly Painter _painter = new();
    private readonly Dictionary<Node, StillPicture> _pictures = [];
    private readonly HashSet<Node> _pictured = [];
    [SuppressMessage("Usage", "CA2213", Justification = "The window's surface or a picture lends it for one paint.")]
    private SKCanvas _canvas = null!;
    private SKSizeI _window;
    private bool _usePictures;

    public bool ShownTextureChanged()
    {
        if (_painter.Textures.AnyPaintedChanged()) return true;
        foreach (var picture in _pictures.Values)
        {
            if (picture.IsTaken && picture.TexturesChanged) return true;
        }

        return false;
    }

    /// <param name="usePictures">Whether nodes that keep a picture of themselves are drawn from it while they stay still.</param>
    public void Paint(SKCanvas canvas, Node root, bool usePictures)
    {
        (_canvas, _window, _usePictures) = (canvas, new SKSizeI((int)root.Size.X, (int)root.Size.Y), usePictures);
        canvas.Clear(((Ink)Role.Workspace).ToSkia(1));
        var saved = canvas.Save();
        try
        {
            _painter.StartPaint(canvas);
            Paint(root, new Matrix3x2(1, 0, 0, -1, 0, root.Size.Y), root.Bounds, 1);
            _painter.DrawPending();
            _painter.Textures.EndPaint();
        }
        finally
        {
            // A paint that memory cut short leaves the window's canvas as the next one expects it.
            canvas.RestoreToCount(saved);
        }

        if (usePictures) DropUnseenPictures();
    }

    /// <summary>
    /// Paints again only the window's pixels under some nodes, over the picture of the window painted last, with everything
    /// that lies over them: the rest of the window stays as it was.
    /// </summary>
    /// <returns>The part of the window painted, in its pixels from the top left.</returns>
    public SKRectI PaintParts(SKCanvas canvas, Node root, IReadOnlyList<Node> parts, bool usePictures)
    {
        var flip = new Matrix3x2(1, 0, 0, -1, 0, root.Size.Y);
        var area = SKRectI.Empty;
        foreach (var part in parts)
        {
            var placed = part.ScreenBounds.Transform(flip);
            var pixels = new SKRectI((int)MathF.Floor(placed.X), (int)MathF.Floor(placed.Y), (int)MathF.Ceiling(placed.Right), (int)MathF.Ceiling(placed.Top));
            area = area.IsEmpty ? pixels : SKRectI.Union(area, pixels);
        }

        area.Intersect(new SKRectI(0, 0, (int)root.Size.X, (int)root.Size.Y));
        // Pictures of what lies in the part are used, but those around it are kept whether seen or not.
        (_canvas, _window, _usePictures) = (canvas, new SKSizeI((int)root.Size.X, (int)root.Size.Y), usePictures);
        var saved = canvas.Save();
        try
        {
            canvas.ClipRect(area);
            _painter.StartPaint(canvas);
            _painter.ClearLater(area, ((Ink)Role.Workspace).ToSkia(1));
            Paint(root, flip, new Rect(area.Left, area.Top, area.Width, area.Height), 1);
            _painter.DrawPending();
            // What was painted outside stays on screen, and must go on calling for a paint when its textures change.
            _painter.Textures.KeepPainted();
            _painter.Textures.EndPaint();
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }

        return area;
    }

    /// <summary>Every picture is taken again, as when the colours of the theme change.</summary>
    public void ForgetPictures()
    {
        foreach (var picture in _pictures.Values) picture.Forget();
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values) picture.Dispose();
        _pictures.Clear();
        _painter.Dispose();
    }

    private void Paint(Node node, Matrix3x2 parentMatrix, Rect clip, float alpha)
    {
        alpha *= node.Enabled ? node.Alpha : node.Alpha * DisabledAlpha;
        if (!node.Visible || alpha <= 0) return;

        var matrix = node.LocalToParent * parentMatrix;
        var bounds = node.Bounds.Transform(matrix);
        var inSight = bounds.Inset(-Overhang).Overlaps(clip);
        if (matrix.GetDeterminant() == 0 || (!inSight && node.EnclosesChildren)) return;
        if (node.KeepsPicture && _usePictures && PaintFromPicture(node, matrix, clip, alpha, inSight)) return;

        PaintTree(node, matrix, clip, alpha, inSight);
    }

    private void PaintTree(Node node, Matrix3x2 matrix, Rect clip, float alpha, bool inSight)
    {
        var bounds = node.Bounds.Transform(matrix);
        if (inSight) PaintOwn(node, matrix, clip, alpha, over: false);
        if (node.Children.Length > 0 && (!node.ClipsChildren || ClipMeets(bounds, clip)))
        {
            _painter.Enter(matrix, clip, alpha);
            using var scope = node.ClipsChildren ? _painter.Clip(node.Bounds) : default;
            foreach (var child in node.Children) Paint(child, matrix, node.ClipsChildren ? clip.Intersect(bounds) : clip, alpha);
        }

        if (inSight) PaintOwn(node, matrix, clip, alpha, over: true);
    }

    // Whether children clipped to a node's bounds could draw anything that is seen. The window clips to whole pixels,
    // rounding each edge to the nearest as Skia does, so a node that only grazes the clip has no pixel there.
    private static bool ClipMeets(Rect bounds, Rect clip)
    {
        static float Round(float edge) => MathF.Floor(edge + 0.5f);
        return Round(bounds.X) < clip.Right && clip.X < Round(bounds.Right) && Round(bounds.Y) < clip.Top && clip.Y < Round(bounds.Top);
    }

    // A picture is taken only of a node that was still the frame before, so one that changes all the time costs no more.
    private bool PaintFromPicture(Node node, Matrix3x2 matrix, Rect clip, float alpha, bool inSight)
    {
        _pictured.Add(node);
        if (!_pictures.TryGetValue(node, out var picture)) _pictures[node] = picture = new StillPicture();
        if (!picture.Fits(node, matrix, clip, alpha, _window)) return false;

        if (picture.IsTaken) _painter.Textures.Keep(picture.Textures);
        else if (!Take(picture, node, matrix, clip, inSight)) return false;

        _painter.DrawPending();
        picture.Draw(_canvas);
        return true;
    }

    // Without the memory for a picture, the node is painted as it is.
    private bool Take(StillPicture picture, Node node, Matrix3x2 matrix, Rect clip, bool inSight)
    {
        var outer = _canvas;
        try
        {
            picture.Take(outer, Covered(node, matrix, clip), (surface, offset) =>
            {
                (_canvas, _usePictures) = (surface, false);
                _painter.Begin(surface);
                var painted = _painter.Textures.Record();
                try
                {
                    PaintTree(node, matrix * Matrix3x2.CreateTranslation(offset), new Rect(clip.Min + offset, clip.Size), 1, inSight);
                    _painter.DrawPending();
                }
                finally
                {
                    _painter.Textures.StopRecording();
                }

                return painted;
            });
            return true;
        }
        catch (InsufficientMemoryException shortage)
        {
            picture.Forget();
            Errors.Report(shortage);
            return false;
        }
        finally
        {
            (_canvas, _usePictures) = (outer, true);
            _painter.Begin(outer);
        }
    }

    // The window pixels that a node with everything in it may paint: its bounds, with what reaches beyond them.
    private SKRectI Covered(Node node, Matrix3x2 matrix, Rect clip)
    {
        var reach = node.Bounds.Transform(matrix).Inset(-Overhang).Intersect(clip);
        var corner = Painter.EvenBelow(reach.Min);
        var area = new SKRectI((int)corner.X, (int)corner.Y, (int)MathF.Ceiling(reach.Right), (int)MathF.Ceiling(reach.Top));
        area.Intersect(new SKRectI(0, 0, _window.Width, _window.Height));
        return area.IsEmpty ? new SKRectI(0, 0, 1, 1) : area;
    }

    private void DropUnseenPictures()
    {
        foreach (var node in _pictures.Keys.Where(node => !_pictured.Contains(node)).ToList())
        {
            _pictures[node].Dispose();
            _pictures.Remove(node);
        }

        _pictured.Clear();
    }

    private void PaintOwn(Node node, Matrix3x2 matrix, Rect clip, float alpha, bool over)
    {
        _painter.Enter(matrix, clip, alpha);
        var reach = node.Bounds.Transform(matrix).Inset(-Overhang);
        _painter.Reach(new SKRectI((int)MathF.Floor(reach.X), (int)MathF.Floor(reach.Y), (int)MathF.Ceiling(reach.Right), (int)MathF.Ceiling(reach.Top)));
        try
        {
            if (over) node.PaintOver(_painter);
            else node.Paint(_painter);
        }
        catch (Exception exception)
        {
            Errors.Report(exception);
        }
        finally
        {
            _painter.Reach(SKRectI.Empty);
        }
    }
}
