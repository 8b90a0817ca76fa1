using System.Collections;

namespace Velmora.Platform.Scene;

/// <summary>
/// An element of the scene. Its local space runs from (0, 0) at its bottom-left corner to <see cref="Size"/>; later
/// children lie over earlier ones. A plain node places its children by their <see cref="Anchor"/>.
/// </summary>
public partial class Node : IEnumerable<Node>
{
    /// <summary>The time within which a press was aimed before something new came into sight.</summary>
    public const double ReactionSeconds = 0.4;

    private readonly List<Node> _children = [];
    private Node[]? _snapshot;
    private List<Routine>? _routines;

    public Node(params Node[] children) => AddRange(children);

    /// <summary>How logs and tests refer to the node. Controls default to their text key.</summary>
    public string? Name { get; set; }

    public Node? Parent { get; private set; }

    /// <summary>The children as they are now; the tree may be changed while going through them.</summary>
    public Node[] Children => _snapshot ??= [.. _children];

    /// <summary>A hidden node takes no space and costs nothing.</summary>
    public bool Visible
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Parent?.InvalidateLayout();
            if (Parent?.IsShown == true) NotifyShown(value);
        }
    } = true;

    /// <summary>Visible, with every ancestor, up to the stage.</summary>
    public bool IsShown => Visible && (Parent?.IsShown ?? this == Stage.Current?.Root);

    /// <summary>A disabled node is dimmed and takes no input, and neither does anything in it.</summary>
    public bool Enabled { get; set => SetAndRepaint(ref field, value); } = true;

    public bool IsEnabled => Enabled && (Parent?.IsEnabled ?? true);

    /// <summary>When false, pointer and keys pass through the node and everything in it.</summary>
    public bool Interactive { get; set; } = true;

    /// <summary>Whether the node itself stops the pointer. Nodes that handle the pointer always do.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// Until this time on the <see cref="Clock"/>, pointer and keys pass through the node and everything in it, to what
    /// lies beneath. See <see cref="ArriveUnbidden"/>.
    /// </summary>
    public double PassesInputUntil { get; set; }

    /// <summary>Whether pointer and keys can reach the node now.</summary>
    public bool TakesInput => Interactive && Clock.Now >= PassesInputUntil;

    /// <summary>The opacity of the node and everything in it.</summary>
    public float Alpha { get; set => SetAndRepaint(ref field, value); } = 1;

    public bool ClipsChildren { get; set => SetAndRepaint(ref field, value); }

    /// <summary>The text key shown when the pointer rests on the node.</summary>
    public string? Tooltip { get; set; }

    /// <summary>The shortcut shown beside the tooltip. It is asked for each time, since keys can be rebound.</summary>
    public Func<string?>? Shortcut { get; set; }

    public CursorShape? Cursor { get; set; }

    /// <summary>Whether the pointer is over this node or something in it.</summary>
    public bool IsHovered { get; internal set; }

    public void Add(Node child) => Insert(_children.Count - (child.Parent == this ? 1 : 0), child);

    public void AddRange(IEnumerable<Node> children)
    {
        foreach (var child in children) Add(child);
    }

    /// <summary>Puts a node at an index among the children, taking it from where it was.</summary>
    public void Insert(int index, Node child)
    {
        var wasShown = child.IsShown;
        child.Parent?.Unlink(child);
        _children.Insert(Math.Min(index, _children.Count), child);
        child.Parent = this;
        ChildrenChanged();
        if (child.IsShown != wasShown) child.NotifyShown(!wasShown);
    }

    public void BringToFront() => Parent?.Add(this);

    /// <summary>
    /// For something that appears on its own rather than as the answer to an input: a press or a key that comes within a
    /// reaction time was aimed at what was there before, and reaches that instead.
    /// </summary>
    public void ArriveUnbidden() => PassesInputUntil = Clock.Now + ReactionSeconds;

    /// <summary>Takes the node out of the scene and stops the tasks of everything in it. It can be added again.</summary>
    public void Remove()
    {
        var wasShown = IsShown;
        Parent?.Unlink(this);
        Parent = null;
        if (wasShown) NotifyShown(false);
        foreach (var node in Descendants().Prepend(this)) node.StopRoutines();
    }

    public void Clear()
    {
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].Remove();
    }

    /// <summary>Everything in the node, parents before children, hidden nodes included.</summary>
    public IEnumerable<Node> Descendants() => Children.SelectMany(child => child.Descendants().Prepend(child));

    /// <summary>The node, then its parent, and so on.</summary>
    public IEnumerable<Node> SelfAndAncestors()
    {
        for (var node = this; node != null; node = node.Parent) yield return node;
    }

    /// <summary>The nearest node of a type, this one or an ancestor.</summary>
    public T? Enclosing<T>()
        where T : Node => this as T ?? Parent?.Enclosing<T>();

    /// <summary>Starts a task that this node owns. It runs at once up to its first wait, also while the node is hidden.</summary>
    public Routine Run(Func<Task> task)
    {
        var routine = new Routine();
        _routines ??= [];
        _routines.RemoveAll(other => !other.IsRunning);
        _routines.Add(routine);
        routine.Start(task);
        return routine;
    }

    public Routine ExecuteInNextUpdate(Action action) => ExecuteIn(action, 0);

    public Routine ExecuteIn(Action action, float seconds) => Run(async () =>
    {
        await Wait(seconds);
        action();
    });

    public void StopRoutines()
    {
        var routines = _routines;
        _routines = null;
        routines?.ForEach(routine => routine.Stop());
    }

    /// <summary>Asks for a new picture. Properties do this themselves; call it when state read by <see cref="Paint"/> changes.</summary>
    public void Repaint()
    {
        var (alone, readout) = MarkPicturesChanged();
        if (IsShown) Stage.Current.RequestFrame(alone, settled: readout);
    }

    /// <summary>
    /// Whether the node, with everything in it, is drawn from a picture of itself while nothing in it changes: for a large
    /// part of the window that mostly stays still while something over it moves. Its opacity must be whole.
    /// </summary>
    public bool KeepsPicture { get; set; }

    /// <summary>
    /// Whether a change inside the node repaints only the window's pixels under it, over the window's last picture, where
    /// the window keeps one: for a part that changes all the time while everything around it stays still, such as the
    /// canvas during a drag. The node must clip its children, so that nothing in it reaches beyond it.
    /// </summary>
    public bool PaintsAlone { get; set; }

    /// <summary>
    /// Whether the node shows figures that change in their own time and that nothing else reads, such as a memory readout:
    /// a change in it is painted in the frame it is made, with no further frames to let the rest of the scene react.
    /// </summary>
    public bool IsReadout { get; set; }

    /// <summary>Whether something in the node has changed since its picture was taken.</summary>
    internal bool PictureChanged { get; set; }

    // Returns the innermost node that paints alone around this one, if any, and whether this one is in a readout.
    private (Node? Alone, bool Readout) MarkPicturesChanged()
    {
        var (alone, readout) = ((Node?)null, false);
        for (var node = this; node != null; node = node.Parent)
        {
            if (node.KeepsPicture) node.PictureChanged = true;
            if (node.PaintsAlone && node.ClipsChildren) alone ??= node;
            readout |= node.IsReadout;
        }

        return (alone, readout);
    }

    public override string ToString() => Name ?? GetType().Name;

    IEnumerator<Node> IEnumerable<Node>.GetEnumerator() => ((IEnumerable<Node>)Children).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Children.GetEnumerator();

    /// <summary>Draws the node in its local space, under its children.</summary>
    protected internal virtual void Paint(Painter painter) { }

    /// <summary>Draws over the children.</summary>
    protected internal virtual void PaintOver(Painter painter) { }

    /// <summary>Whether a local point belongs to the node.</summary>
    protected internal virtual bool Contains(Vector2 point) => Bounds.Contains(point);

    internal void UpdateTree()
    {
        if (!Visible) return;
        try
        {
            Update();
        }
        catch (Exception exception)
        {
            Errors.Report(exception);
        }

        foreach (var child in Children) child.UpdateTree();
    }

    protected static Task NextFrame() => Clock.NextFrame();

    protected static Task Wait(float seconds) => Clock.Wait(seconds);

    /// <summary>Runs once a frame while the node is shown.</summary>
    protected virtual void Update() { }

    protected virtual void OnShown() { }

    protected virtual void OnHidden() { }

    protected void SetAndRepaint<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value)) return;
        storage = value;
        Repaint();
    }

    private void Unlink(Node child)
    {
        _children.RemoveAt(_children.LastIndexOf(child));
        ChildrenChanged();
    }

    private void ChildrenChanged()
    {
        _snapshot = null;
        InvalidateLayout();
    }

    private void NotifyShown(bool shown)
    {
        // Children added by the hook are told when they are added.
        var children = Children;
        Errors.Guard(shown ? OnShown : OnHidden);
        foreach (var child in children)
        {
            if (child.Visible && child.Parent == this) child.NotifyShown(shown);
        }
    }
}
