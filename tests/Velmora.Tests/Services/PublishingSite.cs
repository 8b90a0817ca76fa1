using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Velmora.Canvas.Brushes;
using Velmora.Platform.Packwell;

namespace Velmora.Tests.Services;

/// <summary>
/// A stand-in for where the remote settings and the published records live. It answers GETs only, refuses anything
/// sent along with them, and notes each path it served.
/// </summary>
internal sealed class PublishingSite : IDisposable
{
    public const string Token = "app-token-3f9a";

    private readonly LoopbackServer _server;

    public PublishingSite() => _server = new LoopbackServer(Answer);

    public string Url => _server.Url;

    public ConcurrentQueue<string> Served { get; } = new();

    /// <summary>What "/appdata" answers.</summary>
    public string AppDataText { get; set; } = """{"LastMajorVersion":"99.0.0","UpdateNotes":["Layers in colour"],"Ads":[]}""";

    public string AppDataTimestamp { get; set; } = "1";

    /// <summary>Further files by path, such as banner pictures.</summary>
    public ConcurrentDictionary<string, byte[]> Files { get; } = new();

    /// <summary>The settings that "/config" answers, one JSON object.</summary>
    public string Config => $$"""
        {
          "AppData": {"Desktop": {"Url": "{{Url}}appdata?for=edition-key-5", "Timestamp": "{{AppDataTimestamp}}"}, "Phone": {"Url": "{{Url}}other"} },
          "ResourceBundle.Url": "{{Url}}bundle?key=bundle-key-77",
          "ResourceBundle.Timestamp": "b1",
          "KnownPens": ["stylus_ts_9", "sec_e-pen"],
          "AWN.Token": "{{Token}}",
          "Weather.Enabled": true
        }
        """;

    public int Count(string path) => Served.Count(served => served == path);

    public void Dispose() => _server.Dispose();

    /// <summary>A bundle of one sprite collection holding a 2x1 picture called Star.</summary>
    public static byte[] Bundle()
    {
        var sprites = new ObjectCollection("Published Sprites", "Velmora Team", CollectionType.Sprites)
        {
            Textures = [new Texture(2, 1) { Name = "Star" }],
        };
        return Zip.Compress(Json.Serialize(new ResourceBundle { ObjectCollections = [ObjectCollectionSerializable.Of(sprites)] }));
    }

    private async Task Answer(HttpListenerRequest request, HttpListenerResponse response)
    {
        var path = request.Url!.AbsolutePath;
        Served.Enqueue(path);
        if (request.HttpMethod != "GET" || request.HasEntityBody)
        {
            response.StatusCode = 400;
            return;
        }

        var body = path switch
        {
            "/config" => Encoding.UTF8.GetBytes(Config),
            "/appdata" => Encoding.UTF8.GetBytes(AppDataText),
            "/bundle" when request.QueryString["key"] == "bundle-key-77" => Bundle(),
            _ => Files.GetValueOrDefault(path),
        };
        if (body is null) response.StatusCode = 404;
        else await response.OutputStream.WriteAsync(body);
    }
}
