/*
 * Checks how the text of a comment becomes rich text and how a stored text is turned back for
 * editing. Most tests pass the text through CommentMarkup.Render, parse the result with
 * RichText.Parse and examine the spans, so they judge what a reader would see and not the markup
 * in between.
 */
using Velmora.Community.Elements;
using Velmora.Platform.Text;

namespace Velmora.Tests.Community.Elements;

public sealed class CommentMarkupTests
{
    /// <summary>
    /// The style that parsing starts from; a span whose size differs from it shows that a typed tag
    /// took effect.
    /// </summary>
    private static readonly TextStyle Plain = new(19, false);

    [Theory]
    [InlineData("#dither *42 @Ink", "#dither=tag:dither|[image]=image:42|@Ink=user:Ink")]
    [InlineData("@[Ink]:3 and @[Inkwell]:7", "@Ink=user:3|@Inkwell=user:7")]
    [InlineData("@[Ink]:3:12 thanks", "@Ink=user:3")]
    [InlineData("hi @\"Big Al\"!", "@Big Al=user:Big Al")]
    [InlineData("@Ink#1", "@Ink#1=user:Ink#1")]
    [InlineData("@[Ink#1]:3 and *7", "@Ink#1=user:3|[image]=image:7")]
    [InlineData("#a#b @x@y", "#a=tag:a|#b=tag:b|@x@y=user:x@y")]
    [InlineData("*99999999999", "[image]=image:99999999999")]
    public void Links_are_found_once_each_in_the_text_as_written(string text, string expected)
    {
        var links = RichText.Parse(CommentMarkup.Render(text, format: true), Plain)
            .Where(span => span.Style.Link != null)
            .Select(span => $"{span.Text}={span.Style.Link}");

        Assert.Equal(expected, string.Join("|", links));
    }

    /// <summary>
    /// The contrast must be at least 3; 21 is the highest ratio there is, that of black on white.
    /// </summary>
    [Theory]
    [InlineData(Theme.Light)]
    [InlineData(Theme.Dark)]
    public void Every_kind_of_link_stands_out_from_the_panel_in_either_theme(Theme theme)
    {
        Themes.Current = theme;
        try
        {
            var panel = Themes.ColorOf(Role.Panel);
            var links = RichText.Parse(CommentMarkup.Render("#dither *42 @Ink", format: true), Plain).Where(span => span.Style.Link != null);

            Assert.All(links, span => Assert.InRange(LayoutCheck.Contrast(span.Style.Color!.Value, panel), 3, 21));
        }
        finally
        {
            // The theme is shared by the whole process, so it is set to dark again even when an
            // assertion fails.
            Themes.Current = Theme.Dark;
        }
    }

    [Theory]
    [InlineData("<b>loud</b> <link=user:1>me</link> <color=red>x</color>")]
    [InlineData("@<b> #<i>x</i> @[<size=90>]:4")]
    public void Tags_that_a_user_typed_print_as_written(string text)
    {
        var spans = RichText.Parse(CommentMarkup.Render(text, format: true), Plain);
        // Rendering may add a word joiner and direction isolates, which are invisible; they are
        // removed so that only the visible text is compared.
        var shown = string.Concat(spans.Select(span => span.Text)).Replace("\u2060", "").Replace("\u2068", "").Replace("\u2069", "");

        Assert.Equal(text.Replace("@[<size=90>]:4", "@<size=90>"), shown);
        // A typed size, italic or link tag that worked would show up here. The mention's own link,
        // user:4, is allowed.
        Assert.DoesNotContain(spans, span => span.Style.Size != Plain.Size || span.Style.Italic || span.Style.Link is "user:1");
    }

    /// <summary>
    /// An empty comment renders as one space, a deleted one is grey, and with format off the text
    /// comes back as it was.
    /// </summary>
    [Fact]
    public void Empty_and_deleted_texts_have_their_own_look()
    {
        var deleted = RichText.Parse(CommentMarkup.Render("[DELETED]", format: true), Plain).Single();

        Assert.Equal(" ", CommentMarkup.Render("", format: true));
        Assert.Equal(("[DELETED]", Color32.FromRgb(0xAAAAAA)), (deleted.Text, deleted.Style.Color));
        Assert.Equal("#tag", CommentMarkup.Render("#tag", format: false));
    }

    /// <summary>
    /// Ids and quotes are dropped from mentions, while tags, plain mentions and image numbers stay
    /// as they are. Null stays null.
    /// </summary>
    [Theory]
    [InlineData("@[Ink]:3 and @[Inkwell]:7 hi", "@Ink and @Inkwell hi")]
    [InlineData("@\"Big Al\" #tag @plain *4", "@Big Al #tag @plain *4")]
    [InlineData(null, null)]
    public void A_stored_text_is_edited_in_the_form_that_was_typed(string? stored, string? typed) =>
        Assert.Equal(typed, UserComment.ClearComment(stored));
}
