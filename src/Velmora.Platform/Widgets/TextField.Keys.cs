/*
 * Turns key presses and input-method text into caret moves and edits of the field. Changes by the
 * user go through UserEdit, which does nothing in a read-only field and raises Changed only if the
 * text differs; caret moves go straight to the editor. Losing the focus ends an edit, so Submit
 * and Escape drop the focus before anything else.
 */
namespace Velmora.Platform.Widgets;

// What keys and typed text do.
public partial class TextField : ITextInput
{
    /// <summary>
    /// Taken at each change of focus. Undo goes back to this text in one step, not edit by edit.
    /// </summary>
    private string _textAtFocus = "";

    Rect ITextInput.CaretOnScreen => _view.Caret.Transform(LocalToScreen);

    /// <summary>
    /// Returns true when the key is used up. Keys without a case are used up as well; only Submit
    /// and Escape can let one go on.
    /// </summary>
    public virtual bool OnKeyDown(KeyEvent e)
    {
        // Some systems report AltGr, which types letters, as Control and Alt.
        var control = (e.Modifiers & (Modifier.Control | Modifier.Command)) != 0 && !e.Modifiers.HasFlag(Modifier.Alt);
        var shift = e.Modifiers.HasFlag(Modifier.Shift);
        switch (e.Key)
        {
            case Key.Return when Multiline && shift: Insert("\n"); break;
            case Key.Return: return Submit();
            case Key.Escape: return Escape();
            // Tab stays within the enclosing sheet, or else the enclosing ScaledLayer.
            case Key.Tab: TabOrder.Step(Enclosing<Sheet>() ?? Enclosing<ScaledLayer>() ?? (Node)this, e); break;
            case Key.Backspace or Key.Delete: UserEdit(() => _editor.Delete(e.Key == Key.Delete ? 1 : -1, control)); break;
            // The arrows follow the screen, so in right-to-left text the left arrow steps forward.
            case Key.LeftArrow: _editor.Step(_view.RightToLeft ? 1 : -1, control, shift); break;
            case Key.RightArrow: _editor.Step(_view.RightToLeft ? -1 : 1, control, shift); break;
            case Key.UpArrow or Key.DownArrow when Multiline: MoveLine(e.Key == Key.UpArrow ? 1 : -1, shift); break;
            case Key.Home or Key.End: _editor.MoveTo(e.Key == Key.End ? Text.Length : 0, shift); break;
            case Key.A when control: _editor.SelectAll(); break;
            case Key.C or Key.X or Key.Insert when control: Copy(cut: e.Key == Key.X); break;
            case Key.V when control:
            case Key.Insert when shift: Insert(Host.Current.ClipboardText); break;
            case Key.Z when control: UserEdit(() => SetWithoutNotify(_textAtFocus)); break;
        }

        ShowCaret();
        return true;
    }

    void ITextInput.OnText(string text)
    {
        // The view splices the composition in at the caret, so it must be gone before the final
        // text is inserted there.
        _view.Composition = "";
        Insert(text);
    }

    void ITextInput.OnComposition(string text)
    {
        _view.Composition = text;
        ShowCaret();
    }

    void ITextInput.OnFocusChanged(bool focused)
    {
        (IsFocused, _view.Composition, _textAtFocus) = (focused, "", Text);
        if (focused) return;

        _view.Rewind();
        OnEndEdit();
    }

    protected virtual bool Accepts(char c) => ContentType.Accepts(c);

    protected virtual void OnEndEdit() => EndEdit?.Invoke(Text);

    private bool Submit()
    {
        Keyboard.Focus(null);
        Submitted?.Invoke(Text);
        // Without a handler this is false, which leaves Enter to the sheet.
        return Submitted != null;
    }

    /// <summary>In a sheet, Escape goes on to close it; elsewhere it only leaves the field.</summary>
    private bool Escape()
    {
        Keyboard.Focus(null);
        return Enclosing<Sheet>() == null;
    }

    private void Copy(bool cut)
    {
        if (ContentType.IsSecret() || _editor.Selected.Length == 0) return;
        Host.Current.ClipboardText = _editor.Selected;
        // In a read-only field a cut still copies but removes nothing.
        if (cut) UserEdit(() => _editor.Replace(""));
    }

    /// <summary>
    /// Aims one caret height above or below the caret's centre and takes the nearest position
    /// there.
    /// </summary>
    private void MoveLine(int linesUp, bool extend) =>
        _editor.MoveTo(_view.IndexAt(_view.Caret.Center + new Vector2(0, linesUp * _view.Caret.Height)), extend);

    private void Insert(string text)
    {
        // A line copied from elsewhere often brings its line break along.
        text = Multiline ? text.ReplaceLineEndings("\n") : text.Trim('\r', '\n').ReplaceLineEndings(" ");
        // Characters are normalized first, so Accepts judges what would really be inserted.
        UserEdit(() => _editor.Insert(string.Concat(text.Select(c => ContentType.Normalize(c)).Where(Accepts)), CharacterLimit));
    }
}
