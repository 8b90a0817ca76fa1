/*
 * Feeds names and paths to SafePath and UniversalPath and compares the text that comes back. The
 * cases are plain strings and no test touches the disk, so folders such as /art need not exist.
 * FileName always gives a usable name here, while TryCombine may refuse.
 */
using System.Text;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Tests.Storage;

public sealed class SafePathTests
{
    /// <summary>
    /// Direction marks and other unseen characters go, but the non-joiner U+200C stays, as Persian
    /// spelling needs it. Windows reserves "nul" even with an extension, hence the underscore;
    /// "console" only begins like a reserved name.
    /// </summary>
    [Theory]
    [InlineData("Héros 2.png", "Héros 2.png")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData(". .hidden", "hidden")]
    [InlineData("Cat\u202Egnp.exe", "Catgnp.exe")]
    [InlineData("a\u2066b\u200Fc\u2028d\u00ADe", "abcde")]
    [InlineData("\u0645\u06CC\u200C\u062E\u0648\u0627\u0647\u0645", "\u0645\u06CC\u200C\u062E\u0648\u0627\u0647\u0645")]
    [InlineData("a<b>:\"c\\|?*\0\n. ", "abc")]
    [InlineData("..", "Untitled")]
    [InlineData(null, "Untitled")]
    [InlineData("nul.png", "_nul.png")]
    [InlineData("console.png", "console.png")]
    public void Any_name_becomes_one_file_name(string? name, string expected) => Assert.Equal(expected, SafePath.FileName(name));

    [Fact]
    public void A_long_name_is_cut_between_characters_and_keeps_its_extension()
    {
        // Each emoji takes four bytes in UTF-8, so the name starts at 1 + 800 + 4 = 805 bytes and
        // has to come down to 255 without splitting one.
        var name = SafePath.FileName("a" + string.Concat(Enumerable.Repeat("🎨", 200)) + ".png");

        Assert.EndsWith("🎨.png", name);
        Assert.InRange(Encoding.UTF8.GetByteCount(name), 100, 255);
    }

    /// <summary>
    /// ".. " with a space is no step up but a name, cleaned to "Untitled"; a real step out of the
    /// folder is refused, and path is then null.
    /// </summary>
    [Theory]
    [InlineData("a/./b.png", "/art/a/b.png")]
    [InlineData("a\\b?.png", "/art/a/b.png")]
    [InlineData("a/.. /b.png", "/art/a/Untitled/b.png")]
    [InlineData("a/../../b.png", null)]
    [InlineData("..\\b.png", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("C:\\b.png", null)]
    [InlineData("", null)]
    public void A_relative_path_stays_in_its_folder_or_is_refused(string relative, string? expected)
    {
        Assert.Equal(expected is not null, SafePath.TryCombine("/art", relative, out var path));
        Assert.Equal(expected, path);
    }

    [Theory]
    [InlineData("/art/..hidden", true)]
    [InlineData("/artwork/a", false)]
    [InlineData("/art/a/../../b", false)]
    public void Inside_goes_by_folders_not_by_letters(string path, bool inside) =>
        Assert.Equal(inside, SafePath.IsInside("/art", path));

    /// <summary>
    /// Percent signs are decoded only in a file address; in a plain path "%20" is part of the name.
    /// </summary>
    [Theory]
    [InlineData("/art/a/../b c//", "/art/b c")]
    [InlineData("file://localhost/art/b%20c/", "/art/b c")]
    [InlineData("/art/100%20", "/art/100%20")]
    [InlineData("/", "/")]
    public void A_path_and_a_file_address_get_one_spelling(string path, string expected) =>
        Assert.Equal(expected, UniversalPath.Normalize(path));
}
