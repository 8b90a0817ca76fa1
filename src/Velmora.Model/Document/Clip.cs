namespace Velmora.Model.Document;

/// <summary>
/// One animation: frames in playing order. Operations on its layer rows and groups are in <see cref="LayerGroupHelper"/>.
/// </summary>
public sealed class Clip
{
    /// <summary>In <see cref="LayerTypes"/>: a new frame gets a copy of the row's pixels.</summary>
    public const int CopiedRow = 0;

    /// <summary>In <see cref="LayerTypes"/>: a new frame gets a linked layer.</summary>
    public const int LinkedRow = 1;

    public string Id = Ids.New();
    public string Name = "";
    public List<Frame> Frames = [];
    public AnimationMusic? Music;

    /// <summary>One entry per layer row, in <see cref="ProjectType.FramesInLayer"/> projects only.</summary>
    public List<int> LayerTypes = [];
    public int ActiveFrameIndex;

    private string? _selectedGroupId;

    /// <summary>A clip without frames, not yet added to the project.</summary>
    public Clip(Project project, string name) => (Project, Name) = (project, name);

    /// <summary>A clip of one frame with one layer, not yet added to the project.</summary>
    public Clip(Project project, Texture texture, string name) : this(project, name) =>
        Frames.Add(new Frame(this, [new Layer(null, texture)], Frame.DefaultDelay));

    // For reading; the project is set when its links are resolved.
    private Clip() => Project = null!;

    public Project Project { get; internal set; }

    public Frame ActiveFrame
    {
        get
        {
            if ((uint)ActiveFrameIndex >= (uint)Frames.Count) ActiveFrameIndex = 0;
            return Frames[ActiveFrameIndex];
        }
    }

    /// <summary>The row selected in the timeline: the selected group of the active frame, else its active layer.</summary>
    public ISequenceItem SelectedItem =>
        (ISequenceItem?)ActiveFrame.LayerGroups.Find(group => group.Id == _selectedGroupId) ?? ActiveFrame.ActiveLayer;

    /// <summary><see cref="SelectedItem"/> as an index into the active frame's layers or groups.</summary>
    public (CellType Type, int Index) Selection => SelectedItem is LayerGroup group
        ? (CellType.Group, ActiveFrame.LayerGroups.IndexOf(group))
        : (CellType.Layer, ActiveFrame.ActiveLayerIndex);

    public Frame SwitchFrame(int index)
    {
        var frame = Frames[index];
        if (index == ActiveFrameIndex) return frame;

        ActiveFrameIndex = index;
        Project.FireViewChanged();
        return frame;
    }

    public void AddFrame(Frame frame, int index, bool silent = false)
    {
        if (Project.Type == ProjectType.FramesInLayer && Frames.Count > 0) frame.ActiveLayerIndex = ActiveFrame.ActiveLayerIndex;
        Frames.Insert(index, frame);
        ActiveFrameIndex = index;
        RelinkReorderedFrames();
        if (!silent) Project.FireStructureChanged();
    }

    /// <summary>Swaps a frame with the one <paramref name="direction"/> places away, if there is one.</summary>
    public void MoveFrame(int index, int direction)
    {
        var target = index + direction;
        if (target < 0 || target >= Frames.Count) return;

        (Frames[index], Frames[target]) = (Frames[target], Frames[index]);
        ActiveFrameIndex = target;
        RelinkReorderedFrames();
        Project.FireStructureChanged();
    }

    public void DeleteFrame(int index)
    {
        if (Frames.Count == 1) throw new InvalidOperationException("The only frame can't be deleted.");

        Frames.RemoveAt(index);
        if (index == Frames.Count || ActiveFrameIndex == Frames.Count) ActiveFrameIndex = Frames.Count - 1;
        RelinkReorderedFrames();
        Project.FireStructureChanged();
    }

    /// <summary>A new clip of copied frames, without the music and not yet added to the project.</summary>
    public Clip Copy(string name)
    {
        var copy = new Clip(Project, name) { Frames = Frames.ConvertAll(frame => frame.Copy()), LayerTypes = [.. LayerTypes] };
        copy.UpdateLinks();
        return copy;
    }

    /// <summary>Selects a layer row in every frame. Does nothing unless layers are rows.</summary>
    public void SwitchLayer(int index)
    {
        if (Project.Type != ProjectType.FramesInLayer) return;

        Select(ActiveFrame.LayerAt(index));
        Project.FireViewChanged();
    }

    /// <summary>Selects a group's row; the active layer stays as it is.</summary>
    public void SelectGroup(int index)
    {
        Select(ActiveFrame.LayerGroups[index]);
        Project.FireViewChanged();
    }

    /// <summary>Copies a layer row and places the copy just above the selected row.</summary>
    public void CloneLayer(int sourceIndex)
    {
        RequireRows();
        _ = ActiveFrame.LayerAt(sourceIndex);
        this.InsertLayer(frame => frame.Layers[sourceIndex].Copy(), LayerTypes[sourceIndex]);
    }

    /// <summary>Merges row <paramref name="j"/> into row <paramref name="i"/>. Rows of different groups are refused.</summary>
    public bool MergeLayers(int i, int j, int type, string name)
    {
        RequireRows();
        this.RequireInStep();
        if (!ActiveFrame.CheckMergeable(i, j)) return false;

        // Linked layers lean on earlier frames, so everything is flattened before anything is replaced.
        var merged = Frames.ConvertAll(frame => frame.CreateMergedLayer(i, j, name));
        foreach (var (frame, layer) in Frames.Zip(merged)) frame.Layers[i] = layer;
        LayerTypes[i] = type;
        this.SetSequence(this.GetSequenceWithout(ActiveFrame.Layers[j]), ActiveFrame.Layers[i]);
        return true;
    }

    /// <summary>Flattens every frame into one layer called <paramref name="name"/>.</summary>
    public void MergeLayers(string name)
    {
        RequireRows();
        // Last frame first: its linked layers still need the layers of earlier frames.
        for (var i = Frames.Count - 1; i >= 0; i--) Frames[i].MergeLayers(name, silent: true);
        LayerTypes = [CopiedRow];
        Project.FireStructureChanged();
    }

    /// <summary>Restores the back references and gives each linked layer the nearest earlier unlinked layer of its row.</summary>
    public void UpdateLinks()
    {
        var sources = new Dictionary<int, Layer>();
        foreach (var frame in Frames)
        {
            frame.Clip = this;
            foreach (var (row, layer) in frame.Layers.Index())
            {
                layer.Frame = frame;
                if (!layer.Linked) sources[row] = layer;
                else if (sources.TryGetValue(row, out var source)) layer.Source = source;
            }
        }
    }

    internal void Select(ISequenceItem item)
    {
        _selectedGroupId = (item as LayerGroup)?.Id;
        if (item is not Layer layer) return;

        var index = ActiveFrame.Layers.IndexOf(layer);
        foreach (var frame in Frames) frame.ActiveLayerIndex = index;
    }

    internal void RequireRows()
    {
        if (Project.Type != ProjectType.FramesInLayer) throw new NotSupportedException();
    }

    internal Clip Clone()
    {
        var clone = (Clip)MemberwiseClone();
        clone.Frames = Frames.ConvertAll(frame => frame.Clone());
        clone.Music = Music?.Clone();
        clone.LayerTypes = [.. LayerTypes];
        return clone;
    }

    // A linked layer in the first frame would be saved without any pixels, so it keeps those it shows.
    private void RelinkReorderedFrames()
    {
        foreach (var layer in Frames[0].Layers.Where(layer => layer.Linked && layer.HasHistory)) layer.Detach();
        UpdateLinks();
    }
}
