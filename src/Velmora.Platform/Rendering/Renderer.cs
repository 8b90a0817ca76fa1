using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>Walks the scene and has each node in sight paint itself. This is where Y is flipped.</summary>
internal sealed class Renderer : IDisposable
{
    private const float DisabledAlpha = 0.4f;

    // Shadows, focus rings and outlines reach a little beyond a node.
    private const float Overhang = 32;

    private readonly Painter _painter = new();

    public bool ShownTextureChanged() => _painter.Textures.AnyPaintedChanged();

    public void Paint(SKCanvas canvas, Node root)
    {
        canvas.Clear(((Ink)Role.Workspace).ToSkia(1));
        var saved = canvas.Save();
        _painter.Begin(canvas);
        Paint(root, new Matrix3x2(1, 0, 0, -1, 0, root.Size.Y), root.Bounds, 1);
        _painter.Textures.EndPaint();
        canvas.RestoreToCount(saved);
    }

    public void Dispose() => _painter.Dispose();

    private void Paint(Node node, Matrix3x2 parentMatrix, Rect clip, float alpha)
    {
        alpha *= node.Enabled ? node.Alpha : node.Alpha * DisabledAlpha;
        if (!node.Visible || alpha <= 0) return;

        var matrix = node.LocalToParent * parentMatrix;
        var bounds = node.Bounds.Transform(matrix);
        var inSight = bounds.Inset(-Overhang).Overlaps(clip);
        if (matrix.GetDeterminant() == 0 || (!inSight && node.EnclosesChildren)) return;

        if (inSight) PaintOwn(node, matrix, clip, alpha, over: false);
        if (node.Children.Length > 0)
        {
            _painter.Enter(matrix, clip, alpha);
            using var scope = node.ClipsChildren ? _painter.Clip(node.Bounds) : default;
            foreach (var child in node.Children) Paint(child, matrix, node.ClipsChildren ? clip.Intersect(bounds) : clip, alpha);
        }

        if (inSight) PaintOwn(node, matrix, clip, alpha, over: true);
    }

    private void PaintOwn(Node node, Matrix3x2 matrix, Rect clip, float alpha, bool over)
    {
        _painter.Enter(matrix, clip, alpha);
        try
        {
            if (over) node.PaintOver(_painter);
            else node.Paint(_painter);
        }
        catch (Exception exception)
        {
            Errors.Report(exception);
        }
    }
}
