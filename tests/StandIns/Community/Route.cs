namespace Velmora.StandIns.Community;

/// <summary>An endpoint: the fields it expects before token and signature, and what it does.</summary>
internal sealed record Route(FieldPattern Fields, Action<Exchange> Handle);
