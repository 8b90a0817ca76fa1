using Velmora.Canvas.Overlay.Edits;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Ui;

namespace Velmora.Canvas.Overlay;

/// <summary>
/// The overlay for everything that works on a rectangle: selections, pastes, rotations, gradients and shapes. It holds one
/// <see cref="OverlayEdit"/> at a time, and has the canvas's pointer for as long as it does.
/// </summary>
public sealed class GenericTool : Node, IKeyHandler
{
    private readonly OverlayView _view = new();
    private readonly OverlayPointer _pointer;
    private bool _completing;

    public GenericTool()
    {
        Add(_view);
        Picker = new PixelPicker(this);
        _pointer = new OverlayPointer(this, _view);
        Toolbar.Instance.ColorChanged += _ => UpdateShape();
        Toolbar.Instance.ToolSettings.Changed += UpdateShape;
        Project.OnProjectLoaded += CompleteAction;
        Project.OnViewChanged += OnViewChanged;
        History.ContentChanged += OnHistoryChanged;
    }

    public static GenericTool Instance => Screens.Get<GenericTool>(ImageCanvas.Instance.DrawRect);

    public GenericToolMode Mode { get; private set; }

    /// <summary>What is shown and not yet recorded.</summary>
    public OverlayEdit? Edit { get; private set => _view.Edit = field = value; }

    public PixelPicker Picker { get; }

    public bool Active => Edit != null;

    /// <summary>Whether a pointer holds it, which may be beside the picture.</summary>
    public bool Grabbed => _pointer.Grabbed;

    /// <summary>Whether a selection has been moved and the move is not yet recorded.</summary>
    public bool IsMoving => Edit is SelectionEdit { IsMoving: true };

    /// <summary>The overlay's rectangle, which may reach past the picture; the whole picture while nothing is shown.</summary>
    public ImageRect Rect => Edit?.Rect ?? ImageCanvas.Texture.Bounds;

    private static Layer Layer => BaseInterface.Layer;

    /// <summary>Completes what is shown, and sets what the next rectangle will be.</summary>
    public void Initialize(GenericToolMode mode)
    {
        CompleteAction();
        Mode = mode;
    }

    /// <summary>Shows a selection, a gradient or a shape between two pixels, as the mode says, or resizes the one that is shown.</summary>
    public void Show(Position from, Position to)
    {
        var rect = new ImageRect(from, to);
        if (Edit is { Resizable: true }) Edit.Resize(rect);
        else if (Mode == GenericToolMode.Gradient) Begin(Mode, () => new GradientEdit(Layer, rect, () => GradientTool.Instance.Gradient));
        else if (Mode >= GenericToolMode.Line) Begin(Mode, () => new ShapeEdit(Layer, rect, Mode, ShapeStyle));
        else Begin(GenericToolMode.Selection, () => new SelectionEdit(Layer, rect));
    }

    /// <summary>Selects single pixels; none at all only completes what is shown.</summary>
    public void Show(IEnumerable<Position> positions)
    {
        var mask = new PixelMask(Layer.Texture.Width, Layer.Texture.Height, positions);
        if (mask.Bounds is { } bounds) Begin(GenericToolMode.Selection, () => new SelectionEdit(Layer, bounds, mask));
        else CompleteAction();
    }

    /// <summary>Lets the user place a picture, with the selection panel in its paste layout.</summary>
    public void Show(PasteAction paste) => Begin(GenericToolMode.PasteImage, () => new PasteEdit(Layer, paste));

    public void ShowTransform(LayerArea area) => Begin(GenericToolMode.PasteImage, () => new PasteEdit(area));

    public void ShowRotation(LayerArea area) => Begin(GenericToolMode.Rotation, () => new RotationEdit(area));

    public void SelectAll()
    {
        Toolbar.Instance.Tools.Of(ToolCatalogue.SelectTool).IsOn = true;
        Begin(GenericToolMode.Selection, () => new SelectionEdit(Layer, Layer.Texture.Bounds));
    }

    /// <summary>
    /// The area for a command to work on: what the overlay covers, or else the whole layer. Anything pending is recorded first,
    /// so the layer's texture is true to its history. Null when the overlay lies wholly outside the picture.
    /// </summary>
    public LayerArea? TakeArea()
    {
        var area = Edit == null ? new LayerArea(Layer, Layer.Texture.Bounds) : Edit.Area;
        RecordPending();
        return area;
    }

    /// <summary>
    /// Completes everything but a resting selection. For when the user copies, exports or leaves the project; a save that
    /// the program makes by itself reads only the histories, and must not call this.
    /// </summary>
    public void RecordPending()
    {
        if (Edit is not SelectionEdit { IsMoving: false }) CompleteAction();
    }

    /// <summary>Sets what runs once the shown paste is recorded; <see cref="Rect"/> is then still the place it went to.</summary>
    public void InjectPasteCallback(Action callback) => (Edit as PasteEdit)?.Applied = callback;

    public void UpdateShape() => (Edit as ShapeEdit)?.Invalidate();

    public void UpdateGradient() => (Edit as GradientEdit)?.Invalidate();

    /// <summary>Records what is shown, and hides it.</summary>
    public void CompleteAction()
    {
        if (Edit == null || _completing) return;

        _completing = true;
        try
        {
            Edit.Apply();
        }
        finally
        {
            _completing = false;
            Reset();
        }
    }

    /// <summary>Hides what is shown without recording it. A shape or the gradient stays the mode.</summary>
    public void Reset()
    {
        if (Edit is not { } edit) return;

        Edit = null;
        edit.Cancel();
        _pointer.Drop();
        if (Mode is GenericToolMode.PasteImage or GenericToolMode.Rotation) Mode = GenericToolMode.Selection;
        SelectionTool.Instance.Follow(null);
    }

    /// <summary>Moves what is shown by whole pixels.</summary>
    public void Nudge(Position offset)
    {
        var wasMoving = IsMoving;
        Edit?.MoveBy(offset);
        if (IsMoving && !wasMoving) SelectionTool.Instance.Follow(Edit);
    }

    public void OnCanvasDown(PointerEvent e) => _pointer.Down(e);

    public void OnCanvasDrag(PointerEvent e) => _pointer.Drag(e);

    public void OnCanvasUp(PointerEvent e) => _pointer.Up(e);

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        if (!Active || !ImageCanvas.Ready || Pointers.AnyDown || e.Key is not (Key.Return or Key.Escape)) return false;

        if (e.Key == Key.Return) CompleteAction();
        else Reset();
        return true;
    }

    protected override void Update()
    {
        Edit?.Refresh();
        if (!Pointers.AnyDown) (Edit as SelectionEdit)?.PrepareGrab();
    }

    private static (Color32, bool) ShapeStyle() => (Toolbar.Instance.Color, ToolOptions.OptionOf(Tool.GenericTool));

    /// <param name="create">Called once the layer is rid of the previous edit.</param>
    private void Begin(GenericToolMode mode, Func<OverlayEdit> create)
    {
        Initialize(mode);
        Edit = create();
        SelectionTool.Instance.Follow(Edit);
    }

    private void OnViewChanged()
    {
        if (Edit is SelectionEdit { IsMoving: false } selection) selection.Follow(Layer);
        else CompleteAction();
    }

    // What the edit lifted or moved was taken from a state that is gone.
    private void OnHistoryChanged(History history)
    {
        if (Edit?.IsPreviewedIn(history) == true) Reset();
    }
}
