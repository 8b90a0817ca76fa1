namespace Velmora.Files.Conversions;

/// <summary>A server job that could not be done. The message is the server's or the client's words, to be shown as they are.</summary>
public sealed class ServerJobException(string? message) : Exception(message);
