/*
 * Checks that typed delays are cleaned to digits and a point, then parsed into the range from 0.02
 * to 60.
 */
using Velmora.Animation.Editing;

namespace Velmora.Tests.Animation.Editing;

public sealed class FrameDelayTests
{
    /// <summary>
    /// Cleaned text that is still no number, such as "" or "1.53.4", gives 60.
    /// </summary>
    [Theory]
    [InlineData("0", "0", 0.02f)]
    [InlineData("100", "100", 60)]
    [InlineData("abc", "", 60)]
    [InlineData("a1b2", "12", 12)]
    [InlineData("1..5", "1.5", 1.5f)]
    [InlineData(".5", "5", 5)]
    [InlineData("1,5.", "1.5", 1.5f)]
    [InlineData("1.5.3.4", "1.53.4", 60)]
    public void Typed_text_is_cleaned_and_kept_in_range(string typed, string cleaned, float delay)
    {
        Assert.Equal(cleaned, FrameDelay.Clean(typed));
        Assert.Equal(delay, FrameDelay.Parse(cleaned));
    }
}
