using Velmora.Ui;

namespace Velmora.Extras.Coloring;

/// <summary>
/// The area where the picture is coloured in: the left button paints cells, the wheel zooms, a middle drag pans. The
/// numbers show only once the picture is zoomed beyond its first size.
/// </summary>
public sealed class NumberGrid : Node, IPressHandler, IDragHandler, IWheelHandler
{
    /// <summary>The least and most zoom, in multiples of the scale at which the whole picture fits.</summary>
    public const float LeastZoom = 0.9f, MostZoom = 3;

    /// <summary>The picture's side in units before scaling, for a picture of at most <see cref="SmallPicture"/> pixels.</summary>
    public const float PictureUnits = 1024;

    private const int SmallPicture = 32;
    private const float WheelZoomStep = 1.15f;

    private readonly Node _picture;
    private History.Action? _action;
    private Position _startDrawLine;
    private bool _breakDraw;

    public NumberGrid(History history)
    {
        (Name, ClipsChildren, Grow, History, Cursor) = (nameof(NumberGrid), true, 1, history, CursorShape.Crosshair);

        // The picture and its joysticks stand for space, which reads the same way in every language.
        LayoutDirection = LayoutDirection.LeftToRight;
        Numbers.Anchor = Image.Anchor = Anchor.Fill;
        TweenPanel.Add(Numbers);
        _picture = new Node(Image, TweenPanel) { Anchor = Anchor.Center, Interactive = false };
        Add(_picture);
        Resized += () => SetView(Zoom, _picture.Offset);
    }

    public Image Image { get; } = new() { KeepAspect = false, Checkered = true };

    public Image Numbers { get; } = new() { KeepAspect = false };

    /// <summary>Shows and hides the numbers.</summary>
    public TweenPanel TweenPanel { get; } = new() { Transparency = true, UseCustomTweenPosition = true, DefaultTimeout = 0.2f };

    public History History { get; }

    public ColoringBoard? Board { get; private set; }

    /// <summary>The colour that a stroke paints with.</summary>
    public Color32 ActiveColor { get; set; }

    /// <summary>The scale at which the whole picture fits the area.</summary>
    public float NormalScale { get; private set; } = 1;

    /// <summary>The scale in multiples of <see cref="NormalScale"/>.</summary>
    public float Zoom { get; private set; } = LeastZoom;

    /// <summary>How far the picture's centre is from the area's, in units of the area.</summary>
    public Vector2 Position => _picture.Offset;

    public void InitializeNew(ColoringBoard board)
    {
        Board = board;
        (Image.Texture, Numbers.Texture) = (board.Image, board.Numbers);
        var side = board.Width > SmallPicture ? 2 * PictureUnits : PictureUnits;
        var longest = Math.Max(board.Width, board.Height);
        (_picture.Width, _picture.Height) = (side * board.Width / longest, side * board.Height / longest);
        (_action, _breakDraw) = (null, false);
    }

    /// <summary>Back to the whole picture in sight, numbers hidden.</summary>
    public void ResetView() => SetView(LeastZoom, Vector2.Zero);

    /// <summary>Zooms to a multiple of the normal scale, within bounds, and shows or hides the numbers to suit.</summary>
    public void SetZoom(float zoom) => SetView(zoom, _picture.Offset);

    /// <summary>Moves the picture, unless that would take its centre beyond the bounds of the zoom.</summary>
    public bool TryMove(Vector2 by)
    {
        var to = _picture.Offset + by;
        if (Clamp(to, Zoom) != to) return false;
        _picture.Offset = to;
        return true;
    }

    public void RevertAction()
    {
        if (Board == null || History.GetLastAction() is not { } last) return;
        Board.Revert(last);
        History.DeleteAction();
    }

    /// <summary>The cell under a point of the window, which may lie outside the picture.</summary>
    public Position CellAt(Vector2 screen)
    {
        var local = _picture.ToLocal(screen);
        var cellSize = _picture.Size.X / Math.Max(1, Board?.Width ?? 1);
        return new Position((int)MathF.Floor(local.X / cellSize), (int)MathF.Floor(local.Y / cellSize));
    }

    /// <summary>The middle of a cell in window pixels.</summary>
    public Vector2 PointOf(Position cell)
    {
        var cellSize = _picture.Size.X / Math.Max(1, Board?.Width ?? 1);
        return _picture.ToScreen(new Vector2(cell.X + 0.5f, cell.Y + 0.5f) * cellSize);
    }

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        if (e.Button != PointerButton.Left || Board == null) return;
        if (Pointers.Touches.Count(touch => touch.Kind == PointerKind.Touch) >= 2)
        {
            _breakDraw = true;
            return;
        }

        _startDrawLine = CellAt(e.Position);
        _action = new History.Action(ActiveColor);
        Board.Paint(_startDrawLine, _action);
    }

    void IPressHandler.OnPointerUp(PointerEvent e)
    {
        if (e.Button != PointerButton.Left) return;
        History.AddAction(_action);
        _action = null;
        if (Pointers.Touches.Count(touch => touch.Kind == PointerKind.Touch) <= 1) _breakDraw = false;
    }

    float IDragHandler.DragThreshold(PointerEvent e) => e.Button == PointerButton.Left ? 0 : e.DefaultDragThreshold;

    bool IDragHandler.AcceptsDrag(PointerEvent e) => e.Button is PointerButton.Left or PointerButton.Middle;

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (e.Button == PointerButton.Middle) Pan(e);
        else if (e.Button == PointerButton.Left) DrawTo(CellAt(e.Position));
    }

    bool IWheelHandler.OnWheel(WheelEvent e)
    {
        if (Board == null || e.Delta.Y == 0) return false;

        // The point under the pointer stays there.
        var zoom = Math.Clamp(Zoom * MathF.Pow(WheelZoomStep, e.Delta.Y), LeastZoom, MostZoom);
        var pointer = ToLocal(e.Position) - Size / 2;
        var offset = pointer - (pointer - _picture.Offset) * (zoom / Zoom);
        SetView(zoom, offset);
        return true;
    }

    private void DrawTo(Position cell)
    {
        if (_breakDraw || Board == null || _action == null || !Board.Contains(cell) || cell == _startDrawLine) return;

        foreach (var step in GeometryHelper.DrawLine(_startDrawLine, cell).Skip(1)) Board.Paint(step, _action);
        _startDrawLine = cell;
    }

    private void Pan(PointerEvent e) => _picture.Offset = Clamp(_picture.Offset + ToLocal(e.Position) - ToLocal(e.Position - e.Delta), Zoom);

    private void SetView(float zoom, Vector2 offset)
    {
        var picture = new Vector2(_picture.Width ?? 1, _picture.Height ?? 1);
        NormalScale = Size.X > 0 && Size.Y > 0 ? Math.Min(Size.X / picture.X, Size.Y / picture.Y) : 1;
        Zoom = Math.Clamp(zoom, LeastZoom, MostZoom);
        _picture.Scale = new Vector2(Zoom * NormalScale);
        _picture.Offset = Clamp(offset, Zoom);
        OnScaleChanged();
    }

    // The picture's centre stays within half the area, grown with the zoom.
    private Vector2 Clamp(Vector2 offset, float zoom)
    {
        var reach = Size * zoom * 0.5f;
        return Vector2.Clamp(offset, -reach, reach);
    }

    private void OnScaleChanged()
    {
        if (Zoom <= LeastZoom + 1e-4f) TweenPanel.Hide();
        else TweenPanel.Show();
    }
}
