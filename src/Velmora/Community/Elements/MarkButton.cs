namespace Velmora.Community.Elements;

/// <summary>Shows a heart's or a star's state on its button: filled once marked or waiting, in the colour of the state.</summary>
public static class MarkButton
{
    public static void Show(Button button, MarkState state, Ink[] colors, Icon marked, Icon idle)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(colors);
        (button.Glyph.Icon, button.Glyph.Ink) = (state == MarkState.Idle ? idle : marked, colors[(int)state]);
    }

    /// <summary>A heart as it waits for the answer to a like, or as the signed-in user stands to what it likes.</summary>
    public static MarkState Of(bool underWay, bool marked) => underWay ? MarkState.Pending : marked ? MarkState.Marked : MarkState.Idle;
}
