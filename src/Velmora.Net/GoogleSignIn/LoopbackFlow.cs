/*
 * Runs a one-purpose HTTP server for a browser sign-in's return. The constructor binds the port,
 * publishes it in RedirectUri and starts Listen on a pool thread, so the address is ready to hand
 * out once construction ends. Listen takes one connection at a time; Answer reads the request
 * head, replies with the page or a 404, and gives back the target, which Listen joins to the
 * address and posts to the stage. The token copied into _stop links the two sides: Dispose cancels
 * it, and the accept and any open request end with it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Velmora.Platform.Scene;
using Velmora.Platform.Text;

namespace Velmora.Net.GoogleSignIn;

/// <summary>
/// Where the browser returns on the desktop: a listener on 127.0.0.1 that answers with our own page and hands each
/// address it is asked for to the main thread. Only the sign-in path is answered; it listens until stopped.
/// </summary>
public sealed class LoopbackFlow : IDisposable
{
    public const string Path = "/oauth2/google";
    private const int MaxRequestBytes = 8 << 10;
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Port 0 lets the system choose a free port, so the real one is known only from LocalEndpoint
    /// after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stopping = new();
    private readonly CancellationToken _stop;

    [SuppressMessage("Usage", "CA2213", Justification = "The program's stage, only borrowed to reach the main thread.")]
    private readonly Stage _stage = Stage.Current;

    private bool _answered;

    /// <param name="received">Runs on the main thread with the whole address of each return.</param>
    public LoopbackFlow(Action<string> received)
    {
        // Taken now: the listener goes on a moment after the source is gone.
        _stop = _stopping.Token;
        // Start must come before LocalEndpoint is read, because binding is what assigns the port.
        _listener.Start();
        RedirectUri = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{Path}";
        _ = Task.Run(() => Listen(received));
    }

    public string RedirectUri { get; }

    public void Dispose()
    {
        // The cancelled token doubles as the disposed flag, so a second call returns before it
        // touches the disposed source.
        if (_stop.IsCancellationRequested) return;

        if (!_answered) Log.Info("No response received.");
        _stopping.Cancel();
        _stopping.Dispose();
        _listener.Dispose();
    }

    private async Task Listen(Action<string> received)
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop);
                if (await Answer(client) is { } target)
                {
                    _answered = true;
                    var address = RedirectUri[..^Path.Length] + target;
                    _stage.Post(() => received(address));
                }
            }
            catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (Exception exception) when (exception is IOException or SocketException)
            {
                // A broken connection costs only itself, as the loop goes on to the next one. The
                // log gets just the exception's type.
                Log.Warning($"A browser's return could not be read: {exception.GetType().Name}.");
            }
        }
    }

    /// <summary>Answers one request; returns its target when it is the sign-in path.</summary>
    private async Task<string?> Answer(TcpClient client)
    {
        // One ten-second limit covers reading the head and both writes together; stopping the
        // listener ends them sooner.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop);
        timeout.CancelAfter(ReadTimeout);
        var stream = client.GetStream();
        var target = RequestTarget(await ReadHead(stream, timeout.Token));
        // The path must stand alone or be followed by "?", so "/oauth2/googlex" and "/favicon.ico"
        // both get the 404.
        var ours = target is not null && (target == Path || target.StartsWith(Path + "?", StringComparison.Ordinal));
        // Encoded before the head is built, since Content-Length counts bytes and not characters:
        // "é" is one character but two bytes.
        var body = Encoding.UTF8.GetBytes(ours ? Page() : "");
        var head = $"HTTP/1.1 {(ours ? "200 OK" : "404 Not Found")}\r\nContent-Type: text/html; charset=utf-8\r\n"
            + $"Content-Length: {body.Length}\r\nCache-Control: no-store\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), timeout.Token);
        await stream.WriteAsync(body, timeout.Token);
        return ours ? target : null;
    }

    private static async Task<string> ReadHead(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxRequestBytes];
        var length = 0;
        while (length < buffer.Length && await stream.ReadAsync(buffer.AsMemory(length), cancel) is > 0 and var count)
        {
            length += count;
            // Searches from the start each time, because the blank line that ends the head may be
            // split between two reads. Without it, reading stops when the browser closes or at
            // 8192 bytes, and whatever arrived is returned.
            if (buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0) break;
        }
        return Encoding.ASCII.GetString(buffer, 0, length);
    }

    // "GET /oauth2/google?state=...&code=... HTTP/1.1"
    private static string? RequestTarget(string head) =>
        head.Split("\r\n")[0].Split(' ') is ["GET", var target, var version] && version.StartsWith("HTTP/", StringComparison.Ordinal)
            ? target
            : null;

    private static string Page()
    {
        using var reader = new StreamReader(NetHost.Current.OpenContent("Web/StandaloneTemplate.html"));
        return reader.ReadToEnd()
            .Replace("{{dir}}", Localizer.RightToLeft ? "rtl" : "ltr", StringComparison.Ordinal)
            .Replace("{{title}}", Text("GoogleSignIn.Page.Title"), StringComparison.Ordinal)
            .Replace("{{message}}", Text("GoogleSignIn.Page.Message"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Encoded so that a "&amp;" or "&lt;" in a translation shows as text instead of becoming
    /// markup.
    /// </summary>
    private static string Text(string key) => WebUtility.HtmlEncode(NetHost.Current.Localize(key));
}
