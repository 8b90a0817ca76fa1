/*
 * Stores a folder's colour in a ".meta" file as a JSON object with one text member, and reads it
 * back. Write puts "#" before the hex digits, so the default colour's 150, 50, 255 become 96, 32
 * and FF.
 */
using Newtonsoft.Json;
using Velmora.Platform.Storage;

namespace Velmora.Gallery;

/// <summary>A folder's colour mark, kept in a small file inside it.</summary>
public static class FolderBookmark
{
    private const string Member = "Bookmark";

    public static Color32 DefaultColor => new(150, 50, 255);

    public static bool Exists(string folder) => File.Exists(PathIn(folder));

    /// <summary>Null also for a file that makes no sense.</summary>
    public static Color32? Read(string folder)
    {
        // An unmarked folder is answered here, without raising and catching an exception.
        if (!Exists(folder)) return null;

        try
        {
            var text = Json.Deserialize<Dictionary<string, string>>(File.ReadAllText(PathIn(folder))).GetValueOrDefault(Member);
            return Color32.TryParse(text, out var color) ? color : null;
        }
        catch (Exception exception) when (exception is JsonException || SafeFile.IsFileError(exception))
        {
            return null;
        }
    }

    public static void Write(string folder, Color32 color) =>
        SafeFile.WriteText(PathIn(folder), Json.Serialize(new Dictionary<string, string> { [Member] = "#" + color.ToHexRgb() }));

    /// <summary>
    /// A missing file is no error to File.Delete, but a missing folder is.
    /// </summary>
    public static void Delete(string folder) => File.Delete(PathIn(folder));

    private static string PathIn(string folder) => Path.Combine(folder, ".meta");
}
