using System.Runtime.CompilerServices;
using Velmora.Model.Replay;
using Velmora.Model.Serialization;

namespace Velmora.Model.Undo;

/// <summary>
/// A layer's pixels as a start image plus the actions made since; the oldest actions are baked into a snapshot. It also
/// owns the live <see cref="Texture"/> and keeps it in step through undo and redo.
/// </summary>
public sealed class History
{
    private const int DeltaShare = 16, LeastDeltaBytes = 1 << 16;

    private static int _lastHash;

    private readonly StoredImage _source;
    private StoredImage? _snapshot;
    private List<UserAction> _actions = [];
    private LiveTexture? _live;
    private Checkpoint? _beforeLastAction;
    private Texture? _beforeMoves;
    private MovePreview? _dragged;
    private (Texture Copy, long CopyVersion, long LiveVersion)? _dragStart;

    // The move just recorded, while its preview still shows it: the next drag of the same area goes on from there. Weak, as
    // it holds a copy of the layer that only that drag would use.
    private WeakReference<MovePreview>? _settled;

    // The stored text of the current state. Clones share the box, so a background save fills it for everyone.
    private StrongBox<string?> _text = new();

    /// <summary>Starts from a copy of the texture's pixels.</summary>
    public History(Texture texture) : this(StoredImage.CopyOf(texture)) { }

    /// <summary>Starts from a transparent image.</summary>
    public History(int width, int height) : this(StoredImage.Blank(width, height)) { }

    /// <summary>Starts from a PNG.</summary>
    public History(byte[] source) : this(new StoredImage(source)) { }

    internal History(List<UserAction> actions, int index, StoredImage source, StoredImage? snapshot, string? text) : this(source)
    {
        (_actions, _snapshot) = (actions, snapshot);
        Index = Math.Clamp(index, snapshot is null ? 0 : -1, actions.Count);
        _text.Value = Index == index ? text : null;
        Fix();
    }

    private History(StoredImage source) => _source = source;

    /// <summary>Raised after every recorded action, undo and redo of any history.</summary>
    public static event Action<History>? ContentChanged;

    /// <summary>A developer switch that makes histories trim after only a few actions.</summary>
    public static bool TestMode { get; set; }

    public IReadOnlyList<UserAction> Actions => _actions;

    /// <summary>How many actions are in effect; -1 when the snapshot is undone too and the start image shows.</summary>
    public int Index { get; private set; }

    /// <summary>Names the current state: it is renewed by every change, and only copies of a project share one.</summary>
    public int Hash { get; private set; } = NextHash();

    public Layer? Layer { get; internal set; }

    public int Width => _source.Width;

    public int Height => _source.Height;

    public bool CanRevert => Index > 0 || (Index == 0 && _snapshot is not null);

    public bool CanRedo => Index < _actions.Count;

    /// <summary>The live pixels, rendered on first use.</summary>
    public Texture Texture => Live.Texture;

    /// <summary>A new texture of the start image.</summary>
    public Texture SourceTexture => _source.ToTexture();

    /// <summary>A new texture of the snapshot, if there is one.</summary>
    public Texture? SnapshotTexture => _snapshot?.ToTexture();

    /// <summary>The image that the actions are replayed on.</summary>
    private StoredImage State => _snapshot ?? _source;

    private static (int Most, int KeptByTrim) Limits => TestMode ? (10, 2) : (50, 25);

    /// <summary>
    /// What a fill may keep of the pixels it changed: an area of one colour keeps far less, while a fill of a noisy one
    /// is replayed instead, so that fifty of them cannot hold many pictures' worth of memory.
    /// </summary>
    private long MostDeltaBytes => Math.Max(LeastDeltaBytes, (long)Width * Height * Unsafe.SizeOf<Color32>() / DeltaShare);

    private LiveTexture Live => _live ??= new LiveTexture(FinalizeTexture());

    /// <summary>Records an action that the texture already shows, and drops whatever was undone. Invalid actions are ignored.</summary>
    public void AddAction(UserAction action)
    {
        if (action.Tool == Tool.GenericTool) throw new NotSupportedException(action.Tool.ToString());
        if (action.Tool is Tool.Pen or Tool.DotPen or Tool.EraserPen or Tool.DitheringPen)
            ModelEvents.CountPixels(action.Positions.Count);
        if (!action.IsValid) return;

        var before = new Checkpoint(_actions, Index, _snapshot);
        if (Index < 0) (_snapshot, Index) = (null, 0);
        _actions = _actions[..Index];
        if (Index > 0 && MoveChain.Continues(_actions[^1], action))
        {
            _actions[^1] = MoveChain.Join(_actions[^1], action);
            ModelEvents.Log("Move actions joined.");
        }
        else
        {
            _actions.Add(action);
            Index++;
            if (_actions.Count > Limits.Most) Trim();
        }

        var shown = _dragged is { } preview && _live is not null && preview.Shows(_actions[Index - 1], _live.Texture) ? preview : null;
        ChangeState(before);
        if (shown is not null) _settled = new WeakReference<MovePreview>(shown);
    }

    public void Undo()
    {
        // A failed action changed no pixels, so stepping back over it alone would seem to do nothing.
        while (Index > 0 && _actions[Index - 1].Invalid) Index--;
        if (CanRevert)
        {
            Index--;
            if (Index < 0 || !TryQuickUndo(_actions[Index])) Rebuild();
        }

        ChangeState();
    }

    public void Redo()
    {
        if (CanRedo)
        {
            Index++;
            if (Index == 0 || MoveChain.Start(_actions, Index - 1, _actions[Index - 1]) < Index - 1) Rebuild();
            else if (_live is not null && !TryLayChange(_actions[Index - 1])) ActionReplay.PerformAction(_live.Texture, _actions[Index - 1]);
        }

        ChangeState();
    }

    /// <summary>
    /// Takes the action just recorded back as if it had never been made: what it cut off can be redone again.
    /// Does nothing when the last change was not a new action.
    /// </summary>
    public void Rollback()
    {
        if (_beforeLastAction is not { } before) return;

        var undone = _actions.Count > 0 && TryQuickUndo(_actions[^1]);
        (_actions, Index, _snapshot) = before;
        if (!undone) Rebuild();
        ChangeState();
    }

    /// <summary>A new texture replayed from the recorded state, without anything not yet applied.</summary>
    public Texture FinalizeTexture() => Render(Index);

    /// <summary>Gives <paramref name="target"/> the recorded state; for the live texture, that discards what was not applied.</summary>
    public void FinalizeTextureTo(Texture target)
    {
        if (target == _live?.Texture) Rebuild();
        else TextureHelper.CopyTo(FinalizeTexture(), target);
    }

    /// <summary>Frees the rendered pixels, which are rebuilt when needed. Not for a history that is on screen.</summary>
    public void ReleaseTexture() => (_live, _beforeMoves, _dragged, _dragStart, _settled) = (null, null, null, null, null);

    /// <summary>
    /// A copy of the live pixels for a drag to start each step from. While neither is written meanwhile, the drag's first
    /// step moves the live pixels on from where they are, as its later steps do, rather than replaying the whole layer.
    /// </summary>
    public Texture CopyToDragFrom()
    {
        var copy = TextureHelper.Copy(Texture);
        _dragStart = (copy, copy.Version, Texture.Version);
        return copy;
    }

    /// <summary>Removes invalid actions, keeping <see cref="Index"/> on the same last good one.</summary>
    public void Fix()
    {
        var removed = _actions.Count(action => !action.IsValid);
        if (removed == 0) return;

        foreach (var action in _actions.Take(Index).Where(action => !action.IsValid))
        {
            ModelEvents.Report("InvalidActionFound", new() { ["Action"] = action.Describe() });
            Index--;
        }

        _actions = _actions.FindAll(action => action.IsValid);
        _text = new StrongBox<string?>();
        ModelEvents.Warn($"{removed} invalid action removed.");
        ModelEvents.Report("RemoveInvalidActions", new() { ["Count"] = removed });
    }

    internal void PerformAction(UserAction action, Texture? startFrom)
    {
        if (!action.IsValid) return;

        var chainStart = MoveChain.Start(_actions, Index, action);
        if (chainStart < Index)
        {
            if (_beforeMoves is null && _settled?.TryGetTarget(out var settled) == true) (_beforeMoves, _dragged) = (settled.Start, settled);
            startFrom = _beforeMoves ??= Render(chainStart);
            action = _actions[chainStart..Index].Append(action).Aggregate(MoveChain.Join);
        }

        if (startFrom is null)
        {
            _dragged = null;
            if (action.Tool != Tool.Fill) ActionReplay.PerformAction(Texture, action);
            else action.Change = PixelDelta.Record(Texture, texture => ActionReplay.PerformAction(texture, action), MostDeltaBytes);
            return;
        }

        // A drag repeats its action from the same start at every step; a move goes on from where the last step left it.
        if (_dragged?.TryMove(startFrom, action, Live.Texture) == true || TryMoveFromDragStart(startFrom, action)) return;

        Live.ResetTo(startFrom);
        action.History = null;
        ActionReplay.PerformAction(Texture, action);
        _dragged = MovePreview.After(startFrom, action, Live.Texture);
    }

    /// <summary>The first step of a move from <see cref="CopyToDragFrom"/>'s copy, while it and the live pixels are alike.</summary>
    private bool TryMoveFromDragStart(Texture startFrom, UserAction action)
    {
        var fresh = _dragStart is ({ } copy, var copyVersion, var liveVersion) && copy == startFrom
            && copy.ChangedSince(copyVersion) is null && Live.Texture.ChangedSince(liveVersion) is null;
        _dragStart = null;
        if (!fresh || MovePreview.Unmoved(startFrom, action, Live.Texture) is not { } unmoved || !unmoved.TryMove(startFrom, action, Live.Texture))
            return false;

        _dragged = unmoved;
        return true;
    }

    internal string ToJson()
    {
        Fix();
        return _text.Value ??= Json.Serialize(
            new StoredHistory { Actions = _actions, Index = Index, Source = _source.Png, Snapshot = _snapshot?.Png });
    }

    internal History CopyWithoutSteps() =>
        Index > 0 ? new History(Texture) : new History(Index == 0 ? State : _source);

    internal History Clone()
    {
        Fix();
        return new History(_source)
        {
            _actions = _actions.ConvertAll(action => action.Clone()),
            _snapshot = _snapshot,
            _text = _text,
            Index = Index,
            Hash = Hash,
        };
    }

    private static int NextHash() => Interlocked.Increment(ref _lastHash);

    private Texture Render(int count)
    {
        if (count < 0) return SourceTexture;

        var texture = State.ToTexture();
        ActionReplay.PerformActions(texture, _actions[..count]);
        return texture;
    }

    private void Rebuild() => _live?.ResetTo(FinalizeTexture());

    private bool TryQuickUndo(UserAction action) =>
        _live is null || TryLayChange(action) || ActionReplay.TryRevert(_live.Texture, action);

    /// <summary>Undoes or redoes a fill by what it changed, which is the same either way: no replay, whatever came before.</summary>
    private bool TryLayChange(UserAction action)
    {
        // A fill that the lock of transparency turned into a stroke was changed after it was recorded.
        if (_live is null || action is not { Tool: Tool.Fill, Change: { } change }) return false;

        change.ApplyTo(_live.Texture);
        return true;
    }

    private void Trim()
    {
        var count = _actions.Count - Limits.KeptByTrim;
        // A chain of moves is computed from the image before it, so it stays in one piece.
        count = MoveChain.Start(_actions, count, _actions[count]);
        _snapshot = StoredImage.Adopt(Render(count));
        _actions.RemoveRange(0, count);
        Index -= count;
        ModelEvents.Log("History trim.");
    }

    private void ChangeState(Checkpoint? beforeAction = null)
    {
        _beforeLastAction = beforeAction;
        (_beforeMoves, _dragged, _settled) = (null, null, null);
        _text = new StrongBox<string?>();
        Hash = NextHash();
        ContentChanged?.Invoke(this);
    }

    private sealed record Checkpoint(List<UserAction> Actions, int Index, StoredImage? Snapshot);
}
