using Newtonsoft.Json;

namespace Velmora.Model.Serialization;

/// <summary>A history as a layer stores it. Both images are PNGs.</summary>
internal sealed class StoredHistory
{
    public List<UserAction> Actions = [];
    public int Index;

    [JsonProperty("_source")]
    public byte[] Source = [];

    [JsonProperty("_snapshot")]
    public byte[]? Snapshot;
}
