namespace Velmora.Net.Records;

/// <summary>Who may comment on an image. The server has no member 2.</summary>
public enum CommentsMode { Everyone = 0, Followers = 1, Disabled = 3 }
