using Velmora.Platform.Desktop;

namespace Velmora.Platform.Tests.Desktop;

public sealed class FreedesktopNotificationsTests
{
    [Theory]
    [InlineData("Saved", "'Saved'")]
    [InlineData("42", "'42'")]
    [InlineData("It's done', 0, 'x", @"'It\'s done\', 0, \'x'")]
    [InlineData(@"C:\art", @"'C:\\art'")]
    [InlineData("two\nlines", @"'two\u000alines'")]
    public void Every_text_reaches_the_bus_as_one_quoted_string(string text, string argument) =>
        Assert.Equal(argument, FreedesktopNotifications.Quote(text));
}
