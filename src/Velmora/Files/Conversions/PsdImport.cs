using Newtonsoft.Json;
using Velmora.Imaging.Codecs;

namespace Velmora.Files.Conversions;

/// <summary>Turns the server's reading of a PSD file into a project of one frame with a layer for each of the file's.</summary>
public static class PsdImport
{
    public const string Unreadable = "The server's reading of the PSD file is damaged.";
    public const string NoLayers = "The PSD file has no layers.";

    /// <summary>Meant for a worker. Layers are placed on the canvas one at a time, and kept as PNG until the editor needs them.</summary>
    /// <exception cref="InvalidDataException">The reply is damaged or holds nothing to open; the message suits the user.</exception>
    public static Project Read(string? json, string extension)
    {
        var file = Parse(json);
        if (file.Width is < 1 or > Constants.MaxImageSize || file.Height is < 1 or > Constants.MaxImageSize)
            throw new InvalidDataException(Unreadable);
        if (file.Layers is not { Count: > 0 }) throw new InvalidDataException(NoLayers);
        if (file.Layers.Exists(layer => layer?.Binary is null)) throw new InvalidDataException(Unreadable);

        // Blank layers take no memory: the machine's check comes before any layer is placed.
        var project = Project.Load([(new History(file.Width, file.Height), Frame.DefaultDelay)]);
        var frame = project.ActiveClip.ActiveFrame;
        for (var index = 1; index < file.Layers.Count; index++) frame.AddLayer(new Layer(null, new History(file.Width, file.Height)));
        Project.BeforeDecoding?.Invoke(project);
        foreach (var (index, layer) in file.Layers.Index()) frame.Layers[index].History = new History(Place(file, layer, extension));
        return project;
    }

    /// <summary>The layer on a canvas of the file's size, as PNG. What lies outside the canvas is left out.</summary>
    public static byte[] Place(PsdFile file, PsdLayer layer, string extension)
    {
        Texture image;
        try
        {
            image = ImageCodec.Decode(layer.Binary);
        }
        catch (InvalidDataException)
        {
            throw new InvalidDataException($"Unable to load image ({extension}).");
        }

        var canvas = new Texture(file.Width, file.Height);
        var pixels = canvas.EditUntracked();
        var (left, right) = (Math.Max(0, layer.X), Math.Min(file.Width, layer.X + image.Width));
        for (var y = Math.Max(0, layer.Y); y < Math.Min(file.Height, layer.Y + image.Height) && left < right; y++)
        {
            image.Pixels.Slice((y - layer.Y) * image.Width + left - layer.X, right - left)
                .CopyTo(pixels.AsSpan(y * file.Width + left));
        }

        return ImageCodec.EncodePng(canvas);
    }

    private static PsdFile Parse(string? json)
    {
        try
        {
            return Json.Deserialize<PsdFile>(json ?? "");
        }
        catch (JsonException)
        {
            throw new InvalidDataException(Unreadable);
        }
    }
}
