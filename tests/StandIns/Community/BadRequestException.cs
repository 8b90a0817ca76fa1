namespace Velmora.StandIns.Community;

/// <summary>A request that breaks the protocol: answered with status 400 and logged for the tests.</summary>
public sealed class BadRequestException(string message) : Exception(message);
