/*
 * Draws the gradient as a strip one pixel thick and repeats it over the rectangle, so each redraw
 * computes the colours for one line only.
 */
namespace Velmora.Canvas.Overlay.Edits;

/// <summary>A gradient that fills the rectangle, recorded as a paste.</summary>
/// <param name="gradient">Asked at every redraw.</param>
public sealed class GradientEdit(Layer layer, ImageRect rect, Func<Gradient> gradient) : OverlayEdit(layer, rect)
{
    public override Draft Draft { get; } = new();

    protected override void Preview()
    {
        var bands = gradient();
        var sideways = bands.Direction.X != 0;
        var line = bands.Draw(sideways ? new ImageRect(Rect.Width, 1) : new ImageRect(1, Rect.Height));
        Draft.Begin(Rect.Width, Rect.Height);
        for (var y = 0; y < Rect.Height; y++)
        {
            // A sideways strip is a whole row, copied to each y; an upright one gives row y its
            // single colour.
            if (sideways) line.CopyTo(Draft.Row(y));
            else Draft.Row(y).Fill(line[y]);
        }
    }

    protected override void Record() => RecordPaste(Draft.ToTexture());
}
