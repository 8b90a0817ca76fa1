using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Ui.Localization;

public sealed partial class BundledTextsTests
{
    [Fact]
    public void No_text_is_defined_twice_or_cut_short_by_an_unquoted_comma()
    {
        using var log = new LogCapture();
        Translations.ReadBundled();

        var overlong =
            from path in BundledContent.List("Texts")
            let rows = SheetReader.Read(BundledContent.ReadText(path))
            from row in rows
            where row.Length > rows[0].Length
            select $"Unquoted comma in `{row[0]}` of `{path}`.";

        AssertNone(log.Lines.Concat(overlong));
    }

    // A literal counts as a key when it begins like one in the sheets, unless it names an event or a stored value.
    [Fact]
    public void Every_key_in_the_code_has_an_English_text()
    {
        var english = Translations.ReadBundled().Languages[LocalizationManager.English];
        var areas = english.Keys.Select(key => key.Split('.')[0]).ToHashSet();

        var missing =
            from path in Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories)
            from literal in DottedLiteral().Matches(OtherNames().Replace(File.ReadAllText(path), ""))
            where areas.Contains(literal.Groups["area"].Value) && !english.ContainsKey(literal.Value.Trim('"'))
            select $"{literal.Value} in {Path.GetFileName(path)} has no English text.";

        AssertNone(missing);
    }

    private static void AssertNone(IEnumerable<string> faults) => Assert.True(!faults.Any(), string.Join('\n', faults));

    private static string SourceFolder([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath("../../../../src/Velmora", Path.GetDirectoryName(thisFile)!);

    [GeneratedRegex("""
        "(?<area>[A-Z]\w*)(\.[A-Z]\w*)+"
        """)]
    private static partial Regex DottedLiteral();

    [GeneratedRegex("""
        (\bEvent|ButtonPressed|(SecureStorage|Preferences\.Current)\.\w+)\([^,;]*|const string \w+ = "[^"]*"|(?m:^\s*//.*)
        """)]
    private static partial Regex OtherNames();
}
