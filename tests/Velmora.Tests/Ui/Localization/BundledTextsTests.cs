/*
 * Checks the bundled text sheets against themselves and against the source code, without starting
 * the program. The tests build lazy queries that yield one sentence for each fault, and AssertNone
 * runs them and fails with the whole list. Some compare languages with English, which serves as
 * the reference; others read the .cs files as plain text and match the literals in them with the
 * regular expressions at the end. The sources are found from the path of this file, so the tests
 * need the source tree on disk.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Ui.Localization;

public sealed partial class BundledTextsTests
{
    [Fact]
    public void No_text_is_defined_twice_or_cut_short_by_an_unquoted_comma()
    {
        // The capture has to be in place before the sheets are read, because a key defined twice
        // shows up as a log line.
        using var log = new LogCapture();
        Translations.ReadBundled();

        // The first row is the header and sets the number of cells. Under "Key,English" the line
        // "A.B,Yes, no" splits into 3 cells where 2 are allowed.
        var overlong =
            from path in BundledContent.List("Texts")
            let rows = SheetReader.Read(BundledContent.ReadText(path))
            from row in rows
            where row.Length > rows[0].Length
            select $"Unquoted comma in `{row[0]}` of `{path}`.";

        AssertNone(log.Lines.Concat(overlong));
    }

    [Fact]
    public void Every_language_has_exactly_the_English_keys_with_the_same_placeholders_and_tags()
    {
        var languages = Translations.ReadBundled().Languages;
        var english = languages[LocalizationManager.English];

        // The union brings in keys from both sides, so a surplus key is found as well as a missing
        // one. The order of the cases matters: marks are compared after both lookups have
        // succeeded.
        AssertNone(
            from language in languages
            from key in english.Keys.Union(language.Value.Keys)
            let fault = !english.TryGetValue(key, out var original) ? "is not an English key"
                : !language.Value.TryGetValue(key, out var text) ? "is missing"
                : !MarksOf(original).SequenceEqual(MarksOf(text)) ? "has other placeholders or tags"
                : null
            where fault != null
            select $"{language.Key}: `{key}` {fault}.");

        // A text with plural forms may leave the number out of a form, as "one" often does.
        static IEnumerable<string> MarksOf(string text)
        {
            // Sorted, since a translation may put its placeholders in another order. Without
            // plural forms a repeated mark counts each time; with them "{0} frame|{0} frames" and
            // "frame|{0} frames" both come down to one {0}.
            var marks = Mark().Matches(text).Select(mark => mark.Value);
            return (text.Contains(Plural.Separator, StringComparison.Ordinal) ? marks.Distinct() : marks).Order();
        }
    }

    // Reworded in the code alone, a message would go back to English without anyone noticing.
    [Fact]
    public void Every_recognised_message_is_still_worded_so_in_the_code()
    {
        // The search starts one folder above the main project, so the messages of its sibling
        // projects are covered too.
        var code = string.Concat(Directory.EnumerateFiles(Path.GetDirectoryName(SourceFolder())!, "*.cs", SearchOption.AllDirectories)
            .Select(File.ReadAllText));

        // The code puts a message together from pieces, so the text is cut at its marks, sentence
        // ends and quotes before the search. "Disk {0} is full. Try again." is looked up as
        // "Disk", "is full" and "Try again."
        AssertNone(
            from text in Translations.ReadBundled().Languages[LocalizationManager.English]
            where text.Key.StartsWith(MessageTranslator.KeyPrefix, StringComparison.Ordinal)
            from words in Mark().Split(text.Value).SelectMany(part => part.Split([". ", "\""], StringSplitOptions.TrimEntries))
            where !code.Contains(words, StringComparison.Ordinal)
            select $"`{text.Key}`: no code says \"{words}\".");
    }

    // A literal counts as a key when it begins like one in the sheets, unless it names an event or a stored value.
    [Fact]
    public void Every_key_in_the_code_has_an_English_text()
    {
        var english = Translations.ReadBundled().Languages[LocalizationManager.English];
        // The areas are the first parts of the English keys. A dotted literal that starts with
        // anything else is no key and is passed over.
        var areas = english.Keys.Select(key => key.Split('.')[0]).ToHashSet();

        var missing =
            from path in Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories)
            from literal in DottedLiteral().Matches(OtherNames().Replace(File.ReadAllText(path), ""))
            where areas.Contains(literal.Groups["area"].Value) && !english.ContainsKey(literal.Value.Trim('"'))
            select $"{literal.Value} in {Path.GetFileName(path)} has no English text.";

        AssertNone(missing);
    }

    // A user sees what a copy lacks, never how to set it up: no text names a deployment setting or the file that holds them.
    [Fact]
    public void No_text_names_a_deployment_setting_or_its_file()
    {
        // The settings file has comments in it, at which the parser would throw by default.
        using var shipped = JsonDocument.Parse(File.ReadAllText(Path.Combine(SourceFolder(), DeploymentSettings.FileName)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        string[] names = [DeploymentSettings.FileName, "VELMORA_", .. shipped.RootElement.EnumerateObject().Select(setting => setting.Name)];

        AssertNone(
            from language in Translations.ReadBundled().Languages
            from text in language.Value
            from name in names
            where text.Value.Contains(name, StringComparison.OrdinalIgnoreCase)
            select $"{language.Key}: `{text.Key}` names {name}.");
    }

    /// <summary>
    /// The queries run here. Joining the faults shows them all after one run instead of the first
    /// alone.
    /// </summary>
    private static void AssertNone(IEnumerable<string> faults) => Assert.True(!faults.Any(), string.Join('\n', faults));

    /// <summary>
    /// Four folders up from this source is the root of the repository, so moving this file to
    /// another depth breaks the path.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath("../../../../src/Velmora", Path.GetDirectoryName(thisFile)!);

    /// <summary>
    /// Matches a placeholder such as {0} and a tag such as &lt;b&gt; or &lt;/b&gt;. A tag needs a
    /// small letter right after the bracket, so a "&lt;" followed by a space is left alone.
    /// </summary>
    [GeneratedRegex(@"\{[^{}]*\}|</?[a-z][^<>]*>")]
    private static partial Regex Mark();

    /// <summary>
    /// Takes a quoted name of two or more parts that begin with capitals: "Common.Save.Storage"
    /// matches with the area Common, "Common" alone does not.
    /// </summary>
    [GeneratedRegex("""
        "(?<area>[A-Z]\w*)(\.[A-Z]\w*)+"
        """)]
    private static partial Regex DottedLiteral();

    /// <summary>
    /// What this matches is removed before the search for keys. In a call it stops at the first
    /// comma, so a key passed as a later argument is still checked. Constants and comment lines go
    /// as well.
    /// </summary>
    [GeneratedRegex("""
        (\bEvent|ButtonPressed|(SecureStorage|Preferences\.Current)\.\w+)\([^,;]*|const string \w+ = "[^"]*"|(?m:^\s*//.*)
        """)]
    private static partial Regex OtherNames();
}
