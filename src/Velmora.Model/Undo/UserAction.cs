using System.Globalization;
using Newtonsoft.Json;
using Velmora.Model.Serialization;

namespace Velmora.Model.Undo;

/// <summary>
/// One edit of one layer: what was done, not the resulting pixels. Fill it in, <see cref="Perform()"/> it (or paint the
/// layer's texture directly), then <see cref="Apply"/> it once. From then on it belongs to the history and must not change.
/// </summary>
public sealed class UserAction
{
    public Tool Tool;

    /// <summary>For each position, its entry of <see cref="Colors"/>; empty once a one-colour stroke is applied.</summary>
    public List<int> ColorIndexes = [];

    /// <summary>The tool's parameter; see <see cref="Float"/>, <see cref="Rect"/> and <see cref="PasteAction"/>.</summary>
    public string? Meta;

    /// <summary>Set when a replay failed; the history then drops the action.</summary>
    [JsonProperty(Order = 3)]
    public bool Invalid;

    private ListIndex<Position>? _positionIndex;
    private ListIndex<Color32>? _colorIndex;

    public UserAction() { }

    public UserAction(Layer layer, Tool tool) => (Layer, Tool) = (layer, tool);

    /// <summary>Takes over the lists without copying them.</summary>
    public UserAction(Tool tool, List<Position> positions, List<int> colorIndexes, List<Color32> colors, string? meta) =>
        (Tool, Positions, ColorIndexes, Colors, Meta) = (tool, positions, colorIndexes, colors, meta);

    public List<Position> Positions { get; set; } = [];

    public List<Color32> Colors { get; set; } = [];

    /// <summary>The colours that the action overwrote, which spare its undo a replay. Never stored.</summary>
    public List<Color32>? History { get; set; }

    /// <summary>What a fill changed on the layer's live pixels, which spares its undo and redo a replay. Never stored.</summary>
    internal PixelDelta? Change { get; set; }

    public Layer? Layer { get; private set; }

    public bool IsValid => !Invalid && Tool switch
    {
        Tool.Pen or Tool.Eraser => Positions.Count > 0,
        Tool.Fill or Tool.ReplaceColor => Positions.Count == 1 && Colors.Count == 1,
        Tool.Clear => HasMeta || Positions.Count > 0,
        Tool.Move => HasMeta ? Positions.Count == 2 : Positions.Count > 2,
        Tool.RotateRect => HasMeta && Positions.Count >= 3,
        Tool.Cut or Tool.Paste or Tool.PasteImage or Tool.MirrorByX or Tool.MirrorByY
            or Tool.FlipByX or Tool.FlipByY or Tool.RotateLeft or Tool.RotateRight => HasMeta,
        _ => true,
    };

    /// <summary><see cref="Meta"/> as a tolerance or an angle in degrees; 0 when there is none.</summary>
    public float Float
    {
        get => HasMeta ? float.Parse(Meta!, CultureInfo.InvariantCulture) : 0;
        set => Meta = value.ToString(CultureInfo.InvariantCulture);
    }

    public ImageRect Rect
    {
        get => Json.Deserialize<ImageRect>(Meta ?? "");
        set => Meta = Json.Serialize(value);
    }

    /// <summary>Each read parses a new object.</summary>
    public PasteAction PasteAction
    {
        get => Json.Deserialize<PasteAction>(Meta ?? "");
        set => Meta = Json.Serialize(value);
    }

    private bool HasMeta => !string.IsNullOrEmpty(Meta);

    [JsonProperty("_positions", Order = 1, Required = Required.Always)]
    internal byte[] StoredPositions
    {
        get => ActionPacking.Pack(Positions);
        set => Positions = ActionPacking.UnpackPositions(value);
    }

    [JsonProperty("_colors", Order = 2, Required = Required.Always)]
    internal byte[] StoredColors
    {
        get => ActionPacking.Pack(Colors);
        set => Colors = ActionPacking.UnpackColors(value);
    }

    /// <summary>Adds a pixel to a stroke, or recolours one it already has. True when the position is new.</summary>
    public bool AddPixel(Position position, Color32 color)
    {
        var index = PositionIndex.IndexOf(position);
        if (index >= ColorIndexes.Count)
            throw new ArgumentOutOfRangeException(null, $"positionIndex [{index}] >= ColorIndexes.Count [{ColorIndexes.Count}]");

        var colorIndex = ColorIndex.IndexOf(color);
        if (colorIndex < 0)
        {
            colorIndex = Colors.Count;
            Colors.Add(color);
        }

        if (index >= 0)
        {
            ColorIndexes[index] = colorIndex;
            return false;
        }

        Positions.Add(position);
        ColorIndexes.Add(colorIndex);
        return true;
    }

    /// <summary>Where the position stands in <see cref="Positions"/>, or -1; takes constant time.</summary>
    public int IndexOf(Position position) => PositionIndex.IndexOf(position);

    /// <summary>Takes a pixel out of a stroke. Returns the index it had, for <see cref="FastRevert.RemoveAt"/>, or -1.</summary>
    public int RemovePixel(Position position)
    {
        var index = PositionIndex.IndexOf(position);
        if (index < 0) return index;

        PositionIndex.RemoveAt(index);
        ColorIndexes.RemoveAt(index);
        return index;
    }

    /// <summary>Carries the action out on the layer's texture without recording it.</summary>
    public void Perform() => Layer?.History.PerformAction(this, null);

    /// <summary>
    /// The same, starting over from <paramref name="texture"/>, a saved copy of the layer. Cheap to repeat during a drag.
    /// </summary>
    public void Perform(Texture texture) => Layer?.History.PerformAction(this, texture);

    /// <summary>Records the action as one undo step. The layer's texture must already show it.</summary>
    public void Apply()
    {
        if (StoredTool.PaintsOwnColors(Tool) && Colors.Count == 1) ColorIndexes = [];
        (_positionIndex, _colorIndex) = (null, null);
        if (Layer is { HasHistory: true }) Layer.History.AddAction(this);
    }

    /// <summary>Carries the action out and records it, for an edit that is made all at once.</summary>
    public void PerformAndApply()
    {
        Perform();
        Apply();
    }

    /// <summary>The action without its bulk, for reports.</summary>
    internal string Describe() => Json.Serialize(new Summary(Tool, ColorIndexes, Meta, Invalid));

    /// <summary>A twin for another history. It shares the lists, which no longer change.</summary>
    internal UserAction Clone()
    {
        var clone = (UserAction)MemberwiseClone();
        clone.Layer = null;
        return clone;
    }

    private ListIndex<Position> PositionIndex => _positionIndex = ListIndex<Position>.Of(Positions, _positionIndex);

    private ListIndex<Color32> ColorIndex => _colorIndex = ListIndex<Color32>.Of(Colors, _colorIndex);

    private sealed record Summary(
        [property: JsonProperty] Tool Tool,
        [property: JsonProperty] List<int> ColorIndexes,
        [property: JsonProperty] string? Meta,
        [property: JsonProperty] bool Invalid);
}
