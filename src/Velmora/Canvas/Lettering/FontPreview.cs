using Velmora.Ui.Elements;

namespace Velmora.Canvas.Lettering;

/// <summary>A row of the font list: a font's name and author beside a sample of it.</summary>
public sealed class FontPreview : SelectableTile
{
    private const string LatinSample = "123ABCDEabcde", CyrillicSample = "123АБВГДабвгд";
    private const float RowHeight = 64, LargestPixel = 3.75f;

    private static readonly Vector2 SampleRoom = new(330, 44);

    public FontPreview(CustomFont font)
    {
        (Font, Name, Height) = (font, font.Name, RowHeight);
        Padding = Insets.Symmetric(Metrics.SheetGap, 0);

        var name = new Label { Text = font.Name, Rich = false, Ink = Role.TextStrong };
        var author = new Label { Text = font.Author, Rich = false, Ink = Role.TextLight, FontSize = Metrics.SmallText };
        var row = new Row(new Column(name, author) { Gap = 0, Grow = 1, Shrinks = true });
        if (RenderSample(font) is { } sample)
        {
            var pixel = Math.Min(LargestPixel, Math.Min(SampleRoom.X / sample.Width, SampleRoom.Y / sample.Height));
            row.Add(new Image(sample) { Tint = Role.Icon, Width = sample.Width * pixel, Height = sample.Height * pixel });
        }

        Add(row);
    }

    public CustomFont Font { get; }

    private static Texture? RenderSample(CustomFont font)
    {
        var renderer = new TextRendererCore(font, Color32.White, trim: true, spacing: 1);
        var sample = font.Chars.Contains('Ж') || font.Chars.Contains('ж') ? CyrillicSample : LatinSample;
        return renderer.Render(Drawn(sample)) ?? renderer.Render(Drawn(font.Chars));

        // A font made from the template has a cell for every character, but its author may have left most of them empty.
        string Drawn(IEnumerable<char> symbols) =>
            string.Concat(symbols.Where(symbol => renderer.Render($"{symbol}") != null).Take(LatinSample.Length));
    }
}
