namespace Velmora.Imaging.Colors;

/// <summary>Gathers the distinct colours of any number of images. Colours that differ only in a non-zero alpha are one.</summary>
public abstract class ColorCollector
{
    /// <summary>Opaque, in the order first met; led by one transparent entry once both kinds of pixel were seen.</summary>
    public List<Color32> UniqueColors { get; } = [];

    public void AddColors(ReadOnlySpan<Color32> colors)
    {
        var sawTransparent = false;
        while (!colors.IsEmpty)
        {
            var color = colors[0];
            var run = colors.Length > 1 && colors[1] != color ? 1 : colors.AsPacked().IndexOfAnyExcept(color.Packed);
            if (run < 0) run = colors.Length;
            colors = colors[run..];

            if (color.A == 0) sawTransparent = true;
            else if (Note(color.WithAlpha(255), run)) UniqueColors.Add(color.WithAlpha(255));
        }

        if (sawTransparent && UniqueColors is [{ A: not 0 }, ..]) UniqueColors.Insert(0, Color32.Clear);
    }

    /// <summary>Takes note of some pixels of an opaque colour; true when they are its first.</summary>
    protected abstract bool Note(Color32 color, int count);
}
