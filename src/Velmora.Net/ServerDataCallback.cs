namespace Velmora.Net;

/// <summary>The outcome of a community request whose reply is a file. Called on the main thread.</summary>
public delegate void ServerDataCallback(bool success, string? error, byte[]? bytes);
