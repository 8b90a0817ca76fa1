/*
 * Drives the brush and sprite windows through TestApp as a user would, and checks the canvas, the
 * visible texts and the files behind UserCollection. The brush tests cover which colour a stamp
 * takes and how large a saved selection may be. The sprite tests write to the collection behind an
 * open window, and replace its file with damaged text, to see that no stored content is lost.
 */
using Velmora.Canvas.Brushes;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Imaging.Codecs;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Brushes;

public sealed class SpriteLibraryTests
{
    [Fact]
    public void A_brush_of_one_colour_takes_the_drawing_colour_and_any_other_keeps_its_own()
    {
        using var app = TestApp.WithProject(32, 32);
        Toolbar.Instance.Color = Red;

        app.Press(Key.B, Modifier.Alt);
        app.Screenshot("brushes");
        app.Click("Soft");
        Assert.Contains("Soft by Velmora / 9x9 px", app.Texts);
        app.Click("Common.Select");
        app.Canvas.Click(6, 6);
        // The 9x9 tip reaches four pixels from its centre, so (10, 6) is its rim. It has the
        // drawing colour too, but at the tip's own alpha of 0x28.
        Assert.Equal((Red, Red.WithAlpha(0x28)), (app.Canvas[6, 6], app.Canvas[10, 6]));

        app.Click("ToolSettings.Open");
        app.Click("Flower");
        app.Click("Common.Select");
        app.Canvas.Click(20, 20);
        Assert.Equal(Color32.FromRgb(0xFFD95E), app.Canvas[20, 22]);
    }

    [Fact]
    public void A_selection_becomes_a_brush_unless_it_is_too_large()
    {
        using var app = TestApp.WithPicture(TextureHelper.CreateTexture(130, 130, Red));

        SaveAsBrush(128);
        Assert.Contains("Selection by you / 128x128 px", app.Texts);
        var stored = File.ReadAllText(UserCollection.Brushes.FilePath);
        Assert.StartsWith("""{"Name":"User Brushes","Author":"you","Type":0,"ReadOnly":false,"_textures":["iVBOR""", stored);
        app.Press(Key.Escape);

        SaveAsBrush(129);
        Assert.Contains("A brush can be at most 128x128 px.", app.Texts);
        // A refusal must leave the stored text exactly as it was after the first save.
        Assert.Equal(stored, File.ReadAllText(UserCollection.Brushes.FilePath));

        void SaveAsBrush(int width)
        {
            // Both corners belong to the selection, hence the minus one. The height stays at 128,
            // so with 129 only the width breaks the limit.
            GenericTool.Instance.Show((0, 0), (width - 1, 127));
            app.Host.Settle();
            app.Click("SelectionTool.SaveSelection");
            app.Click("Common.Save.Brushes");
        }
    }

    [Fact]
    public void Sprites_are_added_inserted_and_deleted_without_losing_what_reached_the_file_meanwhile()
    {
        using var app = TestApp.WithProject(8, 8);
        File.WriteAllBytes(app.PathTo("Gem.png"), ImageCodec.EncodePng(TextureHelper.CreateTexture(2, 1, Red)));
        app.Press(Key.L, Modifier.Shift);
        app.Screenshot("sprites-empty");

        // This goes to the collection while the window is already open, so adding Gem must not
        // write back a list that lacks it.
        UserCollection.Sprites.Add([new Texture(1, 1) { Name = "Synced" }]);
        app.Host.PickedFiles.Enqueue(app.PathTo("Gem.png"));
        app.Click("Common.Add");
        app.Click("Common.Open.Files");
        app.Screenshot("sprites");
        app.Click("Common.Select");
        app.Press(Key.Return);
        // The 2x1 picture lands in the middle of the 8x8 canvas: (8 - 2) / 2 = 3 across, and 3.5
        // cut to 3 for the row.
        Assert.Equal([(3, 3), (4, 3)], app.Canvas.PaintedPixels());

        app.Press(Key.L, Modifier.Shift);
        // Again the collection grows behind the open window. Deleting must remove just Gem and
        // keep the entries on both sides of it.
        UserCollection.Sprites.Add([new Texture(1, 1) { Name = "Later" }]);
        app.Click("Common.Delete");
        app.Click("Common.Yes");
        Assert.Equal(["Synced", "Later"], UserCollection.Sprites.Read().Textures.Select(picture => picture.Name));
    }

    /// <summary>
    /// The cases are text that does not parse, an entry that yields no picture, and lists of
    /// unequal length.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"_textures":["AAAA"],"_textureNames":["No picture"]}""")]
    [InlineData("""{"_textures":["AAAA"],"_textureNames":[]}""")]
    public void A_damaged_file_reads_as_empty_and_is_set_aside_before_it_is_written(string damaged)
    {
        using var app = new TestApp();
        var sprites = UserCollection.Sprites;
        File.WriteAllText(sprites.FilePath, damaged);
        Assert.Empty(sprites.Read().Textures);

        sprites.Add([new Texture(1, 1)]);

        Assert.Single(sprites.Read().Textures);
        // The backup's name is left open: it only has to start with UserSprites, lie beside the
        // collection and hold the damaged text unchanged.
        Assert.Contains(damaged, Directory.GetFiles(Path.GetDirectoryName(sprites.FilePath)!, "UserSprites*").Select(File.ReadAllText));
    }
}
