/*
 * Tests the assistant that answers questions from a table of questions, tags and answers, from the
 * CSV reader and the scoring up to the window. Advira reads a table, scores its entries against
 * the question and passes success and text to a callback; the Default row answers when nothing
 * matches. Most tests call these steps directly with a small table or the shipped one. The last
 * test runs the whole path with a loopback server, where the table may come from the server, from
 * the kept copy or from the shipped text.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Extras;
using Velmora.Extras.Assistant;
using Velmora.Files.Saving;
using Velmora.Platform.Storage;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Extras;

public sealed partial class AssistantTests
{
    private const string Table = """
        Question,Tags,Answer
        Default,,I cannot tell.
        How to export a GIF?,,"Click [B]Save[/B], then GIF."
        How to draw?,"pen,brush",Pick the pen.
        """;

    /// <summary>
    /// A shared fragment earns its length squared: "exporting gifs" shares "export" and "gif", 36 +
    /// 9 = 45. Words as short as "to" earn nothing, "pen" counts once however often it occurs (9),
    /// and text in square brackets is left out, so "[draw]" earns 0.
    /// </summary>
    [Theory]
    [InlineData("exporting gifs", "How to export a GIF?", "", 45)]
    [InlineData("is it ok to do so", "How to export a GIF?", "", 0)]
    [InlineData("pen pen", "How to draw?", "pen,pens", 9)]
    [InlineData("[draw] with a pen", "How to draw?", "", 0)]
    public void A_question_scores_the_squares_of_the_distinct_fragments_it_shares(
        string question, string entry, string tags, int score) =>
        Assert.Equal(score, Heuristics.Evaluate(new FaqEntry { Question = entry, Tags = tags }, question));

    [Fact]
    public void A_quoted_field_keeps_its_commas_and_line_breaks()
    {
        // The line break inside the quotes stays in the field, and the blank line at the end gives
        // no row.
        var rows = new CsvReader("Q,T,A\nhow,\"a,b\",\"one, two\nthree\"\n\n").Rows;
        Assert.Equal([["Q", "T", "A"], ["how", "a,b", "one, two\nthree"]], rows);
    }

    [Theory]
    [InlineData("How do I export a gif?", "Click [B]Save[/B], then GIF.")]
    [InlineData("hi", "I cannot tell.")]
    public void The_best_match_answers_and_nothing_matching_gets_the_default(string question, string answer)
    {
        var reply = (false, "");
        // The callback has run by the time TryHeuristics returns, so the reply can be read on the
        // next line. Falling back to the default counts as success too.
        Advira.TryHeuristics(question, Table, (success, text) => reply = (success, text));
        Assert.Equal((true, answer), reply);
    }

    // The first rows are what the README's first steps lead a newcomer to ask.
    [Theory]
    [InlineData("How do I change the palette?", "How to change the palette?")]
    [InlineData("What is the chain on a layer?", "What is the chain on a layer?")]
    [InlineData("How do I use onion skin?", "How to use the onion skin?")]
    [InlineData("What does the wrench do?", "What does the wrench do?")]
    [InlineData("How do I save somewhere else?", "How to save my work?")]
    [InlineData("Can I undo after a restart?", "How to undo?")]
    [InlineData("How can I add more layers?", "How to add a layer?")]
    [InlineData("how to make an animation with frames", "How to add a frame?")]
    [InlineData("Where do I load a palette?", "How to change the palette?")]
    [InlineData("How do I export my animation as a GIF?", "How to export a GIF?")]
    [InlineData("How can I publish to the community?", "How to publish my work?")]
    [InlineData("how do I play the snake game", "How to play snake?")]
    public void Each_main_question_finds_its_own_answer_in_the_shipped_table(string question, string entry)
    {
        var answer = "";
        Advira.TryHeuristics(question, AssistantScreen.PreloadedData, (_, text) => answer = text);
        // Single throws unless exactly one row has this question, so renaming or doubling an entry
        // in the shipped table fails here as well as a wrong match.
        Assert.Equal(Advira.Read(AssistantScreen.PreloadedData)!.Single(row => row.Question == entry).Answer, answer);
    }

    [Fact]
    public void Every_highlight_of_a_shipped_answer_is_a_text_of_the_program_a_key_or_another_question()
    {
        using var app = TestApp.WithProject(16, 16);
        var table = Advira.Read(AssistantScreen.PreloadedData)!;
        HashSet<string> known = new(StringComparer.OrdinalIgnoreCase)
        {
            // What has no text of its own: the mouse, the keyboard and two icons.
            "mouse wheel", "right button", "arrow keys", "+", "▶",
        };
        // A highlight has to equal a whole English text, apart from case, so rewording a button
        // without its answer makes this test fail.
        known.UnionWith(LocalizationManager.Dictionary[LocalizationManager.English].Values);
        known.UnionWith(table.Select(row => row.Question));
        known.UnionWith(new[] { ExportFormat.Vmp, ExportFormat.Png, ExportFormat.Gif }.Select(format => format.Label));

        var strange = table.SelectMany(row => Highlights().Matches(row.Answer)).Select(match => match.Groups[1].Value)
            .Where(term => !known.Contains(term) && !Shortcut().IsMatch(term));
        Assert.Empty(strange);
    }

    /// <summary>
    /// In turn: no Default row, two of them, and a page whose single line has too few fields.
    /// </summary>
    [Theory]
    [InlineData("Question,Tags,Answer\nHow?,,Thus.")]
    [InlineData("Question,Tags,Answer\nDefault,,A\nDefault,,B")]
    [InlineData("<html><body>Sign in</body></html>")]
    public void A_table_without_one_default_or_with_short_rows_is_refused(string csv)
    {
        // Starts as true, so a callback that never came would fail the test too.
        var reply = (true, "");
        Advira.TryHeuristics("how", csv, (success, text) => reply = (success, text));
        Assert.False(reply.Item1);
    }

    [Fact]
    public void Offline_the_shipped_table_answers_in_the_window()
    {
        using var app = TestApp.WithProject(16, 16);
        app.ClickEach("OverlayMenu.MainMenu", "MainMenu.AboutOptions", "Assistant.Title");
        app.AssertSays("Assistant.Greeting");

        Ask(app, "How can I export a GIF?");
        Assert.Contains(app.Texts, text => text.Contains("GIF", StringComparison.Ordinal) && text.Contains("Save", StringComparison.Ordinal));
        // The answer has to be dismissed before the next question can be asked.
        app.Click("Common.Ok");
        Ask(app, "hi");
        Assert.Contains(app.Texts, text => text.StartsWith("I'm not sure I understood.", StringComparison.Ordinal));
        app.Click("Assistant.Dislike");
        app.AssertSays("Assistant.Sorry");
    }

    [Fact]
    public void Only_a_table_that_reads_is_kept_and_a_kept_one_serves_for_a_day()
    {
        // The server's handler may run on another thread than the test, hence the concurrent queue
        // and the interlocked count.
        var replies = new ConcurrentQueue<string>();
        var asked = 0;
        using var sheet = new LoopbackServer(request =>
        {
            Interlocked.Increment(ref asked);
            Assert.Equal("/table/export?format=csv&gid=0", request.Url!.PathAndQuery);
            // With nothing queued the reply is null, which stands for a failed download.
            return replies.TryDequeue(out var reply) ? reply : null;
        });
        using var app = TestApp.WithProject(16, 16);
        // The shipped table has only a default, "Shipped.", so the text of an answer tells which
        // table it came from.
        var assistant = new Advira(sheet.Url, "table", "0", "Question,Tags,Answer\nDefault,,Shipped.");

        // A page that is not a table falls back to the shipped one and is not kept.
        replies.Enqueue("<html>Sign in to continue</html>");
        Assert.Equal((true, "Shipped."), Answer(app, assistant, "anything"));
        replies.Enqueue(Table);
        Assert.Equal((true, "Pick the pen."), Answer(app, assistant, "drawing with a brush"));
        // The second request shows that the refused page was not kept; otherwise the count would
        // still be 1.
        Assert.Equal(2, asked);

        // Kept 23 hours ago it answers alone; a day and more, it is fetched again, and a failure keeps it in use.
        var timestamp = assistant.TimestampKey;
        // Moving the stored time back stands in for waiting. At 23 hours the count stays at 2; at
        // 25 hours a third request goes out, finds the queue empty, and the kept table still
        // answers.
        Preferences.Current.SetString(timestamp, DateTime.UtcNow.AddHours(-23).ToString(CultureInfo.InvariantCulture));
        Assert.Equal((true, "Pick the pen."), Answer(app, assistant, "pen"));
        Assert.Equal(2, asked);
        Preferences.Current.SetString(timestamp, DateTime.UtcNow.AddHours(-25).ToString(CultureInfo.InvariantCulture));
        Assert.Equal((true, "Pick the pen."), Answer(app, assistant, "pen"));
        Assert.Equal(3, asked);
    }

    private static void Ask(TestApp app, string question)
    {
        app.Click("Assistant.Question");
        app.Type(question);
        app.Press(Key.Return);
        app.Host.Settle();
    }

    private static (bool, string) Answer(TestApp app, Advira assistant, string question)
    {
        var answer = (false, "no answer");
        // The continuation also runs when Ask fails, so a failure shows up as "no answer" in the
        // caller's comparison.
        app.Await(assistant.Ask(question, (success, text) => answer = (success, text)).ContinueWith(_ => true));
        return answer;
    }

    /// <summary>
    /// The lazy match stops at the nearest closing mark, so "[B]Save[/B], then [B]GIF[/B]" gives
    /// "Save" and "GIF" and not one long term.
    /// </summary>
    [GeneratedRegex(@"\[B\](.*?)\[/B\]")]
    private static partial Regex Highlights();

    /// <summary>A key with or without Ctrl, as the answers write it.</summary>
    [GeneratedRegex(@"^((Ctrl\+)?[A-Z]|Esc|Enter|Alt)$")]
    private static partial Regex Shortcut();
}
