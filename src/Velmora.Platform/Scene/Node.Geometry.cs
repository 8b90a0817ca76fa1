namespace Velmora.Platform.Scene;

// Size and place. Layout has two passes: a node measures the size it would like, then its parent places it.
public partial class Node
{
    private (float Available, Vector2 Size)? _lastMeasure, _earlierMeasure;
    private bool _arranged;
    private Vector2 _origin;

    /// <summary>Raised during layout when <see cref="Size"/> has changed.</summary>
    public event Action? Resized;

    public Anchor Anchor { get; set => SetAndLayout(ref field, value); } = Anchor.Fill;

    public LayoutDirection LayoutDirection { get; set => SetAndLayout(ref field, value); }

    /// <summary>
    /// Whether the content runs from the right. Layout is always written left to right, and <see cref="Place"/> mirrors
    /// it: order, anchors, margins and padding alike. Painting and <see cref="Offset"/> are not mirrored.
    /// </summary>
    public bool IsMirrored => Localizer.RightToLeft
        && (LayoutDirection == LayoutDirection.Reading || (LayoutDirection == LayoutDirection.Inherited && Parent?.IsMirrored == true));

    /// <summary>The sign of X in which the content runs.</summary>
    public int Forward => IsMirrored ? -1 : 1;

    /// <summary>A fixed width; null leaves it to the content and the parent.</summary>
    public float? Width { get; set => SetAndLayout(ref field, value); }

    /// <summary>A fixed height; null leaves it to the content and the parent.</summary>
    public float? Height { get; set => SetAndLayout(ref field, value); }

    public float MinWidth { get; set => SetAndLayout(ref field, value); }

    public float MinHeight { get; set => SetAndLayout(ref field, value); }

    public float MaxWidth { get; set => SetAndLayout(ref field, value); } = float.PositiveInfinity;

    public float MaxHeight { get; set => SetAndLayout(ref field, value); } = float.PositiveInfinity;

    public Insets Margin { get; set => SetAndLayout(ref field, value); }

    public Insets Padding { get; set => SetAndLayout(ref field, value); }

    /// <summary>In a row or column, the node's share of the space that the others leave.</summary>
    public float Grow { get; set => SetAndLayout(ref field, value); }

    /// <summary>In a row or column that is too short, whether the node gives way.</summary>
    public bool Shrinks { get; set => SetAndLayout(ref field, value); }

    /// <summary>A shift from where layout put the node, in the parent's units. Changing it costs no layout.</summary>
    public Vector2 Offset { get; set => SetAndRepaint(ref field, value); }

    public Vector2 Scale { get; set => SetAndRepaint(ref field, value); } = Vector2.One;

    /// <summary>Degrees, anticlockwise.</summary>
    public float Rotation { get; set => SetAndRepaint(ref field, value); }

    /// <summary>The fraction of the node about which it scales and turns.</summary>
    public Vector2 Pivot { get; set => SetAndRepaint(ref field, value); } = new(0.5f);

    /// <summary>The size given by the last layout. <see cref="Stage.UpdateLayout"/> brings it up to date in mid-frame.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The node's rectangle in its own space.</summary>
    public Rect Bounds => new(Vector2.Zero, Size);

    /// <summary>The node's rectangle in its parent's space.</summary>
    public Rect BoundsInParent => Bounds.Transform(LocalToParent);

    /// <summary>The node's rectangle in window pixels, from the bottom left.</summary>
    public Rect ScreenBounds => Bounds.Transform(LocalToScreen);

    public Matrix3x2 LocalToParent
    {
        get
        {
            var translation = Matrix3x2.CreateTranslation(_origin + Offset);
            if (Scale == Vector2.One && Rotation == 0) return translation;

            var pivot = Pivot * Size;
            return Matrix3x2.CreateScale(Scale, pivot) * Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation), pivot) * translation;
        }
    }

    public Matrix3x2 LocalToScreen => Parent == null ? LocalToParent : LocalToParent * Parent.LocalToScreen;

    /// <summary>Whether the children stay within the node, so that all can be skipped when it is out of sight.</summary>
    protected internal virtual bool EnclosesChildren => ClipsChildren;

    internal bool NeedsLayout => !_arranged;

    /// <summary>The part of <see cref="Bounds"/> inside the padding.</summary>
    protected Rect ContentBounds => Bounds.Inset(Padding);

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    public Vector2 ToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : default;

    /// <summary>Another node's rectangle in this node's space.</summary>
    public Rect BoundsOf(Node other)
    {
        // Each way to the screen walks up the tree, so each is taken once.
        var screen = other.ScreenBounds;
        return Matrix3x2.Invert(LocalToScreen, out var inverse)
            ? Rect.Between(Vector2.Transform(screen.Min, inverse), Vector2.Transform(screen.Max, inverse))
            : Rect.Between(default, default);
    }

    /// <summary>The size the node would like, without its margin, when it may be at most this wide.</summary>
    public Vector2 Measure(float availableWidth)
    {
        if (Width is { } width && Height is { } height) return new Vector2(width, height);
        if (_lastMeasure?.Available == availableWidth) return _lastMeasure.Value.Size;
        if (_earlierMeasure?.Available == availableWidth) return _earlierMeasure.Value.Size;

        var inner = Math.Max(0, (Width ?? Math.Min(availableWidth, MaxWidth)) - Padding.Size.X);
        var size = Constrain(MeasureContent(inner) + Padding.Size);
        (_earlierMeasure, _lastMeasure) = (_lastMeasure, (availableWidth, size));
        return size;
    }

    /// <summary>Gives the node its rectangle in the parent's space. For containers, in <see cref="ArrangeChildren"/>.</summary>
    public void Place(Rect rect)
    {
        _origin = Parent is { IsMirrored: true } ? rect.Min with { X = Parent.Size.X - rect.Right } : rect.Min;
        var resized = Size != rect.Size;
        if (!resized && _arranged) return;

        Size = rect.Size;
        _arranged = true;
        ArrangeChildren(ContentBounds);
        if (resized && Resized != null) Errors.Guard(Resized);
    }

    public void InvalidateLayout()
    {
        for (var node = this; node != null; node = node.Parent)
        {
            node._lastMeasure = node._earlierMeasure = null;
            node._arranged = false;
            if (node.KeepsPicture) node.PictureChanged = true;
            if (!node.Visible) return;
        }
    }

    /// <summary>
    /// After a change of what a shown node holds, such as a new text: repaints it alone while it asks for the same size at
    /// the widths it was measured at, as nothing around it then moves; otherwise lays it out again.
    /// </summary>
    protected void ContentChanged()
    {
        var measured = (Last: _lastMeasure, Earlier: _earlierMeasure);
        _lastMeasure = _earlierMeasure = null;
        if (_arranged && IsShown && measured.Last is { } last && Measure(last.Available) == last.Size
            && (measured.Earlier is not { } earlier || Measure(earlier.Available) == earlier.Size))
            Repaint();
        else InvalidateLayout();
    }

    /// <summary>Applies the fixed size and the limits to a size.</summary>
    internal Vector2 Constrain(Vector2 size) => new(
        Width ?? Math.Max(MinWidth, Math.Min(size.X, MaxWidth)),
        Height ?? Math.Max(MinHeight, Math.Min(size.Y, MaxHeight)));

    /// <summary>The size of the content, without padding. By default that of the largest child.</summary>
    protected virtual Vector2 MeasureContent(float availableWidth)
    {
        var size = Vector2.Zero;
        foreach (var child in Children)
        {
            if (child.Visible) size = Vector2.Max(size, child.Measure(availableWidth - child.Margin.Size.X) + child.Margin.Size);
        }

        return size;
    }

    /// <summary>Calls <see cref="Place"/> on every visible child.</summary>
    protected virtual void ArrangeChildren(Rect area)
    {
        foreach (var child in Children)
        {
            if (child.Visible) child.Place(child.AnchoredIn(area));
        }
    }

    protected void SetAndLayout<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value)) return;
        storage = value;
        InvalidateLayout();
    }

    private Rect AnchoredIn(Rect parent)
    {
        var area = parent.Inset(Margin);
        var span = (Anchor.Max - Anchor.Min) * area.Size;
        var width = Anchor.Min.X != Anchor.Max.X ? Constrain(span).X : Width ?? Math.Min(Measure(area.Width).X, area.Width);
        var height = Anchor.Min.Y != Anchor.Max.Y ? Constrain(span).Y : Height ?? Math.Min(Measure(width).Y, area.Height);
        var size = new Vector2(width, height);
        return new Rect(area.Min + Anchor.Min * area.Size + (span - size) * Anchor.Align, size);
    }
}
