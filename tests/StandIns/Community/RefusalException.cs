namespace Velmora.StandIns.Community;

/// <summary>A request the community refuses, answered as status 500 with the message as its plain body.</summary>
public sealed class RefusalException(string message) : Exception(message);
