namespace Velmora.Platform.Input;

/// <summary>A node that can hold the keyboard focus and receive typed text.</summary>
public interface ITextInput : IKeyHandler
{
    /// <summary>Where the caret is in window pixels, for the input method's candidate list.</summary>
    Rect CaretOnScreen { get; }

    void OnText(string text);

    /// <summary>The unfinished text of an input method; empty when there is none.</summary>
    void OnComposition(string text);

    void OnFocusChanged(bool focused);
}
