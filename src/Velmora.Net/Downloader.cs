using Velmora.Platform.Net;

namespace Velmora.Net;

/// <summary>The plain web requests of the program. Awaited on the main thread, they go on and report progress there.</summary>
public static class Downloader
{
    public static Task<HttpReply> Download(string url, Action<float>? onProgress = null, CancellationToken cancel = default) =>
        Http.Send(new HttpCall(url) { OnProgress = onProgress }, cancel);

    /// <param name="onSending">Told how much of the form has gone out.</param>
    /// <param name="maxBytes">A longer reply is refused; by default, the limit of any request.</param>
    public static Task<HttpReply> Download(
        string url, HttpForm form, Action<float>? onProgress = null, Action<float>? onSending = null, int? maxBytes = null,
        CancellationToken cancel = default)
    {
        var call = new HttpCall(url) { Form = form, OnProgress = onProgress, OnSending = onSending };
        return Http.Send(maxBytes is { } limit ? call with { MaxBytes = limit } : call, cancel);
    }
}
