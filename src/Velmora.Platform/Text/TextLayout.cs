using System.Text.RegularExpressions;
using SkiaSharp;
using Topten.RichTextKit;

namespace Velmora.Platform.Text;

/// <summary>
/// Text shaped, ordered and wrapped for one width. Its own coordinates start at the top left and run downwards;
/// indexes count UTF-16 characters.
/// </summary>
public sealed partial class TextLayout
{
    private const int Regular = 400, SemiBold = 600;
    private const float LineSpacing = 1.08f;

    /// <summary>In font sizes. The font's own is over 2, which leaves room for stacks of vowel marks that an interface never has.</summary>
    private const float ArabicLineHeight = 1.45f;

    private readonly TextBlock _block = new() { FontMapper = Fonts.Mapper };
    private readonly Dictionary<IStyle, TextStyle> _styles = [];
    private List<(SKTextBlob, Ink?)>? _blobs;

    /// <param name="width">Where lines wrap; null for no wrapping.</param>
    /// <param name="align">Start and End follow the reading direction of the text's first letter.</param>
    /// <param name="maxLines">Text beyond this many lines gives way to an ellipsis.</param>
    public TextLayout(
        IEnumerable<(string Text, TextStyle Style)> spans, float? width = null, Align align = Align.Start, int? maxLines = null)
    {
        var whole = "";
        foreach (var (text, style) in spans)
        {
            foreach (var part in ArabicWords().Split(text)) AddText(part, style, maxLines == 1 ? 1 : LineSpacing);
            whole += text;
        }

        RightToLeft = Bidi.IsRightToLeft(whole);
        _block.BaseDirection = RightToLeft ? TextDirection.RTL : TextDirection.LTR;
        _block.MaxWidth = width;
        _block.MaxLines = maxLines;
        _block.Alignment = align switch
        {
            Align.Center => TextAlignment.Center,
            Align.End => RightToLeft ? TextAlignment.Left : TextAlignment.Right,
            _ => TextAlignment.Auto,
        };
        Size = new Vector2(MathF.Ceiling(_block.MeasuredWidth), _block.MeasuredHeight);
    }

    public TextLayout(string text, TextStyle style) : this([(text, style)], maxLines: 1) { }

    public Vector2 Size { get; }

    public bool RightToLeft { get; }

    public int LineCount => _block.LineCount;

    /// <summary>Whether lines beyond the most allowed gave way to an ellipsis.</summary>
    public bool Truncated => _block.Truncated;

    internal List<(SKTextBlob Blob, Ink? Color)> Blobs => _blobs ??= BuildBlobs();

    /// <summary>The caret position nearest to a point.</summary>
    public int IndexAt(Vector2 point) =>
        _block.Length == 0 ? 0 : _block.CodePointToCharacterIndex(Math.Max(0, _block.HitTest(point.X, point.Y).ClosestCodePointIndex));

    /// <summary>The caret before a character: its Y is the top.</summary>
    public Rect Caret(int index)
    {
        if (_block.Length == 0) return default;
        var caret = _block.GetCaretInfo(new CaretPosition(_block.CharacterToCodePointIndex(index)));
        if (caret.IsNone) return default;

        var line = _block.Lines[Math.Min(caret.LineIndex, LineCount - 1)];
        return new Rect(caret.CaretXCoord, line.YCoord, 0, line.Height);
    }

    /// <summary>The rectangles that cover a range of characters; their Y is the top.</summary>
    public IEnumerable<Rect> Cover(int start, int end)
    {
        (start, end) = (_block.CharacterToCodePointIndex(start), _block.CharacterToCodePointIndex(end));
        foreach (var run in _block.FontRuns.Where(run => run.Start < end && run.End > start))
        {
            var a = run.GetXCoordOfCodePointIndex(Math.Max(start, run.Start));
            var b = run.GetXCoordOfCodePointIndex(Math.Min(end, run.End));
            yield return new Rect(Math.Min(a, b), run.Line.YCoord, Math.Abs(b - a), run.Line.Height);
        }
    }

    public string? LinkAt(Vector2 point) => _block.FontRuns
        .Where(run => new Rect(run.XCoord, run.Line.YCoord, run.Width, run.Line.Height).Contains(point))
        .Select(run => StyleOf(run).Link)
        .FirstOrDefault();

    [GeneratedRegex(@"(\p{IsArabic}+(?: \p{IsArabic}+)*)")]
    private static partial Regex ArabicWords();

    private void AddText(string text, TextStyle style, float spacing)
    {
        var weight = style.Bold ? SemiBold : Regular;
        if (ArabicWords().IsMatch(text) && Fonts.Arabic(weight) is { } font) spacing = ArabicLineHeight / font.Spacing;
        var shaped = new Style { FontSize = style.Size, FontWeight = weight, FontItalic = style.Italic, LineHeight = spacing };
        _styles[shaped] = style;
        _block.AddText(text, shaped);
    }

    private TextStyle StyleOf(FontRun run) => _styles.GetValueOrDefault(run.Style);

    private List<(SKTextBlob, Ink?)> BuildBlobs()
    {
        List<(SKTextBlob, Ink?)> blobs = [];
        using var builder = new SKTextBlobBuilder();
        foreach (var run in _block.Lines.SelectMany(line => line.Runs))
        {
            if (run.Glyphs.Length == 0 || run.RunKind == FontRunKind.TrailingWhitespace) continue;

            using var font = new SKFont(run.Typeface, run.Style.FontSize) { Subpixel = true, Hinting = SKFontHinting.Slight };
            builder.AddPositionedRun(run.Glyphs.AsSpan(), font, run.GlyphPositions.AsSpan());
            var style = StyleOf(run);
            var ink = style.Color is { } color ? color : style.Link != null ? Role.Accent : (Ink?)null;
            if (builder.Build() is { } blob) blobs.Add((blob, ink));
        }

        return blobs;
    }
}
