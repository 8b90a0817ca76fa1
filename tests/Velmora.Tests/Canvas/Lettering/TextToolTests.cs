/*
 * Takes the text tool through its panel, from typing and choosing a font to inserting the text,
 * and through adding and deleting a font of the user's own. Inserted text floats first and reaches
 * the layer when Return is pressed, so the pixels are read after that. The second test also
 * restarts the app, so the added font has to come back from the preferences.
 */
using Velmora.Canvas.Lettering;
using Velmora.Canvas.Strip;
using Velmora.Files;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Canvas.Lettering;

public sealed class TextToolTests
{
    [Fact]
    public void Text_is_pasted_enlarged_centred_and_in_the_drawing_colour()
    {
        using var app = TestApp.WithProject(64, 32);
        var color = Color32.FromRgb(0xE8566C);
        Toolbar.Instance.Color = color;

        app.Press(Key.T);
        app.Type("Ж");
        Assert.False(app.Find<Button>("TextTool.Insert").Enabled);
        app.Fill("Text", "Hello");
        app.Click("Poster");
        app.Screenshot("text-tool");
        app.Fill("Text", "L");
        app.Click("Mini");
        app.Click("×3");
        Assert.Contains("9x18 px", app.Texts);
        Assert.False(app.Find<Button>("TextTool.DeleteFont").Enabled);
        app.Click("TextTool.Insert");
        app.Press(Key.Return);

        var painted = app.Canvas.PaintedPixels();
        // The L has 7 pixels, each enlarged to 3 by 3. Centring 9 by 18 in 64 by 32 gives (27, 7),
        // and the glyph's empty bottom row, 3 pixels high after enlarging, lifts the first painted
        // pixel to y = 10.
        Assert.Equal((7 * 9, new Position(27, 10)), (painted.Count, painted[0]));
        Assert.All(painted, pixel => Assert.Equal(color, app.Canvas[pixel.X, pixel.Y]));
    }

    [Fact]
    public void A_font_project_becomes_a_font_that_lasts_and_can_be_deleted()
    {
        using var app = TestApp.WithProject(16, 16);
        // An unreadable font list must not stop a font from being added, and its text is kept
        // under a key ending in ".Damaged1".
        Preferences.Current.SetString(FontLibrary.PreferenceKey, "[{broken");
        SafeFile.WriteText(Path.Combine(StorageFolder.Path, "Runes.vmp"), FontTests.FontProject(8, 8, "A", "B").ToJson());
        app.Press(Key.T);
        AddFont();
        AddFont();
        Assert.Contains("Already added.", app.Texts);
        Assert.Equal("[{broken", Preferences.Current.GetString(FontLibrary.PreferenceKey + ".Damaged1"));

        app.Restart();
        app.Press(Key.T);
        app.Click("Runes");
        app.Fill("Text", "ab");
        app.Click("TextTool.Insert");
        app.Press(Key.Return);
        // A is a bar of one pixel and B of two, with one clear column between: 4 pixels, centred
        // in 16 from x = 6. The cell is 8 high, so its bottom row lies at y = 4.
        Assert.Equal([(6, 4), (8, 4), (9, 4)], app.Canvas.PaintedPixels());

        app.Press(Key.T);
        app.Click("TextTool.DeleteFont");
        app.Click("Common.Yes");
        Assert.False(app.Shows("Runes"));
        Assert.All(FontLibrary.ReadAll(), font => Assert.True(font.ReadOnly));

        void AddFont()
        {
            app.Click("TextTool.AddFont");
            app.DoubleClick("Runes.vmp");
        }
    }
}
