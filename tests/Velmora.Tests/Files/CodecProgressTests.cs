/*
 * Checks that CodecProgress.Describe passes on a failure message only if the program worded it
 * itself, and otherwise gives the fallback. A null in the data means that the message is shown
 * unchanged.
 */
using Velmora.Files;

namespace Velmora.Tests.Files;

public sealed class CodecProgressTests
{
    private const string Fallback = "Unable to load image (.ase).";

    [Theory]
    [InlineData("Index was out of range. Must be non-negative and less than the size of the collection.", Fallback)]
    [InlineData("Unable to load image (.bmp).\nBlock length does not match with its complement.", Fallback)]
    [InlineData("Unable to load image (.bmp).\nThe image is damaged and cannot be read.", null)]
    [InlineData("File is not readable:\n/home/someone/cat.png", null)]
    [InlineData("The image is too large (20000x3 px).", null)]
    public void Only_the_programs_own_words_reach_the_user(string message, string? shown)
    {
        Assert.Equal(shown ?? message, CodecProgress.Describe(new InvalidDataException(message), Fallback));
        var runtimeError = Record.Exception(() => Array.Empty<int>()[1])!;
        Assert.Equal(Fallback, CodecProgress.Describe(runtimeError, Fallback));
    }
}
