/*
 * Tests the reading of text sheets and the lookup of a text, with small sheets written in the
 * tests in place of the bundled ones. The lookup runs through the static LocalizationManager, so a
 * test sets its Texts and Language first and then asks for a key. These are shared by the whole
 * process, which is why Dispose puts the bundled texts and English back.
 */
using Velmora.Ui.Localization;

namespace Velmora.Tests.Ui.Localization;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each case. Without it the next test would find the small sheets.
    /// </summary>
    public void Dispose()
    {
        LocalizationManager.Texts = Translations.ReadBundled();
        LocalizationManager.Language = LocalizationManager.English;
    }

    /// <summary>
    /// Expected cells are joined by "|" and rows by "/". Spaces around a cell go, a row without a
    /// key is dropped, and an empty cell stays. A quote inside a cell is plain text, an unclosed
    /// one runs to the end, and a Chinese full stop gets a space after it.
    /// </summary>
    [Theory]
    [InlineData("k, a ,b\r\n\r\n,no key\nl,", "k|a|b/l|")]
    [InlineData("k,\"a, \"\"b\"\"\r\nc\",\" d \"", "k|a, \"b\"\nc|d")]
    [InlineData("k,\"\",b", "k||b")]
    [InlineData("k,a 5\" disk\nl,\"unclosed", "k|a 5\" disk/l|unclosed")]
    [InlineData("k,你好。世界", "k|你好。 世界")]
    public void Sheets_split_into_rows_and_cells(string csv, string expected) =>
        Assert.Equal(expected, string.Join('/', SheetReader.Read(csv).Select(row => string.Join('|', row))));

    [Theory]
    [InlineData("Spanish", "A.Both", "Capa 2")]
    [InlineData("German", "A.Both", "Ebene 2")]
    [InlineData("German", "A.Short", "Short")]
    [InlineData("Klingon", "A.Both", "Layer 2")]
    [InlineData("Spanish", "A.Unknown", "A.Unknown")]
    public void A_text_falls_back_to_English_and_then_to_its_key(string language, string key, string expected)
    {
        // The order of the sheets is part of the test: Spanish comes before the English it belongs
        // to, and sheet B defines A.Both again, where the first definition has to win.
        LocalizationManager.Texts = new Translations();
        LocalizationManager.Texts.AddSheet("Spanish/A", "Key,Spanish\nA.Both,Capa {0}");
        LocalizationManager.Texts.AddSheet("A", "Key,English,German\nA.Both,Layer {0},Ebene {0}\nA.Short,Short");
        LocalizationManager.Texts.AddSheet("B", "Key,English\nA.Both,Too late");
        LocalizationManager.Language = language;

        Assert.Equal(expected, LocalizationManager.Localize(key, 2));
    }

    /// <summary>
    /// Arabic goes by the last two digits from 3 on: 103 takes the form of 3, 111 that of 11, while
    /// 100 and 102 take the last form. In English -1 counts as one and 21 does not.
    /// </summary>
    [Theory]
    [InlineData("English", new long[] { 0, 1, 2, -1, 21 }, "0 frames/1 frame/2 frames/-1 frame/21 frames")]
    [InlineData("Arabic", new long[] { 0, 1, 2, 3, 10, 11, 99, 100, 102, 103, 111 }, "z/o/t 2/f 3/f 10/m 11/m 99/x 100/x 102/f 103/m 111")]
    [InlineData("Spanish", new long[] { 1, 5 }, "1 frame/5 frames")]
    public void A_count_picks_the_form_of_its_language_and_a_missing_text_keeps_the_english_forms(string language, long[] counts, string expected)
    {
        LocalizationManager.Texts = new Translations();
        LocalizationManager.Texts.AddSheet("A", "Key,English\nA.Frames,{0} frame|{0} frames\nA.Plain,{0} px");
        LocalizationManager.Texts.AddSheet("Arabic/A", "Key,Arabic\nA.Frames,z|o|t {0}|f {0}|m {0}|x {0}");
        LocalizationManager.Language = language;

        // Spanish has no sheet here, so its counts go through the English text and the English
        // rule.
        Assert.Equal(expected, string.Join('/', counts.Select(count => LocalizationManager.Localize("A.Frames", new Count(count)))));
        Assert.Equal("1 px", LocalizationManager.Localize("A.Plain", new Count(1)));
    }

    [Fact]
    public void A_missing_key_is_reported_once_and_plain_text_never()
    {
        using var log = new LogCapture();
        // All four come back unchanged. The last would make string.Format throw on its braces, and
        // of the others just the one shaped like a key is logged, once for its two lookups.
        string[] texts = ["Missing.Once", "Missing.Once", "Hero.png", "A {brace}. Done."];

        Assert.Equal(texts, texts.Select(text => LocalizationManager.Localize(text, [])));
        Assert.Equal(["Translation not found: Missing.Once (English)."], log.Lines.Where(line => line.StartsWith("Translation")));
    }
}
