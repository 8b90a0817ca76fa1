/*
 * Lays out two sheets full of widgets side by side and checks them under both themes for panel
 * colour, cut-off labels and parts that stick out. Menu and Form build the sheets, and the test
 * finds widgets in them by name, so renaming "Name" or "Open from" breaks it. The same run also
 * covers a tooltip appearing and going away.
 */
namespace Velmora.Platform.Tests.Widgets;

public sealed class WidgetSheetTests
{
    [Theory]
    [InlineData(Theme.Dark, 35)]
    [InlineData(Theme.Light, 230)]
    public void Every_widget_fits_its_sheet_and_follows_the_theme(Theme theme, byte panelGrey)
    {
        var (menu, form) = (Menu(), Form());
        using var bench = new Bench(new Row(menu, form) { Justify = Align.Center, Gap = 48 });
        // The theme changes after the widgets were built, so they must follow it while shown.
        // Disposing the bench sets the dark theme again.
        Themes.Current = theme;
        bench.Fill("Name", "Sunset");
        bench.Hover(bench.Find<Button>("Open from").ScreenBounds.Center);
        // The tooltip needs the pointer to rest for a while before it appears.
        bench.Host.Advance(1);

        // Pictures are written only when the variable names a folder, so an ordinary run leaves no
        // files.
        if (Environment.GetEnvironmentVariable("VELMORA_SCREENSHOTS") is { Length: > 0 } folder)
            bench.Host.SaveScreenshot(Path.Combine(folder, $"widgets-{theme}.png"));
        Assert.True(bench.Shows("Tooltip"));
        Assert.Equal(new Color32(panelGrey, panelGrey, panelGrey), bench.Host.ColorAt(form.ScreenBounds.Min + new Vector2(12, 40)));
        Assert.DoesNotContain(bench.Shown.OfType<Label>(), label => label.IsTruncated);
        // The negative inset widens the bounds by one unit to allow for rounding.
        var room = form.ScreenBounds.Inset(-1);
        Assert.All(form.Descendants().Where(node => node.IsShown), node => Assert.True(room.Contains(node.ScreenBounds.Max)));

        // A key press must hide the tooltip even though the pointer still rests on the button.
        bench.Press(Key.A);
        Assert.False(bench.Shows("Tooltip"));
    }

    /// <summary>
    /// The clear pixel lets the checkered ground of the image show through.
    /// </summary>
    private static Texture Sample() => new(2, 2, [Color32.White, Color32.Clear, Color32.FromRgb(0xFF8800), Color32.Black]);

    /// <summary>
    /// The paragraphs mix known tags, an unknown one and two writing directions, and the truncation
    /// check covers their labels too.
    /// </summary>
    private static Sheet Menu() => new("Menu", 560)
    {
        new Grid(
            Button.Tile(Icon.FilePlusOutline, "New", () => { }),
            Button.Tile(Icon.FolderOpenOutline, "Open", () => { }, Button.Flat(Icon.DotsVertical, "Open from", () => { })))
        { Columns = 2, Gap = 12 },
        new Row(
            Button.Tool(Icon.Undo, "Undo", () => { }),
            Toggle.Tool(Icon.Pencil, "Pen"),
            new Button(Icon.Redo, "Redo") { Enabled = false }),
        Box.Divider(),
        Label.Heading("A heading"),
        Label.Paragraph("Text in <b>bold</b>, <i>italic</i>, <color=orange>colour</color> and <size=26>sizes</size>, <u>as written</u>."),
        Label.Paragraph("مرحبا بكم في Velmora وهو برنامج لرسم الصور النقطية pixel art وتحريكها إطارا بعد إطار"),
        new LinkLabel("Read <link=terms>the terms</link>."),
        Button.Item(Icon.ContentCopy, "A command", () => { }),
        new Scroll(new Column([.. Enumerable.Range(1, 9).Select(i => new Button($"Row {i}"))])) { Height = 150 },
        new ProgressBar { Value = 0.6f },
    };

    /// <summary>
    /// The bounds check walks this sheet, so a row added here must fit its width of 620.
    /// </summary>
    private static Sheet Form() => new("Save", 620)
    {
        Box.Well(new Image(Sample()) { Checkered = true, Height = 180 }),
        new FormRow("Name", new TextField("Name")),
        new FormRow("Format", new Choice<int>((0, "VMP"), (1, "PNG"), (2, "GIF"), (3, "More")) { Value = 2 }),
        new FormRow("Scale", new Slider(1, 8) { Value = 4 }, new NumberField("Scale", 1, 8) { Value = 4 }),
        new FormRow("Hue", new Slider { Gradient = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1, 0)], Value = 0.3f }),
        new FormRow("Language", new Dropdown<int>("Language", (0, "English"), (1, "Español"))),
        new FormRow("Search", new TextField("Search") { Placeholder = "Type a name" }),
        new FormRow("A switch with its label", new Switch("On") { IsOn = true }),
        new FormRow("And one that is off", new Switch("Off")),
        new ButtonRow { Button.Secondary("Cancel", () => { }), Button.Primary("Save", () => { }) },
    };
}
