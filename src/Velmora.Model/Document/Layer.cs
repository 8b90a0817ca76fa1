using System.Runtime.Serialization;
using Newtonsoft.Json;
using Velmora.Model.Serialization;

namespace Velmora.Model.Document;

/// <summary>One sheet of pixels in a frame. The pixels live in its <see cref="History"/>; a linked layer borrows its source's.</summary>
public sealed class Layer : ISequenceItem
{
    public const int Unlocked = 0;
    public const int Locked = 1;
    public const int TransparencyLocked = 2;

    /// <summary>The key of the stored history in a layer's JSON.</summary>
    internal const string HistoryKey = "_historyJson";

    private const int HistoryFormat = 1;
    private const float NoTransparency = -1;

    public string Id = Ids.New();
    public string Name = "Layer 1";
    public float Opacity = 1;

    // What older files called the opacity.
    [JsonProperty("Transparency")]
    private float _transparency = NoTransparency;

    public bool Hidden;

    /// <summary>Changed by <see cref="CreateLink"/> and <see cref="RemoveLink"/>.</summary>
    public bool Linked;

    /// <summary>1 when the canvas draws the layer with an outline.</summary>
    public int Outline;

    /// <summary><see cref="Unlocked"/>, <see cref="Locked"/> or <see cref="TransparencyLocked"/>.</summary>
    public int Lock;

    /// <summary>The symmetry axes in pixels; 0 is off.</summary>
    public int Sx, Sy;
    public List<AnimationScript> Scripts = [];

    private History? _history;

    /// <summary>A layer named after the frame's next free name; not yet added to the frame.</summary>
    public Layer(Frame? frame, History history) : this(frame, linked: false) => History = history;

    /// <summary>A layer that starts from a copy of the texture's pixels.</summary>
    public Layer(Frame? frame, Texture texture) : this(frame, new History(texture)) { }

    /// <summary>A linked layer; it finds its source when the clip's links are resolved.</summary>
    public Layer(Frame? frame) : this(frame, linked: true) { }

    private Layer(Frame? frame, bool linked) => (Frame, Name, Linked) = (frame, frame?.GetNextLayerName() ?? Name, linked);

    private Layer() { }

    public Frame? Frame { get; internal set; }

    /// <summary>The layer whose pixels a linked layer shows.</summary>
    public Layer? Source { get; internal set; }

    /// <summary>False only for a linked layer that has not found a source.</summary>
    public bool HasHistory => FindHistory() is not null;

    /// <summary>Setting it replaces the pixels for good, and with them the <see cref="Texture"/> object.</summary>
    public History History
    {
        get => FindHistory() ?? throw new InvalidOperationException($"Empty history (Linked={Linked}).");
        set
        {
            _history = value;
            value.Layer = this;
        }
    }

    /// <summary>The live pixels, which the canvas shows and tools edit in place. Linked layers share their source's.</summary>
    public Texture Texture => History.Texture;

    /// <summary>Not hidden, not fully faded and in no hidden group.</summary>
    public bool Visible => !Hidden && Opacity > 0 && Frame?.FindGroup(this) is not { Hidden: true };

    /// <summary>The stored history and its format, held from reading until the project reader has decoded it.</summary>
    internal (int Format, string? Text) Unread { get; set; }

    [JsonProperty("Version")]
    internal int StoredFormat
    {
        get => HistoryFormat;
        set => Unread = Unread with { Format = value };
    }

    [JsonProperty(HistoryKey)]
    [JsonConverter(typeof(LongTextConverter))]
    internal string? StoredHistory
    {
        get => Linked ? null : _history?.ToJson();
        set => Unread = Unread with { Text = value };
    }

    /// <summary>A copy of the current pixels.</summary>
    public Color32[] GetPixels32() => Texture.Pixels.ToArray();

    /// <summary>Changes when the way the pixels are shown changes.</summary>
    public int ComputeViewHash() => HashCode.Combine(Id, Opacity, Hidden, Linked);

    /// <summary>Changes with any edit of this layer.</summary>
    public int ComputeHash() => HashCode.Combine(
        ComputeViewHash(),
        Name,
        Outline,
        Lock,
        (Sx, Sy),
        Linked ? 0 : History.Hash,
        ProjectHash.Ordered(Scripts, script => (script.Frame, script.Trigger, script.Action, script.Param, script.Meta)));

    /// <summary>Discards the layer's own pixels and undo steps; it shows the nearest earlier layer of its row instead.</summary>
    public void CreateLink()
    {
        if (Linked) return;
        if (Frame?.Clip?.Frames.FirstOrDefault() == Frame)
            throw new InvalidOperationException("The first frame can't be linked.");

        Linked = true;
        _history = null;
        AnnounceLinkChange();
    }

    /// <summary>Gives the layer its own copy of the pixels it shows.</summary>
    public void RemoveLink()
    {
        if (!Linked) return;

        Detach();
        AnnounceLinkChange();
    }

    /// <summary>Copies everything but the identity, the link and the pixels.</summary>
    public void CopyAttributes(Layer source)
    {
        (Name, Opacity, Hidden, Outline, Lock) = (source.Name, source.Opacity, source.Hidden, source.Outline, source.Lock);
        (Sx, Sy) = (source.Sx, source.Sy);
        Scripts = source.Scripts.ConvertAll(script => script.Copy());
    }

    /// <summary>A new layer with the same look and no undo steps; not yet added to the frame.</summary>
    public Layer Copy()
    {
        var copy = Linked ? new Layer(Frame) { Source = Source } : new Layer(Frame, History.CopyWithoutSteps());
        copy.CopyAttributes(this);
        return copy;
    }

    internal void Detach() => Detach(History.CopyWithoutSteps());

    internal void Detach(History history)
    {
        History = history;
        Linked = false;
        Source = null;
    }

    internal Layer Clone()
    {
        var clone = new Layer { Id = Id, Linked = Linked };
        clone.CopyAttributes(this);
        if (!Linked) clone.History = History.Clone();
        return clone;
    }

    private History? FindHistory() => Linked ? Source?.FindHistory() : _history;

    private void AnnounceLinkChange()
    {
        Frame?.Clip?.UpdateLinks();
        Frame?.Clip?.Project.FireViewChanged();
    }

    [OnDeserialized]
    private void AdoptTransparency(StreamingContext context)
    {
        if (_transparency >= 0) Opacity = _transparency;
        _transparency = NoTransparency;
    }
}
