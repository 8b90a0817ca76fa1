using System.Runtime.Serialization;
using Velmora.Platform.Text;
namespace Velmora.Net.Records;

/// <summary>One notification of a user.</summary>
public sealed class UserEvent
{
    /// <summary>The image or user concerned.</summary>
    public int TargetId;
    public EventType Type;

    /// <summary>Texts that describe the event for display.</summary>
    public List<string> Meta = [];

    // The names among them are shown as they read, whatever direction controls they carry.
    [OnDeserialized]
    internal void OnAfterDeserialize(StreamingContext context) => Bidi.RemoveControls(Meta);
}
