namespace Velmora.Platform.Hosting;

/// <summary>Plays the user on a <see cref="HeadlessHost"/>. Everything goes through real hit testing and key routing.</summary>
public class Robot(HeadlessHost host)
{
    private static readonly (Modifier Modifier, Key Key)[] _modifierKeys =
    [
        (Modifier.Control, Key.LeftControl), (Modifier.Shift, Key.LeftShift),
        (Modifier.Alt, Key.LeftAlt), (Modifier.Command, Key.LeftCommand),
    ];

    public HeadlessHost Host { get; protected set; } = host;

    public InputRouter Input => Host.Stage.Input;

    /// <summary>The nodes that are shown, bottom first.</summary>
    public IEnumerable<Node> Shown => ShownIn(Host.Stage.Root);

    /// <summary>The texts of the labels that are shown.</summary>
    public IEnumerable<string> Texts => Shown.OfType<Label>().Select(label => label.Text);

    /// <summary>The topmost shown node with a name, preferring one that the pointer can reach.</summary>
    public T Find<T>(string name)
        where T : Node
    {
        var found = Shown.OfType<T>().Where(node => node.Name == name).Reverse().ToList();
        var pressable = found.FindAll(node => node is IPressHandler);
        var names = Shown.Select(node => node.Name).OfType<string>();
        return pressable.Find(IsReachable) ?? pressable.FirstOrDefault() ?? found.FirstOrDefault()
            ?? throw new InvalidOperationException($"Nothing named {name} is shown. There are: {string.Join(", ", names)}");
    }

    /// <summary>Scrolls a node into view, and tells whether the pointer can then reach it.</summary>
    public static bool ScrollTo(Node node)
    {
        Stage.Current.UpdateLayout();
        Scroll.Reveal(node);
        return IsReachable(node);
    }

    public bool Shows(string name) => Shown.Any(node => node.Name == name);

    /// <summary>Scrolls to a control and clicks it; fails when something else is in the way.</summary>
    public void Click(string name, PointerButton button = PointerButton.Left) => Click(Find<Node>(name), button);

    public void Click(Node node, PointerButton button = PointerButton.Left) => Click(Reach(node), button);

    public void Click(Vector2 point, PointerButton button = PointerButton.Left)
    {
        Tap(new PointerEvent(point) { Button = button });
        Rest();
    }

    public void DoubleClick(string name) => DoubleClick(Reach(Find<Node>(name)));

    /// <summary>Holds a press on a control for a while, a frame at a time, and lets go; as a person's click, at 0.1 s.</summary>
    public void Hold(string name, double seconds)
    {
        var e = new PointerEvent(Reach(Find<Node>(name)));
        Input.PointerMove(e);
        Input.PointerDown(e);
        Host.Advance(seconds);
        Input.PointerUp(e);
        Host.Settle();
    }

    /// <summary>One press and release over two frames, with no rest after: a tap soon after it makes a double click.</summary>
    public void Tap(string name) => Tap(new PointerEvent(Reach(Find<Node>(name))));

    public void DoubleClick(Vector2 point)
    {
        Tap(new PointerEvent(point));
        Click(point);
    }

    public void Hover(Vector2 point) => Input.PointerMove(new PointerEvent(point));

    /// <summary>Drags the left mouse button through window points, one frame each.</summary>
    public void Drag(params Vector2[] path) => Drag(new PointerEvent(default), path);

    /// <summary>Drags a pointer of the given kind, button and pressure.</summary>
    public void Drag(PointerEvent pointer, params Vector2[] path)
    {
        Input.PointerMove(pointer with { Position = path[0] });
        Input.PointerDown(pointer with { Position = path[0] });
        foreach (var point in path)
        {
            Input.PointerMove(pointer with { Position = point });
            Host.Step();
        }

        Input.PointerUp(pointer with { Position = path[^1] });
        Rest();
    }

    public void Wheel(Vector2 point, float notches)
    {
        Hover(point);
        Input.Wheel(new WheelEvent(point, new Vector2(0, notches)));
        Host.Settle();
    }

    public void Press(Key key, Modifier modifiers = Modifier.None)
    {
        Key[] keys = [.. _modifierKeys.Where(entry => modifiers.HasFlag(entry.Modifier)).Select(entry => entry.Key), key];
        foreach (var down in keys) Input.KeyDown(down);
        Host.Step();
        foreach (var up in keys.Reverse()) Input.KeyUp(up);
        Host.Settle();
    }

    /// <summary>Types into the focused field.</summary>
    public void Type(string text)
    {
        foreach (var letter in text.EnumerateRunes()) Input.Text(letter.ToString());
        Host.Settle();
    }

    /// <summary>Replaces the text of a field, and leaves the focus in it.</summary>
    public void Fill(string name, string text)
    {
        Click(Find<TextField>(name));
        Press(Key.A, Modifier.Control);
        if (text.Length == 0) Press(Key.Backspace);
        Type(text);
    }

    public void Resize(int width, int height)
    {
        Host.Stage.Resize(new Vector2(width, height));
        Host.Settle();
    }

    private static IEnumerable<Node> ShownIn(Node node) =>
        node.Visible && node.Alpha > 0 ? node.Children.SelectMany(ShownIn).Prepend(node) : [];

    private static bool IsReachable(Node node) => Stage.Current.Root.Bounds.Contains(node.ScreenBounds.Center)
        && Pointers.HitTest(node.ScreenBounds.Center)?.SelfAndAncestors().Contains(node) == true;

    private static Vector2 Reach(Node node) => ScrollTo(node)
        ? node.ScreenBounds.Center
        : throw new InvalidOperationException($"{node} is covered by {Pointers.HitTest(node.ScreenBounds.Center)}.");

    private void Tap(PointerEvent e)
    {
        Input.PointerMove(e);
        Input.PointerDown(e);
        Host.Step();
        Input.PointerUp(e);
        Host.Step();
    }

    /// <summary>Lets things settle, and waits long enough that the next click is no double click.</summary>
    private void Rest()
    {
        Host.Settle();
        Host.Advance(0.5);
        Host.Settle();
    }
}
