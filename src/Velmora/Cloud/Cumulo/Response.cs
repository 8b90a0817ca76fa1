namespace Velmora.Cloud.Cumulo;

/// <summary>How one drive call ended. Failures of the network or of the service come back here, never as exceptions.</summary>
public sealed class Response<T>(bool success, string? error, T? data)
{
    public bool Success { get; set; } = success;

    /// <summary>A readable text on failure, shown to the user as it is.</summary>
    public string? Error { get; set; } = error;

    public T? Data { get; set; } = data;
}
