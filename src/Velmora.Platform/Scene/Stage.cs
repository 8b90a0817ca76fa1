using SkiaSharp;

namespace Velmora.Platform.Scene;

/// <summary>The running scene. A host feeds it input, ticks it once a frame and paints it when it asks to be.</summary>
public sealed class Stage : IDisposable
{
    // Placing a node can change others (a list binds its cells, a handler reacts to a size), so layout may take a few rounds.
    private const int MaxLayoutPasses = 6;

    // An update may act on what another did in the frame before, so a few still frames in a row tell that all is at rest.
    private const int StillFramesBeforeRest = 3;

    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;
    private readonly MainThread _mainThread;
    private readonly Action? _wake;
    private readonly Renderer _renderer = new();
    private readonly TooltipView _tooltip = new();
    private readonly HashSet<Node> _changedAlone = [];
    private bool _paintRequested = true, _layingOut, _quit;
    private long _changes, _seenChanges;
    private int _stillFrames;

    /// <param name="size">The window's size in physical pixels.</param>
    /// <param name="wake">Called from any thread when work was queued for the main thread, so that a sleeping host ticks soon.</param>
    public Stage(Vector2 size, Action? wake = null)
    {
        Current = this;
        Size = size;
        (_mainThread, _wake) = (new MainThread(wake), wake);
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        Clock.Reset();
        Worker.Reset();
        Input = new InputRouter(Root);
        Root.Add(Content);
        Root.Add(Overlay);
        Overlay.Content.Add(_tooltip);
    }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    public event Action<bool>? Paused;

    public event Action<bool>? FocusChanged;

    /// <summary>The program is about to end. Handlers must finish their work before they return.</summary>
    public event Action? Quitting;

    public event Action<string>? FileDropped;

    public static Stage Current { get; private set; } = null!;

    /// <summary>The whole window, in physical pixels.</summary>
    public Node Root { get; } = new();

    /// <summary>Where the program builds its scene.</summary>
    public Node Content { get; } = new();

    /// <summary>Tooltips and open drop-downs, over everything else.</summary>
    public ScaledLayer Overlay { get; } = new();

    public InputRouter Input { get; }

    public Vector2 Size { get; private set; }

    /// <summary>Pixels per point of the display: 2 on a dense one. It scales how far a click may stray.</summary>
    public float Density { get; set; } = 1;

    /// <summary>How often the host should tick while anything moves.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// The <see cref="Clock"/> time by which the host should tick again: at the frame rate while anything moves, is held or
    /// waits for the next frame; otherwise when the earliest wait ends, and never while only input or posted work can
    /// change anything.
    /// </summary>
    public double NextTickDue => IsStill ? Clock.NextDue : Clock.Now;

    // Also what happened since the last frame, as when a handler changed something or started a tween.
    private bool IsStill => _stillFrames >= StillFramesBeforeRest && _changes + Input.Deliveries == _seenChanges && !Root.NeedsLayout
        && !Tween.AnyRunning && !_mainThread.HasWork && !Pointers.AnyDown && !Keyboard.AnyHeld;

    /// <summary>
    /// Whether the window has shown nothing yet and waits for the scene's first picture, so that what opens meanwhile
    /// may simply be there rather than come in.
    /// </summary>
    public bool AwaitsFirstPicture { get; set; }

    /// <summary>The number of pictures painted so far.</summary>
    public long PaintCount { get; private set; }

    public bool NeedsPaint => _paintRequested || _changedAlone.Count > 0 || Root.NeedsLayout || _renderer.ShownTextureChanged();

    /// <summary>Asks for a new picture of everything, as when the colours change.</summary>
    public void RequestPaint()
    {
        (_paintRequested, _changes) = (true, _changes + 1);
        _renderer.ForgetPictures();
    }

    /// <summary>
    /// Whether nodes that keep a picture of themselves are drawn from it. A window turns it on; a test's pictures are
    /// painted in full unless it asks.
    /// </summary>
    public bool KeepsPictures { get; set; }

    /// <param name="alone">The node that paints alone around what changed; null when the whole window must be painted.</param>
    /// <param name="settled">The change is a readout's, which nothing else reacts to: it needs a paint but no frames after.</param>
    internal void RequestFrame(Node? alone = null, bool settled = false)
    {
        if (alone == null) _paintRequested = true;
        else _changedAlone.Add(alone);
        if (!settled) _changes++;
    }

    /// <summary>Queues an action for the main thread, from any thread.</summary>
    public void Post(Action action) => _mainThread.Post(_ => action(), null);

    /// <summary>Has a sleeping host tick soon, from any thread, for state that is watched in updates.</summary>
    public void Wake() => _wake?.Invoke();

    public void Resize(Vector2 size)
    {
        if (size == Size) return;

        // Everything is about to move under the pointer: a stroke that went on would jump across the picture.
        Input.Pointers.ReleaseAll();
        Size = size;
        Root.InvalidateLayout();
    }

    /// <summary>Runs one frame: queued work, due tasks, tweens, updates, layout. Input is fed before it.</summary>
    public void Tick(double deltaSeconds)
    {
        IsTicking = true;
        try
        {
            UpdateLayout();
            Clock.Advance(deltaSeconds);
            var moved = _mainThread.RunQueued();
            moved |= Clock.ResumeDue();
            moved |= Tween.AnyRunning;
            Tween.UpdateAll();
            Root.UpdateTree();
            UpdateLayout();
            Input.EndFrame();
            NoteStillness(moved);
        }
        finally
        {
            IsTicking = false;
        }
    }

    /// <summary>Whether a frame is running, so that input made up inside it needs no frame of its own first.</summary>
    internal bool IsTicking { get; private set; }

    public void UpdateLayout()
    {
        if (_layingOut) return;
        _layingOut = true;
        for (var pass = 0; pass < MaxLayoutPasses && Root.NeedsLayout; pass++)
        {
            (_paintRequested, _changes) = (true, _changes + 1);
            Errors.Guard(() => Root.Place(new Rect(Vector2.Zero, Size)));
        }

        _layingOut = false;
    }

    /// <summary>Measures and paints everything anew, after a change of language or font.</summary>
    public void InvalidateAll()
    {
        foreach (var node in Root.Descendants()) node.InvalidateLayout();
    }

    public void Paint(SKCanvas canvas) => Paint(canvas, holdsLastPicture: false);

    /// <param name="holdsLastPicture">
    /// Whether the canvas still holds the picture painted last, as a window painted with the processor does; then, while
    /// pictures are kept, a change only inside nodes that paint alone repaints just their part of it.
    /// </param>
    public void Paint(SKCanvas canvas, bool holdsLastPicture)
    {
        UpdateLayout();
        var alone = KeepsPictures && holdsLastPicture && !_paintRequested && !_renderer.ShownTextureChanged()
            ? _changedAlone.Where(node => node.IsShown).ToList()
            : null;
        (_paintRequested, LastPaintedArea) = (false, null);
        _changedAlone.Clear();
        if (alone is { Count: > 0 }) LastPaintedArea = _renderer.PaintParts(canvas, Root, alone, usePictures: true);
        else _renderer.Paint(canvas, Root, KeepsPictures);
        PaintCount++;
    }

    /// <summary>The part of the window that the last paint changed, in window pixels from the top left; null for all of it.</summary>
    public SKRectI? LastPaintedArea { get; private set; }

    /// <summary>The scene as a picture of the window's size, painted apart from what the window shows.</summary>
    public SKImage Capture()
    {
        UpdateLayout();
        using var surface = SKSurface.Create(new SKImageInfo((int)Size.X, (int)Size.Y))
            ?? throw new InvalidOperationException("There is no memory for a picture of the window.");
        _renderer.Paint(surface.Canvas, Root, usePictures: false);
        return surface.Snapshot();
    }

    private void NoteStillness(bool moved)
    {
        var changes = _changes + Input.Deliveries;
        moved |= changes != _seenChanges || _renderer.ShownTextureChanged();
        _seenChanges = changes;
        _stillFrames = moved ? 0 : _stillFrames + 1;
    }

    public void NotifyPaused(bool paused) => Errors.GuardEach(Paused, handler => handler(paused));

    public void NotifyFocus(bool focused)
    {
        if (!focused) Input.ReleaseAll();
        Errors.GuardEach(FocusChanged, handler => handler(focused));
    }

    public void NotifyFileDropped(string path) => Errors.GuardEach(FileDropped, handler => handler(path));

    /// <summary>Runs the quit hooks, once.</summary>
    public void NotifyQuitting()
    {
        if (_quit) return;
        _quit = true;
        Input.ReleaseAll();
        Errors.GuardEach(Quitting, handler => handler());
    }

    public void Dispose()
    {
        Tween.StopAll();
        Clock.Reset();
        _renderer.Dispose();
        SynchronizationContext.SetSynchronizationContext(_outerContext);
    }
}
