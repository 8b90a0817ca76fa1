namespace Velmora.Net.Stashline;

/// <summary>A reply of the key-value storage.</summary>
public sealed class ServiceResponse
{
    /// <summary>0 on success.</summary>
    public int ErrorCode;

    /// <summary>The value, the new key, or the error's text.</summary>
    public string? Result;

    public bool Success => ErrorCode == 0;

    internal static ServiceResponse Failure(string? error) => new() { ErrorCode = -1, Result = error };
}
