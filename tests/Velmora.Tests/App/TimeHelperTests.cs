/*
 * Checks that days appear only from 86,400 s on: 90,184 s is one day, 1 h, 3 min and 4 s.
 */
using Velmora.App;

namespace Velmora.Tests.App;

public sealed class TimeHelperTests
{
    [Theory]
    [InlineData(300, "00:05:00")]
    [InlineData(86_400, "01:00:00:00")]
    [InlineData(90_184, "01:01:03:04")]
    public void Days_lead_from_the_first_whole_one(int seconds, string expected) =>
        Assert.Equal(expected, TimeHelper.TimeSpanToStringFixed(TimeSpan.FromSeconds(seconds)));
}
