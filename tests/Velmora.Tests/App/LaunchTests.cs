/*
 * Checks how a launch argument is sorted into a path or a link, and how a second start passes its
 * argument to the running one instead of claiming the folder.
 */
using System.Collections.Concurrent;
using Velmora.App.Launch;

namespace Velmora.Tests.App;

public sealed class LaunchTests
{
    [Theory]
    [InlineData("/art/sun.PNG", "/art/sun.PNG", null)]
    [InlineData("file:///art/12%3A30%20a:b%23.png", "/art/12:30 a:b#.png", null)]
    [InlineData("FILE://localhost/art/sun.vmp", "/art/sun.vmp", null)]
    [InlineData("lospec-palette://sunset?key=secret", null, "lospec-palette://sunset?key=secret")]
    [InlineData("web+art.2://sun", null, "web+art.2://sun")]
    [InlineData("/art/12:30.png", "/art/12:30.png", null)]
    [InlineData("file:", null, null)]
    [InlineData("", null, null)]
    public void An_argument_is_handed_out_once_as_a_path_or_a_link(string argument, string? path, string? url)
    {
        using var log = new LogCapture();
        LaunchManager.Request(argument);

        // Reading takes the request away, so nothing is left for a second reader.
        Assert.Equal((path, url), (LaunchManager.GetLaunchPath(), LaunchManager.GetLaunchUrl()));
        Assert.False(LaunchManager.HasRequest);
        // A link's query may carry a secret and must stay out of the log.
        Assert.DoesNotContain(log.Lines, line => line.Contains("secret"));
    }

    [Fact]
    public void Later_launches_hand_their_argument_to_the_first_until_it_ends()
    {
        using var folder = new TempFolder();
        using var received = new BlockingCollection<string>();
        using (var first = SingleInstance.Claim(folder.Path, "")!)
        {
            first.Listen(received.Add);
            foreach (var argument in new[] { "/art/sun.png", "", "/art/lüne.png" })
            {
                // Null means the folder is taken and the argument was sent on, even an empty one.
                // It may arrive later, hence the wait with a limit.
                Assert.Null(SingleInstance.Claim(folder.Path, argument));
                Assert.True(received.TryTake(out var heard, TimeSpan.FromSeconds(10)));
                Assert.Equal(argument, heard);
            }
        }

        // Disposing the first freed the folder.
        using var next = SingleInstance.Claim(folder.Path, "");
        Assert.NotNull(next);
    }
}
