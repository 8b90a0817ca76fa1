using System.Diagnostics;
using Velmora.App;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Overlay.Edits;
using Velmora.Canvas.Panels;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Stylus;
using Velmora.Canvas.Tools;
using Velmora.Colors;
using Velmora.Ui;
using Velmora.Ui.Indicators;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Canvas;

/// <summary>
/// The drawing screen: the open project's picture, and the action being made on it. Pointers reach it through
/// <see cref="Input.DrawRect"/>, and what they do is up to the <see cref="PointerTool"/> of the active tool.
/// </summary>
public sealed partial class ImageCanvas : BaseInterface
{
    private const int LargeSide = 1024;
    private static readonly TimeSpan LoadingSlice = TimeSpan.FromMilliseconds(100);

    private PointerTool? _tool;

    public ImageCanvas() : base(modal: true, backdrop: false)
    {
        Tools = new PointerTools(new EditorContext(this));
        Compose();
        Fade.Appeared += CompleteAction;
        Project.OnViewChanged += OnViewChanged;
        ScreenManager.OnOrientationChanged += () => ResetCanvas(smooth: false);
    }

    public static ImageCanvas Instance => Screens.Get<ImageCanvas>(LayoutManager.Instance.CanvasArea);

    /// <summary>Whether there is a picture to work on, with no dialog over it.</summary>
    public static bool Ready => ShowsProject && !Fade.Opened;

    /// <summary>Whether keys are meant for the editor, rather than for a dialog or a text field.</summary>
    public static bool TakesKeys => Ready && !Progress.Opened && !Keyboard.IsTyping;

    /// <summary>Whether the current project has been announced as the open one.</summary>
    public static bool ShowsProject => HasProject && Project.IsOpen;

    /// <summary>The pixels that tools work on.</summary>
    public static Texture Texture => Layer.Texture;

    public PointerTools Tools { get; }

    public PureView PureView { get; } = new();

    /// <summary>The edit in progress. Whoever sets one ends it with <see cref="CompleteAction"/> or <see cref="CancelAction"/>.</summary>
    public UserAction? Action
    {
        get;
        set
        {
            field = value;
            _tool = value == null ? null : Tools[value.Tool];
            if (value != null) _tool?.Begin(value);
        }
    }

    /// <summary>Whether the dot pen is drawing. The pointers on the canvas then only steer it, and no gesture ends its stroke.</summary>
    public bool DotPenDraws => Action?.Tool == Tool.DotPen;

    /// <summary>Whether the active layer may be edited. When it may not, a message says why.</summary>
    public static bool CanDraw()
    {
        if (!HasProject) return false;

        var refusal = Layer switch
        {
            { Opacity: 0 } => "Popup.TransparentLayer",
            { Visible: false } => "Popup.HiddenLayer",
            { Lock: Layer.Locked } => "Popup.LockedLayer",
            _ when Project.Type == ProjectType.FramesInLayer && Clip.SelectedItem is LayerGroup => "Popup.LayerGroupSelected",
            _ => null,
        };
        if (refusal != null) Popup.ShowLocalizedMessage(refusal);
        return refusal == null;
    }

    public static void RollbackAction() => Layer.History.Rollback();

    /// <summary>Shows the current project afresh, and announces it as the open one.</summary>
    public void Initialize()
    {
        Action = null;
        GenericTool.Instance.Reset();
        ReferenceSelected = false;
        PureView.Restore();
        BlankCorruptedLayers();
        Project.FireProjectLoaded();
        Toolbar.Instance.Initialize(reset: true);
        if (Math.Max(Project.Width, Project.Height) > LargeSide) Popup.ShowLocalizedMessage("Popup.ProjectSizeWarning");
        Settings.ApplyUserSettings();
        ResetCanvas(smooth: false);
    }

    /// <summary>The same, after rendering the clip's frames a few at a time; reports how many are done.</summary>
    public async Task InitializeAsync(Action<int>? onProgress = null)
    {
        var slice = Stopwatch.StartNew();
        foreach (var (index, frame) in Clip.Frames.ToList().Index())
        {
            foreach (var layer in frame.Layers) _ = layer.Texture;
            if (slice.Elapsed < LoadingSlice) continue;

            if (MemoryInfo.IsLow()) throw new InsufficientMemoryException("Insufficient memory.");
            onProgress?.Invoke(index + 1);
            await NextFrame();
            slice.Restart();
        }

        Initialize();
    }

    /// <summary>Starts the active tool's work at a point of the window.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        CompleteAction();
        var tool = Toolbar.Instance.Tool;
        if (Tools[tool] is not { } pointerTool || (pointerTool.Edits && !CanDraw())) return;

        Action = new UserAction(Layer, tool);
        pointerTool.Press(Action, Sample(e.Position));
    }

    public void OnDrag(PointerEvent e)
    {
        if (Action != null) _tool?.Drag(Action, Sample(e.Position));
    }

    /// <summary>Ends the action in progress, and records it if it changed anything.</summary>
    public void CompleteAction()
    {
        var (action, tool) = (Action, _tool);
        if (action == null) return;

        // Cleared first: finishing may choose another tool or start the next action.
        Action = null;
        if (tool?.Finish(action) != false && action.IsValid) action.Apply();
    }

    /// <summary>Drops the action in progress and gives the layer its pixels back.</summary>
    public void CancelAction()
    {
        var (action, tool) = (Action, _tool);
        Action = null;
        if (action != null) tool?.Cancel(action);
    }

    /// <summary>Paints one sample of the stroke in progress.</summary>
    public void DrawPixel(Position position) => (_tool as PaintTool)?.DrawPixel(position);

    /// <summary>Makes the colour at a point of the window the drawing colour.</summary>
    public void PickColor(Vector2 screenPoint) => PipetteTool.Pick(Tools.Context, Sample(screenPoint));

    /// <summary>Makes the action in progress, a Move, carry the whole layer.</summary>
    public void StartMoveArea(Position position)
    {
        if (Action != null) (_tool as MoveTool)?.Start(Action, position);
    }

    public void MoveArea(Position position) => (_tool as MoveTool)?.MoveTo(position);

    protected override void OnOpen()
    {
        Toolbar.Instance.Open();
        ColorToolbar.Instance.Open();
        _ = (OverlayMenu.Instance, OverlayUndo.Instance, MiniMap.Instance, JoystickControls.Instance, PenManager.Instance);
        ToolPopupDock.Instance.BringToFront();
    }

    protected override void OnClose(bool auto) => CompleteAction();

    private static void BlankCorruptedLayers()
    {
        foreach (var layer in Project.AllLayers.Where(layer => !layer.Linked))
        {
            if (layer.History.Width == Project.Width && layer.History.Height == Project.Height) continue;

            Log.Warning($"Ignoring corrupted layer {layer.Id}.");
            layer.History = new History(Project.Width, Project.Height);
        }
    }

    private void OnViewChanged()
    {
        // A selection that is being pulled out follows to the other layer; anything else belongs to the one it began on.
        if (Action != null && Action.Layer != Layer && GenericTool.Instance.Edit is not SelectionEdit) CompleteAction();
        Tools.Brush.Anchor = null;
        // A glide that one frame's reference began must not carry another's along.
        if (ReferenceSelected) ScrollRect.StopGlide();
        if (!Frame.HasReference) ReferenceSelected = false;
        ScrollRect.PictureSize = new Vector2(Project.Width, Project.Height);
        ProjectView.Refresh();
    }
}
