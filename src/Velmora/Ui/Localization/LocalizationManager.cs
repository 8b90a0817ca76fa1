using System.Text.RegularExpressions;
using Velmora.Platform.Text;

namespace Velmora.Ui.Localization;

/// <summary>Turns keys such as "Common.Save" into text in the current language. Anything else is shown as written.</summary>
public static partial class LocalizationManager
{
    public const string English = "English";

    private static readonly HashSet<(string Language, string Key)> ReportedMissing = [];

    /// <summary>Raised whenever <see cref="Language"/> is set, even to the value it has.</summary>
    public static event Action? OnLocalizationChanged;

    /// <summary>A name from the sheets' headers. Texts that the language lacks are given in English.</summary>
    public static string Language
    {
        get;
        set
        {
            field = value;
            OnLocalizationChanged?.Invoke();
        }
    } = English;

    /// <summary>Every language's texts by key.</summary>
    public static IReadOnlyDictionary<string, Dictionary<string, string>> Dictionary => Texts.Languages;

    /// <summary>The bundled sheets, read on first use.</summary>
    internal static Translations Texts
    {
        get => field ??= Translations.ReadBundled();
        set;
    }

    /// <summary>The languages that have sheets, each with the name it gives itself.</summary>
    public static IEnumerable<(string Language, string OwnName)> Offered =>
        Dictionary.Keys.Select(language => (language, OwnName(language))).OrderBy(offer => offer.Item2, StringComparer.Ordinal);

    public static string OwnName(string language) => Texts.Find(language, "Language.Name") ?? language;

    /// <summary>Whether <see cref="Localize(string)"/> has a text for the key.</summary>
    public static bool HasKey(string localizationKey) =>
        (Texts.Find(Language, localizationKey) ?? Texts.Find(English, localizationKey)) is not null;

    /// <summary>The name of a bundled sound or brush for the user. One that the sheets do not list keeps its own.</summary>
    public static string LocalizeName(string kind, string name) => HasKey($"{kind}.{name}") ? Localize($"{kind}.{name}") : name;

    public static string Localize(string localizationKey)
    {
        if (Texts.Find(Language, localizationKey) is { } text) return text;

        if (KeyShape().IsMatch(localizationKey) && ReportedMissing.Add((Language, localizationKey)))
            Log.Warning($"Translation not found: {localizationKey} ({Language}).");
        return Texts.Find(English, localizationKey) ?? localizationKey;
    }

    /// <summary>
    /// The text with the arguments in place of {0}, {1} and so on. Without arguments, braces are plain text. A
    /// <see cref="Count"/> among them chooses the text's <see cref="Plural"/> form.
    /// </summary>
    public static string Localize(string localizationKey, params object?[] args)
    {
        if (args.Length == 0) return Localize(localizationKey);

        var text = Localize(localizationKey);
        if (args.FirstOrDefault(arg => arg is Count) is Count count)
        {
            // A text that the language lacks comes in English, with English forms.
            var language = Texts.Find(Language, localizationKey) is null ? English : Language;
            text = Plural.Choose(text, count.Value, language);
        }

        return Bidi.Format(text, args);
    }

    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(\.[A-Z][A-Za-z0-9]*)+$")]
    private static partial Regex KeyShape();
}
