using System.Text;

namespace Velmora.Platform.Net;

/// <summary>How a request ended.</summary>
public sealed record HttpReply
{
    /// <summary>The HTTP status, or 0 when no whole reply arrived.</summary>
    public int Status { get; init; }

    /// <summary>The address that answered, after any redirects.</summary>
    public string? Url { get; init; }

    /// <summary>What went wrong, fit to show to the user; null on success.</summary>
    public string? Error { get; init; }

    public bool Success => Error is null;

    /// <summary>Whether the reply was longer than the call allowed, and so refused.</summary>
    public bool TooLarge { get; init; }

    /// <summary>Whether the caller itself stopped the request.</summary>
    public bool Cancelled { get; init; }

    /// <summary>The body, also that of an error status.</summary>
    public byte[] Bytes { get; init; } = [];

    /// <summary>The body read as UTF-8.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>The reply's headers, by name in any case.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
}
