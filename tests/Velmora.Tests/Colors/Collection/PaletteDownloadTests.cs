/*
 * Tests the two ways of fetching a palette into the collection: by name from a palette list site,
 * and by a four-character code from a key-value service. A LoopbackServer plays the remote side,
 * and its address goes into DeploymentSettings before the dialog is opened. The helpers Download
 * and ImportCode work the dialogs and pump the app's loop until the request is over. Results are
 * then read from PaletteCollection or, for failures, from the popup's message.
 */
using System.Collections.Concurrent;
using System.Text;
using Velmora.App.Launch;
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Net.Stashline;
using Velmora.Platform.Packwell;
using Velmora.Platform.Storage;
using Velmora.Ui.Notices;
using static Velmora.Tests.Colors.Collection.PaletteManagerTests;

namespace Velmora.Tests.Colors.Collection;

public sealed class PaletteDownloadTests
{
    /// <summary>
    /// The list is a comment line and two colors, hence the count of 2 below. The credit is the
    /// piece of the web page from which the author's name is taken.
    /// </summary>
    private const string List = ";paint.net Palette File\nFFFF8800\nFF102030", Credit = "Created by <a href=\"/a\">Tester</a>\n";

    /// <summary>
    /// One credit names the author. Two are ambiguous and a missing page gives none, and in both
    /// cases the palette still arrives, with the author unknown.
    /// </summary>
    [Theory]
    [InlineData(Credit, "Tester")]
    [InlineData(Credit + Credit, "Unknown")]
    [InlineData(null, "Unknown")]
    public void A_name_downloads_its_list_and_author(string? page, string author)
    {
        // My Pal (x) is asked for as my-pal-x: small letters, a hyphen for the space and no
        // brackets. The list has .txt at the end and the page does not.
        using var server = new LoopbackServer(request => request.RawUrl switch
        {
            "/palette-list/my-pal-x.txt" => List,
            "/palette-list/my-pal-x" => page,
            _ => null,
        });
        using var app = OpenCollection();

        Download(app, server.Url + "palette-list/", "My Pal (x)");

        // A new palette goes to the end of the collection, and it keeps the name as typed, not the
        // form used in the address.
        var palette = PaletteCollection.GetPalettes()[^1];
        Assert.Equal(("My Pal (x)", author, 2), (palette.Name, palette.Author, palette.Colors.Count));
        Assert.True(app.Shows("My Pal (x)"));
    }

    /// <summary>
    /// The first three names are turned down for the name itself. The others reach the server and
    /// fail on its reply: a 404, a line that is no color, or a web page in place of a list.
    /// </summary>
    [Theory]
    [InlineData("  ", "Empty name!")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa!", "valid address")]
    [InlineData("../x", "valid address")]
    [InlineData("missing", "404")]
    [InlineData("a/b?c", "not a valid color")]
    [InlineData("page", "not a palette")]
    public void A_failed_download_says_why_and_none_is_offered_without_an_address(string name, string message)
    {
        using var server = new LoopbackServer(request =>
            request.RawUrl switch { "/a%2Fb%3Fc.txt" => "short", "/page.txt" => "<html>Sign in</html>", _ => null });
        using var app = OpenCollection();
        app.Click("Common.Options");
        // This has to be checked before Download sets the address, since the entry appears once
        // there is one.
        Assert.False(app.Shows("Lospec"));
        app.Press(Key.Escape);

        Download(app, server.Url, name);

        Assert.Contains(message, Popup.Instance.Message.Text);
        Assert.Equal(DefaultPalettes.List.Count, PaletteCollection.GetPalettes().Count);
    }

    [Fact]
    public void A_stalled_list_times_out_and_a_stalled_page_leaves_the_author_unknown()
    {
        // A task that is never completed keeps a reply open, which stalls the list of one palette
        // and the page of the other.
        var never = new TaskCompletionSource();
        using var server = new LoopbackServer((request, response) => request.RawUrl == "/served.txt"
            ? response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(List)).AsTask()
            : never.Task);
        using var app = new TestApp();
        var site = new PaletteListSite(server.Url, TimeSpan.FromSeconds(2));

        // Both downloads start together, so their two-second waits overlap instead of adding up.
        var (stalled, served) = (site.Download("stalled"), site.Download("served"));
        app.Host.RunUntil(() => stalled.IsCompleted && served.IsCompleted);

        // A failed task wraps its error in an AggregateException, so the message to check is that
        // of the inner exception.
        Assert.StartsWith("The operation timed out.", stalled.Exception!.InnerException!.Message);
        Assert.Equal("Unknown", Outcome(served).Author);
    }

    [Fact]
    public void A_link_starts_the_download()
    {
        using var server = new LoopbackServer(request => request.RawUrl == "/linked.txt" ? List : null);
        using var app = TestApp.WithProject(8, 8);
        DeploymentSettings.Current[PaletteListSite.UrlSetting] = server.Url;

        // What follows the scheme is the palette's name, so this link asks the server for
        // /linked.txt.
        LaunchManager.Request("lospec-palette://linked");

        app.Host.RunUntil(() => app.Shows("linked"));
    }

    [Fact]
    public void A_code_is_posted_in_capitals_and_a_second_import_asks_to_replace()
    {
        // The server's handler may run on another thread than the test, so the bodies go into a
        // concurrent queue.
        var bodies = new ConcurrentQueue<string>();
        using var server = new LoopbackServer(request =>
        {
            bodies.Enqueue(new StreamReader(request.InputStream).ReadToEnd());
            // The count is read after the body is queued, so the first reply is by Author 1 and
            // the second by Author 2, which tells the two imports apart.
            var palette = new Palette("Shared", $"Author {bodies.Count}", "FF8800");
            var value = Zip.CompressToString(palette.Export(PaletteFormat.Json));
            return $$"""{"ErrorCode":0,"Result":"{{value}}"}""";
        });
        using var app = OpenCollection();

        ImportCode(app, server.Url, "ab12");
        ImportCode(app, server.Url, "AB12");
        // Until the question is answered the collection keeps the first palette; Yes then puts the
        // second in its place.
        Assert.Equal("Author 1", PaletteCollection.GetPalettes()[^1].Author);
        app.Click("Common.Yes");

        Assert.Equal(["get=AB12", "get=AB12"], bodies);
        Assert.Equal("Author 2", PaletteCollection.GetPalettes()[^1].Author);
    }

    /// <summary>
    /// The cases fail one step after another: the code's length, the HTTP status, the service's own
    /// error, a reply that is not JSON, and a result that does not unpack to a palette.
    /// </summary>
    [Theory]
    [InlineData("abc", "", "four characters")]
    [InlineData("abcd", null, "404")]
    [InlineData("abcd", """{"ErrorCode":3,"Result":"No such key."}""", "No such key.")]
    [InlineData("abcd", "plain text", "Unexpected character")]
    [InlineData("abcd", """{"ErrorCode":0,"Result":"AAAA"}""", "not a palette")]
    [InlineData("abcd", """{"ErrorCode":0,"Result":"?"}""", "not a palette")]
    public void A_failed_import_says_why_and_can_be_tried_again(string code, string? reply, string message)
    {
        using var server = new LoopbackServer(_ => reply);
        using var app = OpenCollection();

        ImportCode(app, server.Url, code);

        Assert.Contains(message, Popup.Instance.Message.Text);
        Assert.True(app.Find<Button>("PaletteImport.Import").IsEnabled);
    }

    /// <summary>
    /// Result would block on an unfinished task and stop the app's loop with it, so callers pump
    /// the loop until the task is completed.
    /// </summary>
    private static Palette Outcome(Task<Palette> finished) => finished.Result;

    private static void Download(TestApp app, string url, string name)
    {
        DeploymentSettings.Current[PaletteListSite.UrlSetting] = url;
        Choose(app, "Lospec");
        app.Fill("Common.Name", name);
        app.Screenshot("palette-download");
        app.Press(Key.Return);
        // The progress window closes on success and failure alike, so this wait serves both;
        // settling then lets the new palette or the popup appear.
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
    }

    private static void ImportCode(TestApp app, string url, string code)
    {
        DeploymentSettings.Current[KeyValueService.UrlSetting] = url;
        app.Click("PaletteImport.Title");
        app.Type(code);
        app.Screenshot("palette-code");
        // The button is fetched before Return is pressed, because a successful import may close
        // the dialog and leave nothing to find. Its being enabled again marks the end of the
        // request.
        var button = app.Find<Button>("PaletteImport.Import");
        app.Press(Key.Return);
        app.Host.RunUntil(() => button.Enabled);
        app.Host.Settle();
    }
}
