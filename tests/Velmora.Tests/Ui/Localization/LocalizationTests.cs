using Velmora.Ui.Localization;

namespace Velmora.Tests.Ui.Localization;

public sealed class LocalizationTests : IDisposable
{
    public void Dispose()
    {
        LocalizationManager.Texts = Translations.ReadBundled();
        LocalizationManager.Language = LocalizationManager.English;
    }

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
        LocalizationManager.Texts = new Translations();
        LocalizationManager.Texts.AddSheet("Spanish/A", "Key,Spanish\nA.Both,Capa {0}");
        LocalizationManager.Texts.AddSheet("A", "Key,English,German\nA.Both,Layer {0},Ebene {0}\nA.Short,Short");
        LocalizationManager.Texts.AddSheet("B", "Key,English\nA.Both,Too late");
        LocalizationManager.Language = language;

        Assert.Equal(expected, LocalizationManager.Localize(key, 2));
    }

    [Fact]
    public void A_missing_key_is_reported_once_and_plain_text_never()
    {
        using var log = new LogCapture();
        string[] texts = ["Missing.Once", "Missing.Once", "Hero.png", "A {brace}. Done."];

        Assert.Equal(texts, texts.Select(text => LocalizationManager.Localize(text, [])));
        Assert.Equal(["Translation not found: Missing.Once (English)."], log.Lines.Where(line => line.StartsWith("Translation")));
    }
}
