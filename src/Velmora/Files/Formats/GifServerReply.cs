using Newtonsoft.Json;
using Velmora.Files.Reelwise;
using Velmora.Imaging.Codecs;

namespace Velmora.Files.Formats;

/// <summary>The community server's decoding of a GIF: whole frames as PNG files with their delays. Safe on any thread.</summary>
public static class GifServerReply
{
    /// <summary>The frames as a project, kept as PNG until the editor needs them; null for a reply that is not one.</summary>
    /// <remarks>Every frame must be a picture of the first one's size, and that size one the editor opens.</remarks>
    public static Project? Read(string? json)
    {
        Gif? gif;
        try
        {
            gif = Json.Deserialize<Gif>(json ?? "");
        }
        catch (JsonException)
        {
            return null;
        }

        if (gif?.Frames is not { Count: > 0 } frames || frames.Exists(frame => frame?.Encoded is null)) return null;
        var (width, height) = (frames[0].Width, frames[0].Height);
        if (width is < 1 or > Constants.MaxImageSize || height is < 1 or > Constants.MaxImageSize) return null;
        if (!frames.TrueForAll(frame => Measures(frame.Encoded, width, height))) return null;
        return Project.Load([.. frames.Select(frame => (new History(frame.Encoded), frame.Delay))]);
    }

    private static bool Measures(byte[] png, int width, int height)
    {
        try
        {
            return ImageCodec.IsPng(png) && ImageCodec.ReadSize(png) == (width, height);
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }
}
