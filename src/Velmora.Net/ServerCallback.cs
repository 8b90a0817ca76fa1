namespace Velmora.Net;

/// <summary>The outcome of a community request: the reply's text, or the error to show. Called on the main thread.</summary>
public delegate void ServerCallback(bool success, string? error, string? text);
