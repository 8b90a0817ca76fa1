using System.Globalization;
using Velmora.Ui.Localization;

namespace Velmora.App.Profiles;

/// <summary>Turns the ways in which systems and older profiles identify a language into its English name.</summary>
internal static class SystemLanguages
{
    private const string Unknown = "Unknown";

    // Older profiles stored the position in this list.
    private static readonly (string Code, string Name)[] All =
    [
        ("af", "Afrikaans"), ("ar", "Arabic"), ("eu", "Basque"), ("be", "Belarusian"), ("bg", "Bulgarian"), ("ca", "Catalan"),
        ("zh", "Chinese"), ("cs", "Czech"), ("da", "Danish"), ("nl", "Dutch"), ("en", "English"), ("et", "Estonian"),
        ("fo", "Faroese"), ("fi", "Finnish"), ("fr", "French"), ("de", "German"), ("el", "Greek"), ("he", "Hebrew"),
        ("hu", "Hungarian"), ("is", "Icelandic"), ("id", "Indonesian"), ("it", "Italian"), ("ja", "Japanese"), ("ko", "Korean"),
        ("lv", "Latvian"), ("lt", "Lithuanian"), ("no", "Norwegian"), ("pl", "Polish"), ("pt", "Portuguese"),
        ("ro", "Romanian"), ("ru", "Russian"), ("sr", "SerboCroatian"), ("sk", "Slovak"), ("sl", "Slovenian"),
        ("es", "Spanish"), ("sv", "Swedish"), ("th", "Thai"), ("tr", "Turkish"), ("uk", "Ukrainian"), ("vi", "Vietnamese"),
    ];

    private static readonly string[] Offered =
    [
        "Arabic", "Chinese", "Czech", "Danish", "Dutch", "French", "German", "Hungarian", "Indonesian", "Italian", "Japanese",
        "Korean", "Lithuanian", "Polish", "Portuguese", "Romanian", "Russian", "Spanish", "Turkish", "Ukrainian", "Vietnamese",
    ];

    public static string NameOf(string code) => Array.Find(All, language => language.Code == code).Name ?? Unknown;

    /// <summary>The language that a new profile starts in.</summary>
    public static string DefaultFor(string code) => NameOf(code) switch
    {
        "Belarusian" => "Russian",
        var name when Offered.Contains(name) => name,
        _ => LocalizationManager.English,
    };

    /// <summary>Replaces a stored number with the name; a name stays as it is.</summary>
    public static string Upgrade(string stored) => int.TryParse(stored, CultureInfo.InvariantCulture, out var number)
        ? All.ElementAtOrDefault(number).Name ?? LocalizationManager.English
        : stored;
}
