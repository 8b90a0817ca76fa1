/*
 * Turns a layer's unread text into a History, or throws an InvalidDataException that names the
 * layer. Read lets Parse choose between the current layout and HistoryV0, rejects missing actions,
 * and passes the images through ReadImage, which insists on the project's size.
 */
using Newtonsoft.Json;

namespace Velmora.Model.Serialization;

/// <summary>Decodes the history text that a layer was read with, and makes sure that its images fit the project.</summary>
internal static class HistoryReader
{
    private const int LegacyFormat = 0;

    public static History Read(Layer layer, Project project)
    {
        try
        {
            var (stored, current) = Parse(layer);
            if (stored.Actions.Contains(null!)) throw new InvalidDataException("An undo step is missing.");

            var source = ReadImage(stored.Source, project);
            // A null or empty snapshot means there is none, whereas the source image is required.
            var snapshot = stored.Snapshot is { Length: > 0 } png ? ReadImage(png, project) : null;
            // The text is handed on only if it is in the current layout; an upgraded history
            // passes null.
            return new History(stored.Actions, stored.Index, source, snapshot, current ? layer.Unread.Text : null);
        }
        catch (Exception error) when (error is JsonException or InvalidDataException)
        {
            ModelEvents.Warn($"Can't deserialize layer history: {layer.Id}.");
            // Parser messages are replaced by a general sentence, while the messages of the checks
            // here are kept. The cause stays attached as the inner exception.
            var reason = error is JsonException ? "Its history can't be read." : error.Message;
            throw new InvalidDataException($"The layer \"{layer.Name}\" is damaged. {reason}", error);
        }
    }

    private static (StoredHistory History, bool IsCurrentLayout) Parse(Layer layer)
    {
        var text = layer.Unread.Text ?? "";
        if (layer.Unread.Format != LegacyFormat)
        {
            // The label is believed first. If parsing fails, only text with the old ending goes on
            // to HistoryV0; other failures reach the handler in Read, as does a failure of the
            // second attempt.
            try
            {
                return (Json.Deserialize<StoredHistory>(text), true);
            }
            // Some files label an old history as new. It ends with the snapshot's array of numbers.
            catch (JsonException) when (text.EndsWith("]}", StringComparison.Ordinal))
            {
                ModelEvents.Warn($"Obsolete layer history detected: {layer.Id}.");
            }
        }

        return (Json.Deserialize<HistoryV0>(text).Upgrade(), false);
    }

    private static StoredImage ReadImage(byte[] png, Project project)
    {
        var image = new StoredImage(png);
        if (image.Width != project.Width || image.Height != project.Height)
            throw new InvalidDataException(
                $"Its image is {image.Width}x{image.Height} px instead of {project.Width}x{project.Height} px.");

        image.Verify();
        return image;
    }
}
