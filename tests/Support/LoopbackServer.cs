using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmora.Testing;

/// <summary>A web server on this machine that lasts as long as one test.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();

    /// <param name="answer">Called on a worker thread for each request. The reply is closed afterwards.</param>
    public LoopbackServer(Func<HttpListenerRequest, HttpListenerResponse, Task> answer)
    {
        Url = UnusedUrl();
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(() => Serve(answer));
    }

    /// <summary>Answers each request with the text given for it, or with 404 for null.</summary>
    public LoopbackServer(Func<HttpListenerRequest, string?> answer) : this(async (request, response) =>
    {
        if (answer(request) is { } text) await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(text));
        else response.StatusCode = 404;
    })
    { }

    /// <summary>The server's address, ending in a slash.</summary>
    public string Url { get; }

    /// <summary>An address at which nothing listens.</summary>
    public static string UnusedUrl()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return $"http://{probe.LocalEndpoint}/";
    }

    public void Dispose() => _listener.Close();

    private async Task Serve(Func<HttpListenerRequest, HttpListenerResponse, Task> answer)
    {
        while (_listener.IsListening)
        {
            var context = await _listener.GetContextAsync();
            _ = Task.Run(async () =>
            {
                using (context.Response) await answer(context.Request, context.Response);
            });
        }
    }
}
