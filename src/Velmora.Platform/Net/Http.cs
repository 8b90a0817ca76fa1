/*
 * Sends a web request and hands back its outcome as an HttpReply. Send writes the log and runs
 * TryExchange on the thread pool, which checks the address and turns expected exceptions into
 * error replies; Exchange does the sending, and ReadBody gathers the body under the size limit.
 * Calls share one HttpClient without a time limit of its own. Instead, a token source for each
 * call is set anew as data moves, so call.Timeout limits silence and not the total time.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net;

namespace Velmora.Platform.Net;

/// <summary>
/// Web requests. A failure arrives as the reply's error, never as an exception. Queries, form values and replies
/// carry passwords and tokens, so none of them is logged.
/// </summary>
public static class Http
{
    private const int ChunkBytes = 64 * 1024;
    private const float ProgressStep = 0.01f;

    /// <summary>Also for requests without a limit of their own: a server that cannot be reached is given up on.</summary>
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Made at first use and then shared, so that connections can be reused between calls.
    /// </summary>
    private static readonly Lazy<HttpClient> Client = new(CreateClient);

    public static async Task<HttpReply> Send(HttpCall call, CancellationToken cancel = default)
    {
        var address = Links.ForLog(call.Url);
        Log.Info(call.Form is null
            ? $"Downloading: {address}"
            : $"Downloading {address} with post data {string.Join(", ", call.Form.FieldNames)}");

        // Progress posts its reports, so some may arrive after the reply is ready; this flag drops
        // them. Both Progress objects are made before Task.Run so that they report on the caller's
        // synchronization context, if it has one.
        var finished = false;
        var progress = new Progress<float>(share =>
        {
            if (!finished) call.OnProgress?.Invoke(share);
        });
        var sending = new Progress<float>(share =>
        {
            if (!finished) call.OnSending?.Invoke(share);
        });
        // With the caller's token here, an early cancel would make Task.Run throw; this way it
        // ends in a reply like other failures.
        var reply = await Task.Run(() => TryExchange(call, progress, sending, cancel), CancellationToken.None);
        finished = true;

        // The caller may have given up while the finished reply was waiting for its thread.
        if (cancel.IsCancellationRequested) reply = new HttpReply { Error = "Cancelled.", Cancelled = true };
        Log.Info($"Downloaded: {address}, status={reply.Status}, error={reply.Error}, bytes={reply.Bytes.Length}.");
        // ReadBody does not report a full share, so the final 1 comes from here, and only on
        // success.
        if (reply.Success) call.OnProgress?.Invoke(1);
        return reply;
    }

    private static async Task<HttpReply> TryExchange(
        HttpCall call, IProgress<float> progress, IProgress<float> sending, CancellationToken cancel)
    {
        if (!Links.TryParseWeb(call.Url, out var uri)) return new HttpReply { Error = "The address is not a web address." };

        try
        {
            // Awaited inside the try, since a task returned as it is would carry its exceptions
            // past these catches.
            return await Exchange(call, uri, progress, sending, cancel);
        }
        catch (OperationCanceledException)
        {
            // A cancel by the caller lands here too; Send then replaces this reply with the
            // cancelled one.
            return new HttpReply { Error = "The server did not answer in time." };
        }
        catch (TooLargeException exception)
        {
            // TooLargeException is an IOException, so its catch has to stand before the general
            // one.
            return new HttpReply { Error = exception.Message, TooLarge = true };
        }
        catch (Exception exception)
            when (exception is HttpRequestException or IOException or InvalidDataException or FormatException)
        {
            // FormatException comes from a malformed header value or body type.
            return new HttpReply { Error = exception.Message };
        }
    }

    private static async Task<HttpReply> Exchange(
        HttpCall call, Uri uri, IProgress<float> progress, IProgress<float> sending, CancellationToken cancel)
    {
        // Fires on the caller's cancel or on the silence timer, whichever comes first.
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        using var request = new HttpRequestMessage(MethodOf(call), uri);

        // A large form that keeps going out on a slow line is never cut off either.
        request.Content = SendingContentOf(call, sending, () => silence.CancelAfter(call.Timeout));
        foreach (var (name, value) in call.Headers) request.Headers.Add(name, value);

        silence.CancelAfter(call.Timeout);
        // Returns once the headers are in, so that ReadBody can apply the size limit and report
        // progress while the body arrives.
        using var response = await Client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, silence.Token);
        // A status such as 404 sets Error, yet its body and headers are still read and returned.
        // Url is the address after redirects.
        return new HttpReply
        {
            Status = (int)response.StatusCode,
            Url = response.RequestMessage?.RequestUri?.AbsoluteUri,
            Error = response.IsSuccessStatusCode ? null : StatusText(response.StatusCode),
            Bytes = await ReadBody(response.Content, call, progress, silence),
            Headers = response.Headers.Concat(response.Content.Headers)
                .ToDictionary(header => header.Key, header => string.Join(", ", header.Value), StringComparer.OrdinalIgnoreCase),
        };
    }

    // The server's own reason phrase may echo the request, token and all, so only the standard one for the code is told.
    private static string StatusText(HttpStatusCode status)
    {
        using var standard = new HttpResponseMessage(status);
        // 404 gives "HTTP 404 Not Found"; a code without a standard phrase, such as 599, leaves a
        // trailing space that TrimEnd removes.
        return $"HTTP {(int)status} {standard.ReasonPhrase}".TrimEnd();
    }

    private static HttpMethod MethodOf(HttpCall call) =>
        call.Method is { } method ? new HttpMethod(method)
        : call.Form is null && call.Body is null ? HttpMethod.Get
        : HttpMethod.Post;

    [SuppressMessage("Reliability", "CA2000", Justification = "The request disposes its content, which disposes the body.")]
    private static SendingContent? SendingContentOf(HttpCall call, IProgress<float> sending, Action moved)
    {
        // A form wins over a body when the call has both; with neither, the request has no
        // content.
        var content = call.Form != null ? call.Form.ToContent() : BodyOf(call);
        return content == null ? null : new SendingContent(content, sending, moved);
    }

    private static ByteArrayContent? BodyOf(HttpCall call) => call.Body is null ? null : new ByteArrayContent(call.Body)
    {
        Headers = { ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(call.BodyType) },
    };

    private static async Task<byte[]> ReadBody(
        HttpContent content, HttpCall call, IProgress<float> progress, CancellationTokenSource silence)
    {
        // Zero when the length is not known, as for a decompressed reply; the share then stays 0
        // and no progress is reported.
        var expected = content.Headers.ContentLength ?? 0;
        await using var stream = await content.ReadAsStreamAsync(silence.Token);
        using var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        var reported = 0f;
        while (await stream.ReadAsync(chunk, silence.Token) is > 0 and var count)
        {
            // Checked before the chunk is stored. With a limit of 100,000 bytes, a declared
            // 200,000 fails at the first chunk; with no declared length, 65,536 bytes pass and a
            // second chunk of that size fails.
            if (Math.Max(expected, body.Length + count) > call.MaxBytes) throw new TooLargeException();

            // Each chunk starts the wait afresh, so a slow but steady download goes on.
            silence.CancelAfter(call.Timeout);
            await body.WriteAsync(chunk.AsMemory(0, count), silence.Token);
            // Of 1,000,000 expected bytes, the first 65,536 give about 0.066, which is reported;
            // the next report needs at least 0.076.
            var share = body.Length < expected ? (float)body.Length / expected : 0;
            if (share >= reported + ProgressStep) progress.Report(reported = share);
        }
        return body.ToArray();
    }

    private static HttpClient CreateClient()
    {
        // Without cookies, nothing a server sets in one call is sent along with another through
        // the shared client.
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
            ConnectTimeout = ConnectTimeout,
        };
        // The default limit of 100 seconds would also cut off a long upload that is still moving.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Velmora");
        return client;
    }

    private sealed class TooLargeException() : IOException("The download is too large.");
}
