namespace Velmora.Model.Document;

/// <summary>One frame's copy of a group of layers. The copies in all frames of a clip share their <see cref="Id"/>.</summary>
public sealed class LayerGroup : ISequenceItem
{
    public string Id = Ids.New();
    public string Name = "Group 1";

    /// <summary>The position among the panel's top-level layers and groups, bottom first.</summary>
    public int Index;
    public bool Hidden;
    public bool Collapsed;

    /// <summary>The ids of this frame's member layers, bottom first.</summary>
    public List<string> Layers = [];

    internal LayerGroup WithMembers(IEnumerable<string> ids)
    {
        var copy = (LayerGroup)MemberwiseClone();
        copy.Layers = [.. ids];
        return copy;
    }
}
