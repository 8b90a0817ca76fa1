/*
 * Holds the keys that are down and the focused text input, and offers a key press to that input
 * first, then to the other shown handlers until one uses it. Held lasts from Down to Up, while
 * Pressed gathers fresh presses until EndFrame clears it. Focus on a node that is hidden or
 * disabled is dropped before a key is routed and again at the end of the frame.
 */
namespace Velmora.Platform.Input;

/// <summary>Keeps the keyboard's state and focus, and finds the node that wants a key.</summary>
internal sealed class KeyRouter(Node root)
{
    public HashSet<Key> Held { get; } = [];

    public HashSet<Key> Pressed { get; } = [];

    public ITextInput? Focused { get; private set; }

    public Modifier Modifiers =>
        When(Modifier.Shift, Key.LeftShift, Key.RightShift)
        | When(Modifier.Control, Key.LeftControl, Key.RightControl)
        | When(Modifier.Alt, Key.LeftAlt, Key.RightAlt)
        | When(Modifier.Command, Key.LeftCommand, Key.RightCommand);

    public void Focus(ITextInput? input)
    {
        if (Focused == input) return;
        var previous = Focused;
        Focused = input;
        Errors.Guard(() => previous?.OnFocusChanged(false));
        // The input that lost the focus may have moved it on while being told, so the new one
        // hears of it only if it still has it.
        if (Focused == input) input?.OnFocusChanged(true);
    }

    public void Down(Key key, bool isRepeat)
    {
        Held.Add(key);
        if (!isRepeat) Pressed.Add(key);

        DropLostFocus();
        var e = new KeyEvent(key, Modifiers, isRepeat);
        if (Focused?.OnKeyDown(e) == true) return;
        foreach (var handler in Handlers())
        {
            if (handler.OnKeyDown(e)) return;
        }
    }

    public void Up(Key key)
    {
        // A release whose press is no longer held, as after ReleaseAll, reaches nobody.
        if (!Held.Remove(key)) return;
        foreach (var handler in Handlers()) Errors.Guard(() => handler.OnKeyUp(key));
    }

    public void EndFrame()
    {
        Pressed.Clear();
        DropLostFocus();
    }

    private static void Collect(Node node, List<IKeyHandler> handlers)
    {
        if (!node.Visible || !node.TakesInput || !node.Enabled) return;
        var children = node.Children;
        // Last child first, and children before their parent, puts the topmost handler at the head
        // of the list.
        for (var i = children.Length - 1; i >= 0; i--) Collect(children[i], handlers);
        if (node is IKeyHandler handler and not ITextInput) handlers.Add(handler);
    }

    private List<IKeyHandler> Handlers()
    {
        List<IKeyHandler> handlers = [];
        Collect(root, handlers);
        return handlers;
    }

    private void DropLostFocus()
    {
        if (Focused is Node node && !(node.IsShown && node.SelfAndAncestors().All(n => n.Interactive && n.Enabled))) Focus(null);
    }

    private Modifier When(Modifier modifier, Key left, Key right) => Held.Contains(left) || Held.Contains(right) ? modifier : Modifier.None;
}
