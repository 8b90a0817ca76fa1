using Velmora.Model.Document;

namespace Velmora.Net;

// The jobs that the server does on files: GIFs, conversions, layered files and videos.
public sealed partial class ServerHelper
{
    /// <summary>Answers with a JSON string that holds the GIF file in Base64.</summary>
    /// <param name="gifJson">The animation's frames as JSON, each a PNG file with its delay.</param>
    public Routine? EncodeGif(string gifJson, int scale, ServerCallback callback, Action<float>? onProgress = null) =>
        Post("image/EncodeGif", new() { { "json", gifJson }, { "scale", scale } }, callback, onProgress);

    /// <summary>Answers with the frames as JSON, each a PNG file with its delay.</summary>
    public Routine? DecodeGif(byte[] binary, ServerCallback callback, Action<float>? onProgress = null) =>
        Post("image/DecodeGif", new() { { "binary", binary } }, callback, onProgress);

    public Routine? ConvertImage(
        byte[] data, MagickFormat formatIn, MagickFormat formatOut, int quality, bool resize, int maxDimension,
        ServerDataCallback callback, Action<float>? onProgress = null) =>
        Post("magick/ConvertImage", new()
        {
            { "data", data },
            { "formatIn", formatIn },
            { "formatOut", formatOut },
            { "quality", quality },
            { "resize", resize },
            { "maxDimension", maxDimension },
        }, Files(callback), onProgress);

    /// <summary>Answers with the layered picture as project JSON.</summary>
    public Routine? ReadPsd(byte[] data, ServerBytesCallback callback, Action<float>? onProgress = null) =>
        Post("magick/ReadPsd", new() { { "data", data } }, callback, onProgress);

    /// <summary>Sends the flattened picture first, then every layer of the frame (mode 0) or every frame of the clip.</summary>
    public Routine? CreatePsd(Project project, int mode, ServerDataCallback callback, Action<float>? onProgress = null)
    {
        var (layers, names) = PsdLayers.Of(project, mode);
        return CreatePsd(layers, names, callback, onProgress);
    }

    /// <summary>Sends pictures that <see cref="PsdLayers.Of"/> made, perhaps on a worker.</summary>
    public Routine? CreatePsd(List<string> layers, List<string> names, ServerDataCallback callback, Action<float>? onProgress = null) =>
        Post("magick/CreatePsd", new()
        {
            { "layersJson", Json.Serialize(layers) },
            { "namesJson", Json.Serialize(names) },
            { "formatIn", MagickFormat.Png },
        }, Files(callback), onProgress);

    /// <param name="gifJson">The animation's frames as JSON, each a PNG file with its delay.</param>
    public Routine? ConvertToVideo(
        string gifJson, AnimationMusic? music, int scale, int loop, ServerDataCallback callback, Action<float>? onProgress = null)
    {
        var data = new FieldMap { { "json", gifJson }, { "scale", scale }, { "loop", loop } };
        if (music is not null) data.Add("musicJson", Json.Serialize(music));
        return Post("convert/ConvertToVideo", data, Files(callback), onProgress);
    }

    private static ServerBytesCallback Files(ServerDataCallback callback) => (success, error, bytes, _) => callback(success, error, bytes);
}
