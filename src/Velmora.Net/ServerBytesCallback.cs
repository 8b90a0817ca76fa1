namespace Velmora.Net;

/// <summary>The outcome of a community request, with the reply both as bytes and as text. Called on the main thread.</summary>
public delegate void ServerBytesCallback(bool success, string? error, byte[]? bytes, string? text);
