using Velmora.App.Profiles;

namespace Velmora.Canvas.Views;

/// <summary>
/// The window onto the picture. Callers say where its <see cref="Target"/> should go, and it glides there without ever
/// leaving the view. When strips open or close beside a window that keeps its size, the picture stays where it is on the
/// screen, at its zoom, so that nothing moves under the pen. Only until the first input after a fit or a change of the window
/// does it follow the room, as strips slide into place then: a picture that was neither zoomed nor panned stays fitted.
/// </summary>
public sealed class CustomScrollRect : Node
{
    private const float FitMargin = 32, RoundingSlack = 0.5f;
    private const float GlideRate = 28;
    private const float RestDistance = 0.25f;
    private const float MinZoom = 0.5f, PixelsAtMaxZoom = 8;
    private const float MinReferenceScale = 0.1f, MaxReferenceScale = 10;

    /// <summary>Twice the share of the shorter side that stays covered by the target.</summary>
    private const float KeptInView = 0.1f;

    private (Vector2 Position, float Scale)? _goal;
    private Vector2 _panOrigin, _fitted, _window, _center;
    private double _fittedAt = double.NegativeInfinity, _resizedAt = double.NegativeInfinity;
    private bool _moved;

    public CustomScrollRect()
    {
        (ClipsChildren, Target) = (true, Content);
        Add(Content);
    }

    /// <summary>Raised after every step of a glide, and when the picture is fitted anew.</summary>
    public event Action? Moved;

    /// <summary>Raised when the user takes hold of the picture.</summary>
    public event Action? PanStarted;

    /// <summary>The picture's rectangle: its size is the fitted one, its scale the zoom and its offset the pan.</summary>
    public Node Content { get; } = new() { BlocksPointer = true };

    /// <summary>What is panned and zoomed: <see cref="Content"/>, or a node inside it.</summary>
    public Node Target
    {
        get;
        set
        {
            if (field != value) (field, _goal) = (value, null);
        }
    }

    /// <summary>The picture's size in pixels.</summary>
    public Vector2 PictureSize
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            Fit(smooth: false);
        }
    } = Vector2.One;

    /// <summary>Whether the picture is fitted by its width.</summary>
    public bool Horizontal => Room.X * PictureSize.Y < PictureSize.X * Room.Y;

    /// <summary>The pixels along the side by which the picture is fitted.</summary>
    public int FittedSide => (int)(Horizontal ? PictureSize.X : PictureSize.Y);

    /// <summary>The target's offset from the middle once it has come to rest.</summary>
    public Vector2 GoalPosition => _goal?.Position ?? Target.Offset;

    public float GoalScale => _goal?.Scale ?? Target.Scale.X;

    /// <summary>The window pixels that a picture may take once fitted, or null while the canvas has not been laid out.</summary>
    public Vector2? RoomPixels => Size.X > 2 * FitMargin && Size.Y > 2 * FitMargin
        ? Room * MathF.Sqrt(Math.Abs(LocalToScreen.GetDeterminant()))
        : null;

    private Vector2 Room => Vector2.Max(Size - new Vector2(2 * FitMargin), Vector2.One);

    private Vector2 FittedSize => new Rect(Vector2.Zero, Room).Fit(PictureSize).Size;

    /// <summary>Whether nothing was done since the picture was fitted or the window changed, as strips may still be sliding.</summary>
    private bool FollowsRoom => Stage.Current.Input.LastActivity <= Math.Max(_fittedAt, _resizedAt);

    /// <summary>Brings the whole picture into the middle, as large as there is room for.</summary>
    public void Fit(bool smooth)
    {
        var glides = smooth && Target == Content && _fitted.X > 0;
        Content.Scale = glides ? Content.Scale * _fitted / FittedSize : Vector2.One;
        if (!glides) Content.Offset = Vector2.Zero;
        (_fitted, _goal, _fittedAt, _moved) = (FittedSize, glides ? (Vector2.Zero, 1) : null, Clock.Now, false);
        InvalidateLayout();
    }

    /// <summary>Takes hold of the target at a point of the window.</summary>
    public void StartMove(Vector2 screenPoint)
    {
        _panOrigin = GoalPosition - Target.Parent!.ToLocal(screenPoint);
        PanStarted?.Invoke();
    }

    /// <returns>Whether the edge of the workspace held the target back.</returns>
    public bool Move(Vector2 screenPoint) => GlideTo(_panOrigin + Target.Parent!.ToLocal(screenPoint), GoalScale);

    /// <summary>Zooms within the limits, keeping what is under a point of the window still.</summary>
    public void ZoomTo(float scale, Vector2 focus)
    {
        scale = Target == Content
            ? Math.Min(Math.Max(scale, MinZoom * FittedSize.X / _fitted.X), Math.Max(FittedSide / PixelsAtMaxZoom, 1))
            : Math.Clamp(scale, MinReferenceScale, MaxReferenceScale);
        var before = GoalPosition;
        GlideTo(Target.Offset - (Target.ToLocal(focus) - Target.Size / 2) * (scale - Target.Scale.X), scale);

        // A pan that is under way goes on from here.
        _panOrigin += GoalPosition - before;
    }

    /// <returns>Whether the position had to be changed to keep the target in view.</returns>
    public bool GlideTo(Vector2 position, float scale)
    {
        _moved = true;
        return KeepInView(position, scale);
    }

    public void StopGlide() => _goal = null;

    protected override Vector2 MeasureContent(float availableWidth) => Vector2.Zero;

    protected override void ArrangeChildren(Rect area)
    {
        var (window, center) = (Stage.Current.Size, ToScreen(area.Center));
        if (window != _window) _resizedAt = Clock.Now;
        if (!FollowsRoom) KeepPlace(center);

        // A picture that stays where it is must still show whole, unless the user moved or zoomed it.
        if (FollowsRoom || !_moved && Content.Scale == Vector2.One && !ShowsWhole(area))
        {
            if (Content.Scale == Vector2.One && (Content.Offset == Vector2.Zero || !_moved)) StayFitted();
        }
        (_window, _center) = (window, center);
        Content.Place(Rect.Around(area.Center, _fitted));
        if (Target == Content && GoalPosition != Vector2.Zero) KeepInView(GoalPosition, GoalScale);
        Moved?.Invoke();
    }

    protected override void Update()
    {
        if (_goal is not var (position, scale)) return;

        // Position and scale close in at the same rate, which keeps the focus of a zoom still all the way.
        var share = 1 - MathF.Exp(-GlideRate * Clock.Delta);
        var left = Vector2.Distance(Target.Offset, position) + Math.Abs(Target.Scale.X - scale) * Target.Size.Length() / 2;
        var arrived = left * (1 - share) < RestDistance;
        Target.Offset = arrived ? position : Vector2.Lerp(Target.Offset, position, share);
        Target.Scale = new Vector2(arrived ? scale : float.Lerp(Target.Scale.X, scale, share));
        if (arrived) _goal = null;
        Moved?.Invoke();
    }

    protected override void PaintOver(Painter painter)
    {
        if (Profile.Instance.Settings.Scrollbars > 0) CustomScrollbar.Paint(painter, Bounds, Content.BoundsInParent);
    }

    /// <summary>Undoes the move of the room's middle on the screen, so that the picture does not move with it.</summary>
    private void KeepPlace(Vector2 center)
    {
        var shift = (center - _center) / MathF.Sqrt(Math.Abs(LocalToScreen.GetDeterminant()));
        if (shift == Vector2.Zero) return;

        Content.Offset -= shift;
        if (Target == Content && _goal is var (position, scale)) _goal = (position - shift, scale);
    }

    private bool ShowsWhole(Rect area) => area.Inset(-RoundingSlack).Contains(Rect.Around(area.Center + Content.Offset, _fitted));

    /// <summary>Fits the picture to the new room, as it was never moved since it was last fitted.</summary>
    private void StayFitted()
    {
        (Content.Offset, _fitted) = (Vector2.Zero, FittedSize);
        if (Target == Content) _goal = null;
    }

    private bool KeepInView(Vector2 position, float scale)
    {
        var area = Target.Parent!.Size;
        var reach = (area - new Vector2(Math.Min(area.X, area.Y) * KeptInView) + Target.Size * scale) / 2;
        _goal = (Vector2.Clamp(position, -reach, reach), scale);
        return GoalPosition != position;
    }
}
