using Newtonsoft.Json;

namespace Velmora.Model.Document;

/// <summary>One picture of a clip: its layers, bottom first, their groups and an optional reference image.</summary>
public sealed class Frame
{
    public const float DefaultDelay = 0.3f;

    public string Id = Ids.New();

    /// <summary>How long the frame is shown, in seconds.</summary>
    public float Delay;
    public List<Layer> Layers = [];
    public List<LayerGroup> LayerGroups = [];

    [JsonProperty(Order = 2)]
    public int ActiveLayerIndex;

    public Frame(Clip? clip, IEnumerable<Layer> layers, float delay)
    {
        (Clip, Layers, Delay) = (clip, [.. layers], delay);
        foreach (var layer in Layers) layer.Frame = this;
    }

    private Frame() { }

    public Clip? Clip { get; internal set; }

    public FrameReference? Reference { get; set; }

    public bool HasReference => Reference is not null;

    public Layer ActiveLayer
    {
        get
        {
            if ((uint)ActiveLayerIndex >= (uint)Layers.Count) ActiveLayerIndex = 0;
            return Layers[ActiveLayerIndex];
        }
    }

    [JsonProperty("_reference", Order = 1)]
    internal string? StoredReference
    {
        get => Reference is null ? null : Json.Serialize(Reference);
        set => Reference = string.IsNullOrEmpty(value) ? null : Json.Deserialize<FrameReference>(value);
    }

    /// <summary>The layers flattened into a new texture.</summary>
    public static Texture MergeLayers(IReadOnlyList<Layer> layers, Color? backgroundColor) =>
        new Compositor(layers, backgroundColor).Flatten();

    /// <summary>The frame as a new texture, over the project's background when that is on.</summary>
    public Texture FinalizeTexture(Project project)
    {
        var texture = GetCompositor(project).Flatten();
        texture.Name = project.Name ?? "";
        return texture;
    }

    /// <summary>For flattening only a part of the frame, or one pixel, as <see cref="FinalizeTexture"/> would.</summary>
    public Compositor GetCompositor(Project project) => new(Layers, project.Background ? project.BackgroundColor : null);

    public Layer SwitchLayer(int index)
    {
        var layer = LayerAt(index);
        if (index == ActiveLayerIndex) return layer;

        ActiveLayerIndex = index;
        Clip?.Project.FireViewChanged();
        return layer;
    }

    public void AddLayer(Layer layer) => AddLayer(layer, Layers.Count);

    public void AddLayer(Layer layer, int index, bool silent = false)
    {
        RequireIndex(index, Layers.Count + 1);
        layer.Frame = this;
        Layers.Insert(index, layer);
        Clip?.UpdateLinks();
        ActiveLayerIndex = index;
        Announce(silent);
    }

    public void MoveLayer(int index, int direction, bool silent = false)
    {
        var target = index + direction;
        (Layers[index], Layers[target]) = (LayerAt(target), LayerAt(index));
        ActiveLayerIndex = target;
        Announce(silent);
    }

    public void DeleteLayer(int index, bool silent = false)
    {
        var layer = LayerAt(index);
        FindGroup(layer)?.Layers.Remove(layer.Id);
        Layers.RemoveAt(index);
        ActiveLayerIndex = Math.Min(ActiveLayerIndex, Layers.Count - 1);
        Announce(silent);
    }

    /// <summary>
    /// Draws layer <paramref name="j"/> over layer <paramref name="i"/> and removes it. Layers of different groups are refused.
    /// </summary>
    public bool MergeLayers(int i, int j, string name, bool silent = false)
    {
        if (!CheckMergeable(i, j)) return false;

        Layers[i] = CreateMergedLayer(i, j, name);
        ActiveLayerIndex = i < j ? i : i - 1;
        DeleteLayer(j, silent);
        return true;
    }

    /// <summary>Flattens all layers into one called <paramref name="name"/> and removes the groups.</summary>
    public void MergeLayers(string name, bool silent = false)
    {
        Layers = [new Layer(this, MergeLayers(Layers, null)) { Name = name }];
        LayerGroups.Clear();
        ActiveLayerIndex = 0;
        Announce(silent);
    }

    /// <summary>A new frame of copied layers that shares this frame's reference image; not yet added to the clip.</summary>
    public Frame Copy()
    {
        var copy = new Frame(Clip, Layers.Select(layer => layer.Copy()), Delay) { Reference = Reference };
        LayerGroupHelper.CopyGroups(this, copy);
        return copy;
    }

    public LayerGroup? FindGroup(Layer layer) => LayerGroups.Find(group => group.Layers.Contains(layer.Id));

    public string GetNextLayerName() => DefaultNames.Next("Layer", Layers.Select(layer => layer.Name));

    public string GetNextLayerGroupName() => DefaultNames.Next("Group", LayerGroups.Select(group => group.Name));

    internal Layer LayerAt(int index)
    {
        RequireIndex(index, Layers.Count);
        return Layers[index];
    }

    internal bool CheckMergeable(int i, int j)
    {
        ArgumentOutOfRangeException.ThrowIfEqual(i, j);
        if (FindGroup(LayerAt(i)) == FindGroup(LayerAt(j))) return true;

        ModelEvents.RefuseAsUnsupported();
        return false;
    }

    // It takes over the lower layer's id, and with that its place in a group.
    internal Layer CreateMergedLayer(int i, int j, string name) =>
        new(this, MergeLayers([Layers[i], Layers[j]], null)) { Id = Layers[i].Id, Name = name };

    internal Frame Clone()
    {
        var clone = (Frame)MemberwiseClone();
        clone.Layers = Layers.ConvertAll(layer => layer.Clone());
        clone.LayerGroups = LayerGroups.ConvertAll(group => group.WithMembers(group.Layers));
        clone.Reference = Reference?.Clone();
        return clone;
    }

    private static void RequireIndex(int index, int count)
    {
        if (index < 0 || index >= count) throw new ArgumentOutOfRangeException(null, "Incorrect layer index.");
    }

    private void Announce(bool silent)
    {
        if (!silent) Clip?.Project.FireStructureChanged();
    }
}
