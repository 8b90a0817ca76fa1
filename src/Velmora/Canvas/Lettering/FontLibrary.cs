using Newtonsoft.Json;
using Velmora.Platform.Storage;
using Velmora.Ui;

namespace Velmora.Canvas.Lettering;

/// <summary>The built-in pixel fonts, and the user's own in the preference store.</summary>
public static class FontLibrary
{
    public const string PreferenceKey = "TextTool.Fonts";

    /// <summary>Those that cover ASCII come first, in name order.</summary>
    public static IReadOnlyList<CustomFont> BuiltIn { get; } = [.. Fonts.Concat(JsonFonts).Select(MarkReadOnly)];

    /// <summary>Sheets of white glyphs for the characters 32 to 127, kept as text.</summary>
    private static IEnumerable<CustomFont> Fonts => Bundled(".txt").SelectMany(TextPictures.Read)
        .Select(sheet => new CustomFont(sheet, CustomFont.AsciiColumns, CustomFont.AsciiRows) { CharColor = Color.White });

    /// <summary>Fonts with characters of their own, in the form in which the user's fonts are stored.</summary>
    private static IEnumerable<CustomFont> JsonFonts =>
        Bundled(".json").Select(path => Json.Deserialize<CustomFont>(BundledContent.ReadText(path)));

    /// <summary>Built-in and own fonts by name. A stored list that cannot be read counts as empty.</summary>
    public static List<CustomFont> ReadAll() =>
        [.. BuiltIn.Concat(TryReadOwn() ?? []).OrderBy(font => font.Name, StringComparer.InvariantCultureIgnoreCase)];

    /// <summary>False when the user has a font with that id already.</summary>
    public static bool Add(CustomFont font)
    {
        var fonts = TryReadOwn();
        if (fonts == null) SetDamagedListAside();
        else if (fonts.Exists(each => each.Id == font.Id)) return false;

        Store([.. fonts ?? [], font]);
        return true;
    }

    public static void Remove(string id)
    {
        if (TryReadOwn() is { } fonts) Store(fonts.FindAll(font => font.Id != id));
    }

    private static IEnumerable<string> Bundled(string extension) =>
        BundledContent.List("Fonts").Where(path => Path.GetExtension(path) == extension);

    private static CustomFont MarkReadOnly(CustomFont font)
    {
        font.ReadOnly = true;
        return font;
    }

    private static List<CustomFont>? TryReadOwn()
    {
        try
        {
            return [.. JsonHelper.FromJson<CustomFont?>(Preferences.Current.GetString(PreferenceKey)).OfType<CustomFont>()];
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException)
        {
            Log.Warning($"Can't read the stored fonts: {exception.Message}");
            return null;
        }
    }

    private static void SetDamagedListAside()
    {
        var store = Preferences.Current;
        var key = Enumerable.InfiniteSequence(1, 1).Select(number => $"{PreferenceKey}.Damaged{number}").First(key => !store.HasKey(key));
        store.SetString(key, store.GetString(PreferenceKey)!);
    }

    private static void Store(List<CustomFont> fonts)
    {
        Preferences.Current.SetString(PreferenceKey, Json.Serialize(fonts));
        Preferences.Current.Save();
    }
}
