/*
 * Types, selects, cuts and pastes in text fields through a Bench, and checks the text, focus or
 * confirmed values that result. Two further tests call the text code directly: TextLayout for
 * wrapping a line of mixed direction, and RichText.Parse for markup. The key presses build on each
 * other, because each one starts from the caret and selection left by the one before.
 */
using Velmora.Platform.Text;

namespace Velmora.Platform.Tests.Widgets;

public sealed class TextFieldTests
{
    [Fact]
    public void Text_is_typed_selected_cut_and_pasted()
    {
        var field = new TextField("Name") { CharacterLimit = 16 };
        using var bench = new Bench(new Sheet("Test") { field });

        // Control+Shift+Left selects "fox" and the cut moves it to the clipboard. The two
        // backspaces then take the space and the whole emoji, which is two chars in the string,
        // leaving "red ".
        bench.Fill("Name", "red 🙂 fox");
        bench.Press(Key.LeftArrow, Modifier.Control | Modifier.Shift);
        bench.Press(Key.X, Modifier.Control);
        bench.Press(Key.Backspace);
        bench.Press(Key.Backspace);
        Assert.Equal(("red ", "fox"), (field.Text, bench.Host.ClipboardText));

        // The line break becomes a space, and the paste is cut where the field reaches its limit:
        // 4 characters plus the 12 of "two lines, a" make 16.
        bench.Host.ClipboardText = "two\nlines, and too long";
        bench.Press(Key.V, Modifier.Control);
        Assert.Equal("red two lines, a", field.Text);

        // The double click selects the word "red", so the typed letter replaces it.
        bench.DoubleClick(field.ToScreen(new Vector2(24, 24)));
        bench.Type("a");
        bench.Host.Paint();
        Assert.Equal("a two lines, a", field.Text);
    }

    [Fact]
    public void Tab_moves_between_fields_and_Enter_ends_the_edit_before_it_confirms()
    {
        var (first, second) = (new NumberField("First", 1, 100), new NumberField("Second", 1, 100));
        (int, int)? confirmed = null;
        using var bench = new Bench(new Sheet("Test")
        {
            first,
            second,
            new ButtonRow { Button.Primary("Ok", () => confirmed = (first.Value, second.Value)) },
        });

        // The x is dropped, giving 42, and 5000 is brought down to the maximum of 100. Return has
        // to commit the second field before Ok runs, or the callback would read its old value.
        bench.Fill("First", "4x2");
        bench.Press(Key.Tab);
        bench.Type("5000");
        bench.Press(Key.Return);

        Assert.Equal((42, 100), confirmed);
    }

    [Fact]
    public void Tab_also_moves_between_fields_that_are_in_no_sheet()
    {
        var second = new TextField("Second");
        using var bench = new Bench(new Row(new TextField("First"), second));

        bench.Click("First");
        bench.Press(Key.Tab);

        Assert.True(second.IsFocused);
    }

    [Fact]
    public void The_caret_keeps_its_place_when_a_handler_refuses_a_letter_and_a_pasted_line_loses_its_break()
    {
        var field = new TextField("Name");
        // Setting the text without notice keeps the handler from calling itself. Typing "?"
        // between a and d is undone with the caret still after a, so b and the pasted c land
        // there; a break at the end of the paste adds no space.
        field.Changed += text => field.SetWithoutNotify(text.Replace("?", ""));
        using var bench = new Bench(new Sheet("Test") { field });

        bench.Fill("Name", "ad");
        bench.Press(Key.LeftArrow);
        bench.Type("?b");
        bench.Host.ClipboardText = "c\n";
        bench.Press(Key.Insert, Modifier.Shift);

        Assert.Equal("abcd", field.Text);
    }

    [Fact]
    public void The_wheel_and_the_arrows_reach_the_hidden_lines_of_a_multiline_field()
    {
        var field = new TextField("Notes") { Multiline = true, Height = 72, Text = "1\n2\n3\n4\n5\n6" };
        using var bench = new Bench(new Sheet("Test") { field });

        bench.Wheel(field.ScreenBounds.Center, -10);
        bench.Click(field.ToScreen(new Vector2(200, 20)));
        bench.Press(Key.UpArrow);
        bench.Type("!");

        Assert.EndsWith("5!\n6", field.Text);
    }

    [Fact]
    public void A_number_may_be_typed_in_Arabic_digits()
    {
        TextField number = new("Number") { ContentType = ContentType.DecimalNumber }, name = new("Name");
        using var bench = new Bench(new Sheet("Test") { number, name });

        // A decimal field turns Arabic digits and their decimal separator into "12.5", while a
        // plain field keeps what was typed.
        bench.Fill("Number", "١٢٫٥");
        bench.Fill("Name", "٣");

        Assert.Equal(("12.5", "٣"), (number.Text, name.Text));
    }

    [Fact]
    public void A_long_Arabic_text_at_rest_shows_its_beginning()
    {
        var field = new TextField("Name") { Text = string.Concat(Enumerable.Repeat("رسمة ", 60)) };
        using var bench = new Bench(new Sheet("Test") { field });

        // Right-to-left text begins at the right edge. If the beginning is in sight there, the
        // click puts the caret before the first letter.
        bench.Click(field.ToScreen(field.Size - new Vector2(field.Padding.Right, field.Size.Y / 2)));
        bench.Type("و");

        Assert.StartsWith("ورسمة", field.Text);
    }

    [Fact]
    public void A_mixed_Arabic_and_English_line_wraps_in_reading_order()
    {
        const string Text = "مرحبا بكم في Velmora وهو برنامج لرسم الصور";
        var layout = new TextLayout([(Text, new TextStyle(20))], width: 220);

        // Y grows from line to line here. The first two carets must share a line, with the English
        // one further left, and the last must have its centre beyond the first one's Top.
        var (start, latin, end) = (layout.Caret(1), layout.Caret(Text.IndexOf('e')), layout.Caret(Text.Length - 1));
        Assert.True(layout.LineCount > 1);
        Assert.True(latin.Y < start.Top && start.X > latin.X, "The first word is to the right of the English one.");
        Assert.True(end.Center.Y > start.Top, "The last word is on a later line.");
        Assert.InRange(start.Height, 22, 32);
    }

    /// <summary>
    /// Unknown tags, a colour that cannot be read, a lone "&lt;" and a closing tag without its
    /// opening stay as text. Known tags that are opened but not closed are still taken out.
    /// </summary>
    [Theory]
    [InlineData("a <b>b</b> <color=#ff0000>c</color>", "a b c")]
    [InlineData("<u>x</u> <color=nope>y</color> 1<2", "<u>x</u> <color=nope>y</color> 1<2")]
    [InlineData("</b><size=20><link=a>z", "</b>z")]
    public void Only_known_tags_are_taken_out(string markup, string shown) =>
        Assert.Equal(shown, string.Concat(RichText.Parse(markup, new TextStyle(10)).Select(span => span.Text)));
}
