using System.Runtime.Serialization;
namespace Velmora.Net.Records;

/// <summary>One notification of a user.</summary>
public sealed class UserEvent
{
    /// <summary>The image or user concerned.</summary>
    public int TargetId;
    public EventType Type;

    /// <summary>Texts that describe the event for display.</summary>
    public List<string> Meta = [];

    // The names among them are shown as they read, whatever direction controls they carry, and no longer than anyone
    // writes them.
    [OnDeserialized]
    internal void OnAfterDeserialize(StreamingContext context) => OutsideText.Fit(Meta, OutsideText.Short);
}
