namespace Velmora.Platform.Net;

/// <summary>One request: a POST when it has a form, otherwise a GET, unless <see cref="Method"/> says otherwise.</summary>
public sealed record HttpCall(string Url)
{
    public HttpForm? Form { get; init; }

    /// <summary>"PATCH", "DELETE" and the like; by default GET, or POST with a form or a body.</summary>
    public string? Method { get; init; }

    /// <summary>A body sent as it is, for a request without a form.</summary>
    public byte[]? Body { get; init; }

    public string BodyType { get; init; } = "application/octet-stream";

    public Dictionary<string, string> Headers { get; } = [];

    /// <summary>How long the server may stay silent. A slow download that keeps moving is never cut off.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>A longer reply is an error, so that no server can fill the memory.</summary>
    public int MaxBytes { get; init; } = 256 << 20;

    /// <summary>Told how much of the reply has arrived, 0 to 1, on the thread that sent the request.</summary>
    public Action<float>? OnProgress { get; init; }

    /// <summary>Told how much of the form or body has gone out, 0 to 1, on the thread that sent the request.</summary>
    public Action<float>? OnSending { get; init; }
}
