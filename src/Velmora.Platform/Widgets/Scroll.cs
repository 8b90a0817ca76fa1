namespace Velmora.Platform.Widgets;

/// <summary>A window onto larger content, moved by wheel, drag or bar. It asks for the content's size and gives way if it must.</summary>
public class Scroll : Node, IWheelHandler, IDragHandler
{
    private const float WheelStep = 96, FlingSeconds = 0.25f;

    private readonly ScrollBar _horizontalBar, _verticalBar;
    private Vector2 _position, _target, _lastDrag;

    public Scroll(Node content)
    {
        Content = content;
        (ClipsChildren, Shrinks) = (true, true);
        AddRange([content, _horizontalBar = new ScrollBar(this, axis: 0), _verticalBar = new ScrollBar(this, axis: 1)]);
    }

    /// <summary>Raised whenever <see cref="Position"/> has changed.</summary>
    public event Action? Scrolled;

    public Node Content { get; }

    public bool Horizontal { get; set => SetAndLayout(ref field, value); }

    public bool Vertical { get; set => SetAndLayout(ref field, value); } = true;

    public bool ShowBars { get; set => SetAndLayout(ref field, value); } = true;

    /// <summary>Whether the sideways bar, when there is one, takes room of its own below the content rather than covering it.</summary>
    public bool BarBelow { get; set => SetAndLayout(ref field, value); }

    /// <summary>
    /// How far the view is from the content's start: X from the left edge to the right, or from the right edge to the left
    /// where the scroll is mirrored; Y from the top downwards.
    /// </summary>
    public Vector2 Position
    {
        get => _position;
        set
        {
            Stage.Current.UpdateLayout();
            Tween.Stop(this, nameof(Position));
            Move(_target = Clamp(value));
        }
    }

    /// <summary>The largest <see cref="Position"/>.</summary>
    public Vector2 Range { get; private set; }

    /// <summary>A strip that scrolls sideways only. In a mirrored sheet it starts at the right, where the reading does.</summary>
    /// <param name="barBelow">Whether its bar goes below the strip rather than over it, as under a row of buttons.</param>
    /// <param name="direction"><see cref="LayoutDirection.LeftToRight"/> for a strip that stands for space or time.</param>
    public static Scroll Sideways(Node content, bool barBelow = false, LayoutDirection direction = LayoutDirection.Inherited) =>
        new(content) { Horizontal = true, Vertical = false, BarBelow = barBelow, LayoutDirection = direction };

    /// <summary>Scrolls every view that a node is in, so that the node shows.</summary>
    public static void Reveal(Node node)
    {
        foreach (var scroll in node.SelfAndAncestors().Skip(1).OfType<Scroll>()) scroll.ScrollIntoView(node);
    }

    public void GlideTo(Vector2 position, float seconds = Metrics.Motion)
    {
        var (from, to) = (_position, _target = Clamp(position));
        Tween.Common(this, nameof(Position), 0, 1, seconds, t => Move(Clamp(Vector2.Lerp(from, to, t))));
    }

    /// <summary>Scrolls as little as it takes to show a node of the content.</summary>
    public void ScrollIntoView(Node node)
    {
        Stage.Current.UpdateLayout();
        ScrollIntoView(Content.BoundsOf(node));
    }

    /// <summary>Scrolls as little as it takes to show a rectangle of the content's space, such as a grid's cell.</summary>
    public void ScrollIntoView(Rect area)
    {
        var start = new Vector2(IsMirrored ? Content.Size.X - area.Right : area.X, Content.Size.Y - area.Top);
        Position = Vector2.Min(Vector2.Max(_position, start + area.Size - ContentBounds.Size), start);
    }

    public bool OnWheel(WheelEvent e)
    {
        // A sideways wheel moves the view the way it turns; a turn of the ordinary wheel moves it on towards the end.
        var step = new Vector2(e.Delta.X * Forward, -e.Delta.Y) * WheelStep;
        if (Horizontal && step.X == 0 && (Range.Y == 0 || Keyboard.Modifiers.HasFlag(Modifier.Shift))) step = new Vector2(step.Y, 0);
        if (Range == Vector2.Zero) return false;

        GlideTo(_target + step);
        return true;
    }

    bool IDragHandler.AcceptsDrag(PointerEvent e)
    {
        var travel = Vector2.Abs(e.Position - e.PressPosition);
        return e.Button != PointerButton.Right && (travel.X > travel.Y ? Range.X : Range.Y) > 0;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        _lastDrag = (ToLocal(e.Position) - ToLocal(e.Position - e.Delta)) * new Vector2(-Forward, 1);
        Position += _lastDrag;
    }

    void IDragHandler.OnEndDrag(PointerEvent e)
    {
        if (e.Kind == PointerKind.Touch && Clock.Delta > 0) GlideTo(_position + _lastDrag / Clock.Delta * FlingSeconds, 3 * FlingSeconds);
    }

    protected override Vector2 MeasureContent(float availableWidth)
    {
        var size = Content.Measure(Horizontal ? float.PositiveInfinity : availableWidth);
        var room = BarSpace(size.X, availableWidth);
        return new Vector2(Math.Min(size.X, availableWidth), size.Y + room);
    }

    protected override void ArrangeChildren(Rect area)
    {
        var wanted = Content.Measure(Horizontal ? float.PositiveInfinity : area.Width);
        var room = BarSpace(wanted.X, area.Width);
        area = area with { Y = area.Y + room, Height = Math.Max(0, area.Height - room) };
        var size = Vector2.Max(area.Size, new Vector2(Horizontal ? wanted.X : 0, Vertical ? wanted.Y : 0));

        // Less than half a unit of overflow is rounding.
        var overflow = size - area.Size;
        Range = new Vector2(overflow.X < 0.5f ? 0 : overflow.X, overflow.Y < 0.5f ? 0 : overflow.Y);
        _target = Clamp(_target);
        Move(Clamp(_position));
        Content.Place(new Rect(area.X, area.Top - size.Y, size.X, size.Y));

        (_horizontalBar.Visible, _verticalBar.Visible) = (ShowBars && Range.X > 0, ShowBars && Range.Y > 0);
        _horizontalBar.Place(Bounds with { Height = ScrollBar.Thickness });
        _verticalBar.Place(Bounds with { X = Size.X - ScrollBar.Thickness, Width = ScrollBar.Thickness });
    }

    private float BarSpace(float contentWidth, float width) =>
        BarBelow && Horizontal && ShowBars && contentWidth - width >= 0.5f ? ScrollBar.Thickness : 0;

    private Vector2 Clamp(Vector2 position) => Vector2.Clamp(position, Vector2.Zero, Range);

    private void Move(Vector2 position)
    {
        if (_position == position) return;
        _position = position;
        Content.Offset = new Vector2(-position.X * Forward, position.Y);
        Scrolled?.Invoke();
    }
}
