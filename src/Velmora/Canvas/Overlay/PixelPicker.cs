using Velmora.Canvas.Overlay.Edits;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;

namespace Velmora.Canvas.Overlay;

/// <summary>Grows and shrinks a pixel selection under the pointer, with the magic wand, the lasso or the pixel-select tool.</summary>
public sealed class PixelPicker(GenericTool overlay)
{
    private const float HoldSeconds = 1;

    private Position? _last, _lassoStart;
    private Routine? _holding;

    /// <summary>Whether a pixel selection is shown that has not been moved.</summary>
    public bool CanEdit => Mask != null;

    /// <summary>Whether the present press has been held long enough to take a whole region.</summary>
    public bool Held { get; private set; }

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    private static Tool Tool => Toolbar.Instance.Tool;

    private PixelMask? Mask => overlay.Edit is SelectionEdit { IsMoving: false } selection ? selection.Mask : null;

    /// <summary>Starts a new selection with a stroke. A lasso is closed and filled when the stroke ends.</summary>
    public void Start(Vector2 screenPoint, bool lasso)
    {
        var pixel = Canvas.ScreenPointToPixel(screenPoint);
        overlay.Show([pixel]);
        (_last, _lassoStart) = (pixel, lasso ? pixel : null);
        AwaitHold(screenPoint, add: true);
    }

    public void Press(Vector2 screenPoint)
    {
        if (PixelAt(screenPoint) is not { } pixel) return;

        AwaitHold(screenPoint);
        _last = pixel;
        Toggle(pixel, Tool == Tool.MagicWand ? Region(pixel) : [pixel]);
    }

    public void Drag(Vector2 screenPoint)
    {
        if (_last is not { } last || Mask is not { } mask || PixelAt(screenPoint) is not { } pixel || pixel == last) return;

        _holding?.Stop();
        _last = pixel;
        var segment = GeometryHelper.DrawLine(last, pixel)[1..];
        if (_lassoStart != null) Change(segment, add: true);
        else if (Tool != Tool.MagicWand) Toggle(pixel, segment);
        else if (!mask.Contains(pixel)) Change(Region(pixel), add: true);
    }

    public void Release()
    {
        var (start, end) = (_lassoStart, _last);
        (_last, _lassoStart, Held) = (null, null, false);
        _holding?.Stop();
        if (start == null || end == null || Mask is not { } mask) return;

        Change(GeometryHelper.DrawLine(start.Value, end.Value), add: true);
        mask.FillEnclosed();
    }

    /// <summary>With the pixel-select tool, a press that rests for a while does to a region what a click does to its pixel.</summary>
    public void AwaitHold(Vector2 screenPoint, bool add = false)
    {
        _holding?.Stop();
        if (Tool != Tool.PixelSelect || Mask is not { } mask) return;

        var pixel = Canvas.ScreenPointToPixel(screenPoint);
        add |= !mask.Contains(pixel);
        _holding = overlay.ExecuteIn(
            () =>
            {
                Held = true;
                Change(Region(pixel), add);
            },
            HoldSeconds);
    }

    private static List<Position> Region(Position seed) =>
        TextureHelper.MagicWandSelect(ImageCanvas.Texture, seed, Toolbar.Instance.ToolSettings.Tolerance, onlyNearest: true);

    /// <summary>Leaving the picture ends the selection.</summary>
    private Position? PixelAt(Vector2 screenPoint)
    {
        if (Canvas.IsOnPicture(screenPoint)) return Canvas.ScreenPointToPixel(screenPoint);

        overlay.CompleteAction();
        return null;
    }

    private void Toggle(Position pixel, List<Position> pixels)
    {
        if (Mask is not { } mask || !ToolCatalogue.Has(Tool, ToolTraits.PicksPixels)) return;

        var add = !mask.Contains(pixel);
        if (add || pixels.Count < mask.Count) Change(pixels, add);
        else overlay.CompleteAction();
    }

    private void Change(List<Position> pixels, bool add)
    {
        if (Mask is not { } mask) return;

        if (add) mask.Add(pixels);
        else mask.Remove(pixels);

        if (mask.Bounds is { } bounds) overlay.Edit!.Resize(bounds);
        else overlay.CompleteAction();
    }
}
