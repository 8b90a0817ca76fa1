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

    public void Reset(string text) => (Text, Caret, _anchor) = (text, text.Length, text.Length);

    public void MoveTo(int index, bool extend)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!extend) _anchor = Caret;
    }

    public void Select(int start, int end) => (_anchor, Caret) = (start, end);

    public void SelectWordAt(int index)
    {
        int start = index, end = index;
        while (start > 0 && char.IsLetterOrDigit(Text[start - 1])) start--;
        while (end < Text.Length && char.IsLetterOrDigit(Text[end])) end++;
        Select(start, end);
    }

    public void Step(int direction, bool byWord, bool extend) =>
        MoveTo(Start != End && !extend ? direction < 0 ? Start : End : Neighbour(direction, byWord), extend);

    public void Delete(int direction, bool byWord)
    {
        if (Start == End) MoveTo(Neighbour(direction, byWord), extend: true);
        Replace("");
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
