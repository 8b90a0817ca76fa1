/*
 * Shows an edit's size next to its frame. Show takes the numbers from the edit, rewrites the texts
 * only when those numbers differ from the last ones, and then places both labels on every call,
 * since the frame can move while its size stays the same.
 */
using Velmora.Canvas.Overlay.Edits;
using Velmora.Canvas.Views;

namespace Velmora.Canvas.Overlay;

/// <summary>The width under the overlay and the height, or a rotation's angle, beside it; inside it where there is no room.</summary>
internal sealed class SizeLabels : Node
{
    private readonly TextOverlay _width = new("OverlayWidth"), _height = new("OverlayHeight");
    private (int Width, int Height, int? Degree)? _shown;

    public SizeLabels() => AddRange([_width, _height]);

    public void Show(OverlayEdit edit, Rect frame, Rect viewport)
    {
        var numbers = (edit.Rect.Width, edit.Rect.Height, (edit as RotationEdit)?.Degree);
        // The field starts as null, so the first call fills both texts. A rotation hides the width
        // and shows its angle without the sign: -90 reads 90°.
        if (_shown != numbers)
        {
            (_shown, _width.Visible) = (numbers, numbers.Degree == null);
            _width.UpdateText($"{numbers.Width}");
            _height.UpdateText(numbers.Degree is { } degree ? $"{Math.Abs(degree)}°" : $"{numbers.Height}");
        }

        var (width, height) = (_width.WantedSize, _height.WantedSize);

        var (under, beside) = (frame.Y - Metrics.Gap - width.Y, frame.Right + Metrics.Gap);
        _width.Offset = new Vector2(frame.Center.X - width.X / 2, under >= viewport.Y ? under : frame.Y + Metrics.Gap);
        _height.Offset = new Vector2(
            beside + height.X <= viewport.Right ? beside : frame.Right - Metrics.Gap - height.X, frame.Center.Y - height.Y / 2);
    }
}
