/*
 * Tests the two screens that recolour a project, by adjustment or by palette, and the choice of
 * layers they act on. Most tests start from TwoFrames, where the second frame is active, so a
 * change that reaches the wrong frame shows up as a change to Rust. Open creates the app, opens
 * the given screen and lets it settle; the tests then set values, apply them and compare pixels
 * with the preview or with fixed colours.
 */
using Velmora.App.Profiles;
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Colors.Recoloring;
using Velmora.Ui;

namespace Velmora.Tests.Colors.Recoloring;

public sealed class RecolorTests
{
    private static readonly Color32 Rust = new(200, 60, 30), Sea = new(20, 90, 160);

    [Fact]
    public void An_adjustment_gives_what_the_preview_showed_as_one_undo_step()
    {
        using var app = Open(() => AdjustColor.Instance);
        app.Fill("AdjustColor.Hue", "90");
        app.Fill("AdjustColor.Saturation", "-20");
        app.Fill("AdjustColor.Lightness", "10");
        app.Screenshot("adjust");
        // Read before applying, so that the canvas is compared with what the user was shown.
        var previewed = app.Find<Image>("After").Texture![0, 0];

        app.Click("Common.Apply");

        // The project stores scaled whole numbers: the hue is multiplied by 180 (90 gives 16200),
        // saturation and lightness by 100.
        Assert.Contains("[16200,-2000,1000]", BaseInterface.Project.ToJson());
        Assert.Equal(previewed, app.Canvas[0, 0]);
        Assert.NotEqual(Sea, previewed);
        Assert.Equal(Rust, BaseInterface.Clip.Frames[0].ActiveLayer.Texture[0, 0]);
        app.Press(Key.Z, Modifier.Control);
        Assert.Equal(Sea, app.Canvas[0, 0]);
    }

    /// <summary>
    /// Full lightness turns both colours white, so the preview and the result show plainly which
    /// frames were covered. With Clip the preview starts at the first frame, hence Rust; with Frame
    /// it shows the active one, Sea.
    /// </summary>
    [Theory]
    [InlineData("Common.Frame", false)]
    [InlineData("Common.Clip", true)]
    public void The_frame_target_previews_and_changes_the_active_frame(string target, bool coversFirst)
    {
        using var app = Open(() => AdjustColor.Instance);
        app.Fill("AdjustColor.Lightness", "100");

        app.Click(target);
        Assert.Equal(coversFirst ? Rust : Sea, app.Find<Image>("Before").Texture![0, 0]);
        Assert.Equal(Color32.White, app.Find<Image>("After").Texture![0, 0]);
        app.Click("Common.Apply");

        var corners = BaseInterface.Project.AllLayers.Select(layer => layer.Texture[0, 0]);
        Assert.Equal([coversFirst ? Color32.White : Rust, Color32.White], corners);
    }

    [Theory]
    [InlineData("dialog")]
    [InlineData("collection")]
    [InlineData("adjustment")]
    public void Only_the_visible_pixels_of_a_selection_change(string route)
    {
        using var app = TestApp.WithProject(TwoFrames());
        // Hiding the built-in palettes leaves White as the one on offer. It has to happen before
        // the screen opens.
        Profile.Instance.Settings.HiddenPalettes.AddRange(DefaultPalettes.List.Select(palette => palette.Name!));
        PaletteCollection.SavePalette(new Palette("White", null, "FFFFFF"));
        app.Click("SelectTool");
        // Dragged backwards on purpose: the selection still covers x 1 to 3 and y 1 to 2.
        app.Canvas.Drag((3, 2), (1, 1));

        if (route == "collection") PaletteManager.Instance.Open(PaletteManagerMode.Apply);
        else if (route == "dialog") ApplyPalette.Instance.Open();
        else AdjustColor.Instance.Open();
        app.Host.Settle();
        if (route == "adjustment") app.Fill("AdjustColor.Lightness", "100");
        else app.Click("White");
        app.Click("Common.Apply");
        // The collection asks for its target after Apply, while the other two routes go ahead at
        // once.
        if (route == "collection") app.Click("Common.Layer");
        app.Restart();

        // Along row 1, x 0 and 4 lie outside the selection and stay Sea. The faint pixel at 2
        // turns white but keeps its alpha of 100, and 3 becomes fully white.
        Assert.Equal([Sea, Color32.White.WithAlpha(100), Color32.White, Sea], new[] { 0, 2, 3, 4 }.Select(x => app.Canvas[x, 1]));
        Assert.Equal((0, Sea), (app.Canvas[1, 1].A, app.Canvas[2, 3]));
    }

    [Fact]
    public void Saving_a_copy_leaves_the_open_project_alone()
    {
        using var app = Open(() => ApplyPalette.Instance);

        app.Click("GRAYSCALE");
        app.Screenshot("apply-palette");
        app.Click("Recolor.SaveCopy");
        app.Click("Common.Save.Files");
        app.Click("VMP");
        app.Host.PickedFiles.Enqueue(app.PathTo("copy.vmp"));
        app.Click("Common.Save");

        var saved = Project.FromJson(File.ReadAllText(app.PathTo("copy.vmp"))).ActiveClip.Frames[1].ActiveLayer.Texture[0, 0];
        // Sea has red 20 and blue 160, so equal channels show that the grey palette was applied to
        // the copy.
        Assert.Equal(saved.R, saved.B);
        Assert.Equal((Sea, false), (app.Canvas[0, 0], BaseInterface.Layer.History.CanRevert));
    }

    [Fact]
    public void Without_a_palette_that_has_colours_nothing_can_be_applied()
    {
        // The setup sits inside the delegate because Open calls it after the app has been created
        // and before the screen opens, so the screen sees these palettes.
        using var app = Open(() =>
        {
            PaletteCollection.SavePalette(new Palette { Name = "Empty" });
            Profile.Instance.Settings.HiddenPalettes.AddRange(DefaultPalettes.List.Select(palette => palette.Name!));
            return ApplyPalette.Instance;
        });
        Assert.False(app.Find<Button>("Common.Apply").IsEnabled);

        app.Click("Empty");

        Assert.False(app.Find<Button>("Common.Apply").IsEnabled || app.Find<Button>("Recolor.SaveCopy").IsEnabled);
    }

    [Fact]
    public void A_row_of_layers_is_changed_once_for_each_picture_in_it()
    {
        var project = TwoFrames();
        project.Type = ProjectType.FramesInLayer;
        Assert.Equal(project.AllLayers, Recolor.GetActionTarget(project, ActionTarget.Layer));

        // Once linked, the second layer counts as the same picture as the first, so the whole
        // project yields just one layer. The Frame target still returns the active frame's own
        // layer.
        project.ActiveClip.Frames[1].ActiveLayer.Linked = true;
        Assert.Equal(project.AllLayers.Take(1), Recolor.GetActionTarget(project, ActionTarget.Project));
        Assert.Equal(project.AllLayers.Skip(1), Recolor.GetActionTarget(project, ActionTarget.Frame));
    }

    /// <summary>A rust frame and an active sea-blue one, each with a clear pixel at (1, 1) and a faint one at (2, 1).</summary>
    private static Project TwoFrames()
    {
        var project = Project.Load([.. new[] { Rust, Sea }.Select(color =>
        {
            var texture = TextureHelper.CreateTexture(8, 8, color);
            (texture[1, 1], texture[2, 1]) = (Color32.Clear, color.WithAlpha(100));
            return (new History(texture), Frame.DefaultDelay);
        })]);
        // Makes the active frame differ from the first, which the tests rely on to tell the two
        // apart.
        project.ActiveClip.ActiveFrameIndex = 1;
        return project;
    }

    /// <summary>
    /// Takes a delegate rather than a screen because the instance must not be fetched until the app
    /// exists.
    /// </summary>
    private static TestApp Open(Func<BaseInterface> screen)
    {
        var app = TestApp.WithProject(TwoFrames());
        screen().Open();
        app.Host.Settle();
        return app;
    }
}
