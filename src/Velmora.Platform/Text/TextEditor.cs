using System.Globalization;

namespace Velmora.Platform.Text;

/// <summary>A text with a caret and a selection. The caret moves by whole user-perceived characters.</summary>
internal sealed class TextEditor
{
    private int _anchor;

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    public int Start => Math.Min(Caret, _anchor);

    public int End => Math.Max(Caret, _anchor);

    public string Selected => Text[Start..End];

    /// <summary>Replaces the whole text. The caret goes to the end, unless what followed it is still there to stay in front of.</summary>
    public void Reset(string text)
    {
        var tail = text.AsSpan().EndsWith(Text.AsSpan(Caret)) ? Text.Length - Caret : 0;
        Text = text;
        MoveTo(text.Length - tail, extend: false);
    }

    public void MoveTo(int index, bool extend)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!extend) _anchor = Caret;
    }

    public void SelectAll() => (_anchor, Caret) = (0, Text.Length);

    public void SelectWordAt(int index)
    {
        int start = index, end = index;
        while (start > 0 && char.IsLetterOrDigit(Text[start - 1])) start--;
        while (end < Text.Length && char.IsLetterOrDigit(Text[end])) end++;
        (_anchor, Caret) = (start, end);
    }

    public void Step(int direction, bool byWord, bool extend) =>
        MoveTo(Start != End && !extend ? direction < 0 ? Start : End : Neighbour(direction, byWord), extend);

    public void Delete(int direction, bool byWord)
    {
        if (Start == End) MoveTo(Neighbour(direction, byWord), extend: true);
        Replace("");
    }

    /// <summary>Puts as much of a text in place of the selection as the limit on the whole allows.</summary>
    public void Insert(string text, int limit)
    {
        var length = Math.Clamp(limit - Text.Length + Selected.Length, 0, text.Length);
        if (length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
        if (length > 0) Replace(text[..length]);
    }

    public void Replace(string text)
    {
        var start = Start;
        Text = Text[..start] + text + Text[End..];
        MoveTo(start + text.Length, extend: false);
    }

    private int Neighbour(int direction, bool byWord)
    {
        var stops = StringInfo.ParseCombiningCharacters(Text)
            .Where(i => !byWord || i == 0 || (char.IsLetterOrDigit(Text[i]) && !char.IsLetterOrDigit(Text[i - 1])));
        return direction < 0 ? stops.LastOrDefault(i => i < Caret, 0) : stops.FirstOrDefault(i => i > Caret, Text.Length);
    }
}
