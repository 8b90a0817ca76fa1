namespace Velmora.Net.Push;

/// <summary>The group under which the system shows the community's notifications.</summary>
/// <param name="Importance">On the system's scale from 0 to 4.</param>
public sealed record PushChannel(string Id, string Name, string Description, int Importance)
{
    public static readonly PushChannel Community = new("artwall", "Artwall", "Artwall notifications", 4);
}
