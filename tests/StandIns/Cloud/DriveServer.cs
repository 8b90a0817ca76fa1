using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Velmora.StandIns.Cloud;

/// <summary>
/// A drive on 127.0.0.1 that keeps its files in memory: listing with pages and the queries the client sends, folders,
/// multipart and media uploads, renames, the trash and deletion. A request without the expected bearer token is refused.
/// </summary>
public sealed partial class DriveServer : IAsyncDisposable
{
    public const string RootId = "root-folder-id";

    private readonly Lock _gate = new();
    private readonly Dictionary<string, DriveItem> _items = [];
    private WebApplication _app = null!;
    private int _nextId;

    private readonly Func<string, bool>? _accepts;

    private DriveServer(string token, Func<string, bool>? accepts) => (Token, _accepts) = (token, accepts);

    public string Token { get; }

    /// <summary>The metadata service, ending in "/drive/v3".</summary>
    public string ApiUrl { get; private set; } = "";

    /// <summary>The content service, ending in "/upload/drive/v3".</summary>
    public string UploadUrl { get; private set; } = "";

    /// <summary>Every request as method, path and query, in order of arrival.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Requests that came without the right bearer token.</summary>
    public ConcurrentQueue<string> Refused { get; } = new();

    /// <summary>The time that changes are stamped with; moved on by each change so that every stamp differs.</summary>
    public DateTime Clock { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public int PageSize { get; set; } = 460;

    /// <param name="accepts">Which other bearer tokens to take, such as those a sign-in server handed out.</param>
    /// <param name="port">0 lets the system choose.</param>
    public static async Task<DriveServer> StartAsync(string token = "drive-token", Func<string, bool>? accepts = null, int port = 0)
    {
        var server = new DriveServer(token, accepts);
        var (app, url) = await LoopbackServer.StartAsync(server.Map, port);
        (server._app, server.ApiUrl, server.UploadUrl) = (app, url + "/drive/v3", url + "/upload/drive/v3");
        return server;
    }

    /// <summary>Puts a file at a slash-separated path, making its folders.</summary>
    public DriveItem Put(string path, byte[] content, DateTime? modified = null)
    {
        lock (_gate)
        {
            var parts = path.Split('/');
            var parent = RootId;
            foreach (var part in parts[..^1]) parent = (LiveChild(parent, part) ?? Add(part, DriveItem.Folder, parent)).Id;
            var item = LiveChild(parent, parts[^1]) ?? Add(parts[^1], "application/octet-stream", parent);
            (item.Content, item.ModifiedTime) = (content, modified ?? Tick());
            return item;
        }
    }

    /// <summary>A document of the drive's own, which answers an export to a workbook with <paramref name="exported"/>.</summary>
    public DriveItem AddSpreadsheet(string name, byte[] exported)
    {
        lock (_gate)
        {
            var item = Add(name, DriveItem.Spreadsheet, RootId);
            item.Content = exported;
            return item;
        }
    }

    public DriveItem AddFolder(string name, string parent)
    {
        lock (_gate) return Add(name, DriveItem.Folder, parent);
    }

    /// <summary>The live file at a path, or null.</summary>
    public DriveItem? Find(string path)
    {
        lock (_gate)
        {
            DriveItem? item = null;
            foreach (var part in path.Split('/'))
            {
                item = LiveChild(item?.Id ?? RootId, part);
                if (item == null) return null;
            }
            return item;
        }
    }

    public List<DriveItem> Items
    {
        get
        {
            lock (_gate) return [.. _items.Values];
        }
    }

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();

    private DriveItem? LiveChild(string parent, string name) =>
        _items.Values.FirstOrDefault(item => item.Parent == parent && item.Name == name && !item.Trashed);

    private DriveItem Add(string name, string mimeType, string? parent)
    {
        var item = new DriveItem { Id = "id" + ++_nextId, Name = name, MimeType = mimeType, Parent = parent ?? RootId, ModifiedTime = Tick() };
        _items[item.Id] = item;
        return item;
    }

    private DateTime Tick() => Clock = Clock.AddSeconds(1);

    private void Map(WebApplication app)
    {
        app.Use(async (context, next) =>
        {
            Requests.Enqueue($"{context.Request.Method} {context.Request.Path}{context.Request.QueryString}");
            if (context.Request.Headers.Authorization.ToString() is not ['B', 'e', 'a', 'r', 'e', 'r', ' ', .. var given]
                || (given != Token && _accepts?.Invoke(given) != true))
            {
                Refused.Enqueue(context.Request.Path);
                context.Response.StatusCode = 401;
                await context.Response.WriteAsync("""{"error":{"code":401,"message":"Invalid Credentials"}}""");
                return;
            }
            await next(context);
        });
        app.MapGet("/drive/v3/files", List);
        app.MapGet("/drive/v3/files/{id}", Get);
        app.MapGet("/drive/v3/files/{id}/export", Export);
        app.MapPost("/drive/v3/files", CreateWithoutContent);
        app.MapPost("/upload/drive/v3/files", Upload);
        app.MapMethods("/upload/drive/v3/files/{id}", ["PATCH"], ReplaceContent);
        app.MapMethods("/drive/v3/files/{id}", ["PATCH"], Patch);
        app.MapDelete("/drive/v3/files/{id}", Delete);
    }

    private IResult Get(string id, HttpRequest request)
    {
        lock (_gate)
        {
            if (id == "root") return Results.Json(new JsonObject { ["id"] = RootId, ["name"] = "My Drive", ["mimeType"] = DriveItem.Folder });
            if (!_items.TryGetValue(id, out var item)) return NotFound(id);

            return request.Query["alt"] == "media" ? Results.Bytes(item.Content) : Results.Text(item.ToJson().ToJsonString(), "application/json");
        }
    }

    private static IResult NotFound(string id) => Results.Text(
        $$$"""{"error":{"code":404,"message":"File not found: {{{id}}}."}}""", "application/json", statusCode: 404);

    [GeneratedRegex(@"name = '((?:\\.|[^'\\])*)'")]
    private static partial Regex NameCondition();

    [GeneratedRegex(@"not '([^']+)' in parents")]
    private static partial Regex NotInParent();

    [GeneratedRegex(@"(?<!not )'([^']+)' in parents")]
    private static partial Regex InParent();

    [GeneratedRegex(@"mimeType = '([^']+)'")]
    private static partial Regex KindCondition();
}
