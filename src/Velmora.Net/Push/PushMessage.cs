namespace Velmora.Net.Push;

/// <summary>A message that the push service delivered.</summary>
/// <param name="Data">Its keys: "type" ("image" or "user"), "imageId", "userId".</param>
/// <param name="FromTray">The user opened it from the system's notifications; otherwise it arrived while the program was in front.</param>
/// <param name="Error">Why the service could not deliver it whole.</param>
public sealed record PushMessage(
    string Id, IReadOnlyDictionary<string, string>? Data, string Title, string Body, bool FromTray, string? Error = null);
