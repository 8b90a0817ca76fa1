/*
 * Serves a set of in-memory files over HTTP as a repository host would, as a tree listing and as
 * raw contents. StartAsync starts the server through LoopbackServer, which calls Map to add the
 * routes, and fills in the two URLs once the port is known. Put and Remove may be called while it
 * runs, and the next request sees the change. Each request is logged before its route answers.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Velmora.StandIns.Cloud;

/// <summary>A public repository on 127.0.0.1: the recursive tree of one branch from its API, and its files from the raw host.</summary>
public sealed class ContentRepository : IAsyncDisposable
{
    /// <summary>
    /// Keys are slash-separated paths without a leading slash, compared by exact case. Folders are
    /// not stored; the listing derives them.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private WebApplication _app = null!;

    private ContentRepository(string user, string repo, string branch) => (User, Repo, Branch) = (user, repo, branch);

    public string User { get; }

    public string Repo { get; }

    public string Branch { get; }

    public string ApiUrl { get; private set; } = "";

    public string RawUrl { get; private set; } = "";

    /// <summary>Makes the listing say that it was cut short.</summary>
    public bool Truncated { get; set; }

    /// <summary>Every request as method, path and query, in order of arrival, with whether it carried credentials.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public static async Task<ContentRepository> StartAsync(string user = "maker", string repo = "content", string branch = "master")
    {
        var repository = new ContentRepository(user, repo, branch);
        var (app, url) = await LoopbackServer.StartAsync(repository.Map);
        (repository._app, repository.ApiUrl, repository.RawUrl) = (app, url + "/api/", url + "/raw/");
        return repository;
    }

    /// <summary>
    /// Replaces any file already at the path. The array is kept, not copied, so the caller must not
    /// change it afterwards.
    /// </summary>
    public void Put(string path, byte[] content) => _files[path] = content;

    public void Remove(string path) => _files.TryRemove(path, out _);

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();

    private void Map(WebApplication app)
    {
        // This runs ahead of the endpoints, so requests that end in 400 or 404 are logged too.
        app.Use(async (context, next) =>
        {
            var anonymous = !context.Request.Headers.ContainsKey("Authorization") && !context.Request.Headers.ContainsKey("Cookie");
            Requests.Enqueue($"{context.Request.Method} {context.Request.Path}{context.Request.QueryString}{(anonymous ? "" : " with credentials")}");
            await next(context);
        });
        app.MapGet($"/api/repos/{User}/{Repo}/git/trees/{Branch}", Tree);
        // The doubled braces leave a catch-all parameter in the route, so a path such as
        // "docs/a.txt" arrives whole, slashes included.
        app.MapGet($"/raw/{User}/{Repo}/{Branch}/{{**path}}", (string path) =>
            _files.TryGetValue(path, out var content) ? Results.Bytes(content) : Results.NotFound());
    }

    private IResult Tree(HttpRequest request)
    {
        if (request.Query["recursive"] != "1") return Results.BadRequest();

        // Files in the same folder yield the same ancestors, so duplicates are dropped to list
        // each folder once.
        var folders = _files.Keys.SelectMany(path => Ancestors(path)).Distinct().Order();
        var tree = new JsonArray();
        foreach (var folder in folders) tree.Add(new JsonObject { ["path"] = folder, ["mode"] = "040000", ["type"] = "tree", ["sha"] = "t" + folder.Length });
        foreach (var (path, content) in _files.OrderBy(file => file.Key, StringComparer.Ordinal))
            tree.Add(new JsonObject { ["path"] = path, ["mode"] = "100644", ["type"] = "blob", ["sha"] = Convert.ToHexStringLower(SHA256.HashData(content)), ["size"] = content.Length });
        // Truncated only sets the flag; the tree itself is still complete.
        return Results.Text(new JsonObject { ["sha"] = "head", ["tree"] = tree, ["truncated"] = Truncated }.ToJsonString(), "application/json");
    }

    private static IEnumerable<string> Ancestors(string path)
    {
        // For "a/b/c.txt" the cuts fall at 1 and 3, giving "a" and "a/b"; a file at the top level
        // gives nothing.
        for (var cut = path.IndexOf('/'); cut > 0; cut = path.IndexOf('/', cut + 1)) yield return path[..cut];
    }
}
