using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Velmora.StandIns.Community;

/// <summary>
/// A community server on 127.0.0.1 for tests and for trying the community screens by hand. It checks every request's
/// app token, signature and field order, and refuses a wrong one with status 400.
/// </summary>
public sealed class CommunityServer : IAsyncDisposable
{
    /// <summary>Where the stand-in serves remote settings that point at itself.</summary>
    public const string RemoteConfigPath = "remote-config.json";

    /// <summary>Where a mailed confirmation link leads, with its code as "?code=".</summary>
    public const string ConfirmPath = "confirm";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private WebApplication _app = null!;
    private readonly Dictionary<string, Route> _routes = [];
    private readonly ConcurrentDictionary<string, (Failure Kind, string Text)> _failures = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _holds = new();
    private readonly ConcurrentDictionary<string, Func<string, string>> _rewrites = new();
    private readonly CancellationTokenSource _stopping = new();
    private Chaos? _chaos;

    private CommunityServer(string appToken)
    {
        AppToken = appToken;
        UserRoutes.Register(_routes);
        ImageRoutes.Register(_routes);
        ServiceRoutes.Register(_routes);
    }

    private void Map(WebApplication app)
    {
        app.MapGet("/" + RemoteConfigPath, () => Results.Text(RemoteConfigJson, "application/json"));
        app.MapGet("/" + ConfirmPath, (string? code) =>
        {
            lock (Store.Gate)
            {
                return Store.Confirm(code ?? "")
                    ? Results.Text("The address is confirmed.\n")
                    : Results.Text("This link is not known, or was used already.\n", statusCode: 404);
            }
        });
        app.MapPost("/{**path}", Answer);
    }

    /// <summary>The base address, ending in "/", which the client takes as its "AWN.Url".</summary>
    public string Url { get; private set; } = "";

    /// <summary>The app token every request must carry.</summary>
    public string AppToken { get; }

    public CommunityStore Store { get; } = new();

    /// <summary>Every request as it arrived, before any check or failure, by path.</summary>
    public ConcurrentQueue<(string Path, SignedForm Form)> Arrivals { get; } = new();

    /// <summary>Every request that passed the checks, by path, in order of arrival.</summary>
    public ConcurrentQueue<(string Path, SignedForm Form)> Requests { get; } = new();

    /// <summary>Every request refused for breaking the protocol, with the reason.</summary>
    public ConcurrentQueue<string> Rejections { get; } = new();

    /// <summary>Requests that were answered with a failure they were told to meet, in the order they came.</summary>
    public ConcurrentQueue<(string Path, SignedForm Form)> Failed { get; } = new();

    public IEnumerable<string> Paths => _routes.Keys;

    /// <summary>The remote settings that make the client use this server.</summary>
    public string RemoteConfigJson => JsonSerializer.Serialize(
        new Dictionary<string, object> { ["AWN.Url"] = Url, ["AWN.Token"] = AppToken, ["AWN.Enabled"] = true }, Indented);

    /// <param name="port">0 lets the system choose.</param>
    public static async Task<CommunityServer> StartAsync(string appToken = "stand-in-app-token", int port = 0)
    {
        var server = new CommunityServer(appToken);
        var (app, url) = await LoopbackServer.StartAsync(server.Map, port);
        (server._app, server.Url) = (app, url + "/");
        return server;
    }

    /// <summary>Makes a path misbehave until <see cref="Heal"/>.</summary>
    public void Break(string path, Failure kind, string text = "Something went wrong.")
    {
        if (kind == Failure.Held) _holds.TryAdd(path, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        _failures[path] = (kind, text);
        if (kind != Failure.Held && _holds.TryRemove(path, out var hold)) hold.TrySetResult();
    }

    /// <summary>Answers a path truly again; requests that it held are answered now.</summary>
    public void Heal(string path)
    {
        _failures.TryRemove(path, out _);
        if (_holds.TryRemove(path, out var hold)) hold.TrySetResult();
    }

    /// <summary>
    /// Writes a path's true answers another way from now on, as another server would: its work is done all the same. Null
    /// writes them as the stand-in does again.
    /// </summary>
    public void Rewrite(string path, Func<string, string>? rewrite)
    {
        if (rewrite is null) _rewrites.TryRemove(path, out _);
        else _rewrites[path] = rewrite;
    }

    /// <summary>
    /// Makes a share of all requests fail, stall or answer 500, chosen by the seed, until <see cref="Calm"/>. Here a stall ends
    /// in the true answer after up to the longest stall, a slow server rather than a dead one, and garbage is the true answer
    /// broken off halfway, its work done.
    /// </summary>
    public void Unsettle(int seed, double share, TimeSpan longestStall) => _chaos = new Chaos(seed, share, longestStall);

    public void Calm() => _chaos = null;

    /// <summary>The forms that reached a path.</summary>
    public List<SignedForm> FormsOf(string path) => [.. Requests.Where(request => request.Path == path).Select(request => request.Form)];

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _stopping.Dispose();
    }

    private async Task Answer(HttpContext context, string path)
    {
        using var reader = new StreamReader(context.Request.Body);
        var form = new SignedForm(await reader.ReadToEndAsync(context.RequestAborted));
        Arrivals.Enqueue((path, form));
        var cutShort = false;
        if (_failures.TryGetValue(path, out var failure))
        {
            Failed.Enqueue((path, form));
            if (failure.Kind == Failure.Held && _holds.TryGetValue(path, out var hold))
            {
                using var either = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token, context.RequestAborted);
                await hold.Task.WaitAsync(either.Token).ContinueWith(_ => { }, TaskScheduler.Default);
                if (_failures.TryGetValue(path, out var then) && await Misbehave(context, then)) return;
            }
            else if (await Misbehave(context, failure)) return;
        }
        else if (_chaos?.Next(path) is var (kind, stall))
        {
            // What is broken off was done, as when a connection breaks during the answer.
            Failed.Enqueue((path, form));
            if (kind == Failure.Stall) await Delay(stall, context);
            else if (kind == Failure.Garbage) cutShort = true;
            else if (await Misbehave(context, (kind, "The stand-in failed on purpose."))) return;
        }

        await Handle(context, path, form, cutShort);
    }

    private async Task Handle(HttpContext context, string path, SignedForm form, bool cutShort)
    {
        var exchange = new Exchange(Store, form);
        try
        {
            var route = _routes.GetValueOrDefault(path) ?? throw new NotFound();
            if ((form.CheckSignature(AppToken) ?? route.Fields.Mismatch(form.OwnNames)) is { } wrong) throw new BadRequestException(wrong);

            Requests.Enqueue((path, form));
            lock (Store.Gate) route.Handle(exchange);
        }
        catch (RefusalException refusal)
        {
            exchange.Fail(refusal.Message);
        }
        catch (BadRequestException bad)
        {
            Rejections.Enqueue($"{path}: {bad.Message}");
            await Reply(context, 400, bad.Message);
            return;
        }
        catch (NotFound)
        {
            Rejections.Enqueue($"{path}: no such endpoint");
            await Reply(context, 404, "Not found.");
            return;
        }

        if (cutShort && (exchange.FileBody?.Length ?? exchange.Body.Length) > 0)
        {
            await BreakOff(context, exchange);
            return;
        }

        if (exchange.FileBody is { } file)
        {
            context.Response.ContentType = "application/octet-stream";
            await context.Response.Body.WriteAsync(file);
        }
        else
        {
            var body = exchange.Status == 200 && _rewrites.TryGetValue(path, out var rewrite) ? rewrite(exchange.Body) : exchange.Body;
            await Reply(context, exchange.Status, body);
        }
    }

    private async Task<bool> Misbehave(HttpContext context, (Failure Kind, string Text) failure)
    {
        switch (failure.Kind)
        {
            case Failure.ServerError:
                await Reply(context, 500, failure.Text);
                return true;
            case Failure.ServerErrorPage:
                await Reply(context, 500, $"<!DOCTYPE html>\n<html><body><h1>Error</h1><span id=\"message\">{failure.Text}</span></body></html>");
                return true;
            case Failure.Garbage:
                await Reply(context, 200, failure.Text);
                return true;
            case Failure.Stall:
                using (var either = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token, context.RequestAborted))
                {
                    await Task.Delay(Timeout.Infinite, either.Token).ContinueWith(_ => { }, TaskScheduler.Default);
                }
                context.Abort();
                return true;
            default:
                context.Abort();
                return true;
        }
    }

    private async Task Delay(TimeSpan stall, HttpContext context)
    {
        using var either = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token, context.RequestAborted);
        await Task.Delay(stall, either.Token).ContinueWith(_ => { }, TaskScheduler.Default);
    }

    // The connection breaks halfway through the answer: its length is promised and half of it sent, which a client can tell
    // from a shorter answer, as it can on a real network. An empty answer has no half to break off.
    private static async Task BreakOff(HttpContext context, Exchange exchange)
    {
        var answer = exchange.FileBody ?? System.Text.Encoding.UTF8.GetBytes(exchange.Body);
        context.Response.StatusCode = exchange.Status;
        context.Response.ContentLength = answer.Length;
        await context.Response.Body.WriteAsync(answer.AsMemory(0, answer.Length / 2));
        await context.Response.Body.FlushAsync();
        context.Abort();
    }

    private static async Task Reply(HttpContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(body);
    }

    private sealed class NotFound : Exception;
}
