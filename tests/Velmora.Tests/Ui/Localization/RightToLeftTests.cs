/*
 * Checks that Arabic turns the layout and the text round while paths, numbers, names and
 * directions keep their order. The tests judge by position on the screen: one XOf gives the centre
 * of a named element, the other the place of a piece of text once it has been laid out. Looking at
 * the characters alone would prove nothing, since their stored order differs from the order in
 * which they are drawn.
 */
using Velmora.App.Profiles;
using Velmora.Community.Elements;
using Velmora.Files;
using Velmora.Files.Opening;
using Velmora.Files.Tabs;
using Velmora.Platform.Text;
using Velmora.Tests.Files;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Ui.Localization;

public sealed class RightToLeftTests
{
    private const string Arabic = "Arabic";

    [Fact]
    public void An_open_dialog_turns_round_with_the_language_but_its_directions_do_not()
    {
        using var app = TestApp.WithProject(16, 16);
        app.Click("Functions");
        app.Click("Functions.ResizeCanvas");

        // The dialog is open before the first change and stays open, so it has to turn to Arabic
        // and back without being built anew.
        foreach (var language in (string[])[Arabic, LocalizationManager.English])
        {
            LocalizationManager.Language = language;
            app.Host.Settle();

            Assert.Equal(language == Arabic, XOf(app, "Width") > XOf(app, "Height"));
            Assert.Equal(language == Arabic, XOf(app, "Common.Cancel") > XOf(app, "Common.Resize"));
            // These stand for directions, so they must not be mirrored with the rest.
            Assert.True(XOf(app, "Resize.Left") < XOf(app, "Resize.Right"));
            Assert.True(XOf(app, "Undo") < XOf(app, "Redo"));
        }
    }

    [Fact]
    public void A_tab_moves_the_way_the_arrow_points_and_is_saved_under_an_Arabic_name()
    {
        using var app = new TestApp();
        Profile.Instance.Settings.Language = LocalizationManager.Language = Arabic;
        foreach (var name in (string[])["شمس", "قمر"])
            ProjectSwitch.OpenNew(Project.CreateEmpty(name, new Texture(8, 8), Color.Clear));
        app.Host.Settle();
        app.Press(Key.Escape);
        app.Click("MainMenu.Tabs");

        app.Click("قمر");
        // In Arabic the first tab lies furthest right. Moving "قمر" to the right therefore moves
        // it forward in the list, from second place to first.
        app.Click("ProjectTabs.MoveRight");
        Assert.True(XOf(app, "قمر") > XOf(app, "شمس"));
        Assert.Equal(["قمر", "شمس"], ProjectTabs.Instance.Tabs.Values.Select(tab => tab.Title));

        app.Click("Common.Save");
        app.Click("Common.Save.Storage");
        app.Fill("Name", "قمر منير 2");
        app.SaveInGallery();
        // The exact name is looked for, so a direction mark slipped into the file name would fail
        // here.
        Assert.True(File.Exists(Path.Combine(StorageFolder.Path, "قمر منير 2.vmp")));
    }

    /// <summary>
    /// A case gives a key, the piece that must be drawn further left, the piece further right, and
    /// the arguments. "32" stays left of "16" as in 32x16, but "Ann" lies left of "Tree" because
    /// the sentence runs from the right and names Tree first.
    /// </summary>
    [Theory]
    [InlineData("Popup.SavedTo", "/", "png", "/home/cat.png")]
    [InlineData("SelectionTool.RotationLimit", "32", "16", 32, 16)]
    [InlineData("Resize.CurrentSize", "32", "16", 32, 16)]
    [InlineData("SpriteLibrary.Details", "Ann", "Tree", "Tree", "Ann", 8, 8)]
    [InlineData("AnimationManager.Delay.Tip", ".", "02", ".")]
    [InlineData("Popup.NotSaved", "Disk", "full", "Disk is full.")]
    public void What_is_put_into_an_Arabic_sentence_keeps_its_order(string key, string left, string right, params object[] args)
    {
        var text = Bidi.Format(LocalizationManager.Dictionary[Arabic][key], args);

        Assert.True(Bidi.IsRightToLeft(text));
        Assert.True(XOf(text, left) < XOf(text, right));
    }

    [Theory]
    [InlineData("شكرا @Bo", "@", "Bo")]
    [InlineData("شكرا #pixelart", "#", "pixelart")]
    public void A_mention_or_tag_in_an_Arabic_text_keeps_its_sign_before_the_name(string comment, string sign, string name)
    {
        // Parsing the markup leaves the text without its tags. Between Arabic and Latin letters a
        // bare "@" would take the direction of the sentence and be drawn to the right of "Bo".
        var spans = RichText.Parse(CommentMarkup.Render(comment, format: true), new TextStyle(20));
        var text = string.Concat(spans.Select(span => span.Text));

        Assert.True(XOf(text, sign) < XOf(text, name));
    }

    [Fact]
    public void Arabic_folders_keep_their_order_in_a_path()
    {
        // Two Arabic names with a slash between them would form one run from right to left, with
        // the outer folder on the right.
        var path = Bidi.KeepPathOrder(Path.GetFullPath("/home/صور/قطط"));

        Assert.True(XOf(path, "صور") < XOf(path, "قطط"));
    }

    [Fact]
    public void Every_Arabic_sentence_reads_from_the_right_whatever_is_put_into_it()
    {
        // Five arguments fill placeholders up to {4}. Latin words are the hard case, as one at the
        // start could turn the whole sentence round.
        object[] latin = [.. Enumerable.Repeat("Name", 5)];

        // Texts without an Arabic letter are left out, since they have no reason to read from the
        // right. Tags are removed before the direction is judged.
        var turned = LocalizationManager.Dictionary[Arabic].Values
            .Where(text => text.Any(c => c is >= 'ء' and <= 'ي'))
            .Select(text => string.Concat(RichText.Parse(Bidi.Format(text, latin), default).Select(span => span.Text)))
            .Where(text => !Bidi.IsRightToLeft(text));

        Assert.Empty(turned);
    }

    /// <summary>
    /// The part must occur in the text, and its first occurrence counts. The index is in stored
    /// order; the layout turns it into a place on the line.
    /// </summary>
    private static float XOf(string text, string part)
    {
        var start = text.IndexOf(part, StringComparison.Ordinal);
        return new TextLayout(text, new TextStyle(20)).Cover(start, start + part.Length).First().X;
    }

    private static float XOf(TestApp app, string name) => app.Find<Node>(name).ScreenBounds.Center.X;
}
