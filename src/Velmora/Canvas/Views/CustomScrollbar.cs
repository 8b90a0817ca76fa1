namespace Velmora.Canvas.Views;

/// <summary>The slim bars along the canvas's bottom and right edges that show which part of the picture is in view.</summary>
public static class CustomScrollbar
{
    private const float Thickness = 6, Margin = 4, MinLength = 24;

    /// <summary>The part of the picture in view along an axis, in fractions; null when that is all of it.</summary>
    public static (float From, float To)? Span(Rect view, Rect picture, int axis)
    {
        var before = Math.Max(0, view.Min[axis] - picture.Min[axis]);
        var after = Math.Max(0, picture.Max[axis] - view.Max[axis]);
        return before + after > 0 ? (before / picture.Size[axis], 1 - after / picture.Size[axis]) : null;
    }

    public static void Paint(Painter painter, Rect view, Rect picture)
    {
        var track = view.Inset(Margin);
        if (Span(view, picture, 0) is { } across)
        {
            var (start, length) = Handle(across, track.Width);
            PaintHandle(painter, new Rect(track.X + start, track.Y, length, Thickness));
        }

        if (Span(view, picture, 1) is { } up)
        {
            var (start, length) = Handle(up, track.Height);
            PaintHandle(painter, new Rect(track.Right - Thickness, track.Y + start, Thickness, length));
        }
    }

    private static (float Start, float Length) Handle((float From, float To) span, float track) =>
        (span.From * (track - MinLength), MinLength + (span.To - span.From) * (track - MinLength));

    // The rim keeps it visible over any picture.
    private static void PaintHandle(Painter painter, Rect handle)
    {
        painter.Fill(handle.Inset(-1), Role.Panel, Thickness);
        painter.Fill(handle, Role.TextLight, Thickness);
    }
}
