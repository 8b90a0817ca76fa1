namespace Velmora.Platform.Input;

/// <summary>Where a host's input enters the scene. Each event is delivered at once; positions already have Y pointing up.</summary>
public sealed class InputRouter
{
    internal InputRouter(Node root)
    {
        Keys = new KeyRouter(root);
        Pointers = new PointerRouter(root, Keys);
    }

    /// <summary>Raised for every press, whichever node takes it.</summary>
    public event Action<PointerEvent>? PointerPressed;

    /// <summary>The <see cref="Clock"/> time of the latest input of any kind.</summary>
    public double LastActivity { get; private set; }

    /// <summary>The cursor the host should show.</summary>
    public CursorShape Cursor => Pointers.Cursor;

    /// <summary>The input that has the focus; the host runs the system's text input while there is one.</summary>
    public ITextInput? Focused => Keys.Focused;

    /// <summary>
    /// Runs before each input. A host whose clock stood still while its window slept brings it to the present here, so that
    /// the waits, double clicks and repeats that the input starts count from when it happened, not from the last frame.
    /// </summary>
    internal Action? CatchingUp { get; set; }

    /// <summary>How many inputs have come so far.</summary>
    internal long Deliveries { get; private set; }

    internal KeyRouter Keys { get; }

    internal PointerRouter Pointers { get; }

    public void PointerDown(PointerEvent e) => Deliver(() =>
    {
        PointerPressed?.Invoke(e);
        Pointers.Down(e);
    });

    /// <summary>A move of the mouse, a finger or the pen, pressed or not. The event's button is ignored.</summary>
    public void PointerMove(PointerEvent e) => Deliver(() => Pointers.Move(e));

    public void PointerUp(PointerEvent e) => Deliver(() => Pointers.Up(e));

    /// <summary>The mouse has left the window.</summary>
    public void PointerLeave()
    {
        CatchingUp?.Invoke();
        Deliveries++;
        Pointers.Leave();
    }

    public void Wheel(WheelEvent e) => Deliver(() => Pointers.Wheel(e));

    /// <summary>Modifiers are keys like any other; their state is kept here.</summary>
    public void KeyDown(Key key, bool isRepeat = false) => Deliver(() => Keys.Down(key, isRepeat));

    public void KeyUp(Key key) => Deliver(() => Keys.Up(key));

    public void Text(string text) => Deliver(() => Keys.Focused?.OnText(text));

    public void Composition(string text) => Deliver(() => Keys.Focused?.OnComposition(text));

    /// <summary>Lets go of every key and pointer, as when the window loses the focus.</summary>
    internal void ReleaseAll()
    {
        Pointers.ReleaseAll();
        foreach (var key in Keys.Held.ToArray()) Keys.Up(key);
    }

    internal void EndFrame()
    {
        Keys.EndFrame();
        Pointers.EndFrame();
    }

    private void Deliver(Action action)
    {
        CatchingUp?.Invoke();
        LastActivity = Clock.Now;
        Deliveries++;
        Stage.Current.UpdateLayout();
        Errors.Guard(action);
    }
}
