/*
 * Covers the overlay settings panel and the overlays it governs: floating undo, joysticks,
 * minimap, grid and symmetry markers. Tests of the panel work its controls and compare the stored
 * settings with what the app shows, while the later ones sample screen colours at points computed
 * from canvas positions. Settings are reached through the current profile, which is shared state,
 * so a test that depends on a starting value assigns it first.
 */
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Panels;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Ui;

namespace Velmora.Tests.Canvas.Panels;

public sealed class OverlaySettingsTests
{
    /// <summary>
    /// Looked up again on each use, so after a restart it reads the profile that is current then
    /// and not one held from before.
    /// </summary>
    private static UserSettings Stored => Profile.Instance.Settings;

    [Fact]
    public void The_switches_act_at_once_leave_the_tool_alone_and_survive_a_restart()
    {
        using var app = TestApp.WithProject(16, 16);
        app.Press(Key.E);
        app.Click("OverlayMenu.Settings");
        foreach (var name in (string[])["UndoRedo", "Joysticks", "MiniMap", "Grid", "TileMode"]) app.Click($"Overlays.{name}");
        app.Screenshot("overlay-settings");
        Assert.True(OverlayUndo.Instance.IsShown && MiniMap.Instance.IsShown && app.Shows("Joystick.Move") && app.Shows("Joystick.Zoom"));
        var tools = Toolbar.Instance.Tools;
        // The eraser was chosen before the panel opened; it must still be on after five switches
        // were clicked.
        Assert.True(tools is { Grid.IsOn: true, TileMode.IsOn: true } && tools.Of(ToolCatalogue.Eraser).IsOn);

        app.Press(Key.Escape);
        app.Restart(killed: true);
        Assert.True(Stored is { UndoRedoControls: true, JoystickControls: true, MiniMap: true, Grid: true });
    }

    [Theory]
    [InlineData("-5", "5", 5)]
    [InlineData("0", "0", 1)]
    [InlineData("", "", 1)]
    [InlineData("600", "512", 512)]
    public void A_grid_field_is_cleaned_as_it_is_typed(string typed, string shown, int stored)
    {
        using var app = TestApp.WithProject(16, 16);
        // Both sides start at 8, so the last check can tell that editing the width left the height
        // alone.
        Stored.GridSize = new Vector2(8);
        app.Click("OverlayMenu.Settings");
        app.Fill("GridWidth", typed);
        Assert.Equal(shown, app.Find<TextField>("GridWidth").Text);
        // Holds even while the field shows 0 or nothing: the stored width stays positive during
        // typing, before the panel is closed.
        Assert.True(Stored.GridSize.X > 0);

        app.Click("Common.Close");
        Assert.Equal(new Vector2(stored, 8), Stored.GridSize);
    }

    // The window keeps a picture of the editor beneath the panel, which it draws again only when something in it changes.
    [Fact]
    public void A_new_cell_size_or_style_redraws_the_shown_grid_at_once()
    {
        using var app = TestApp.WithProject(16, 16);
        app.Host.Stage.KeepsPictures = true;
        (Stored.GridSize, Stored.GridColor) = (new Vector2(8), new Color(1, 0, 0));
        app.Click("OverlayMenu.Settings");
        app.Click("Overlays.Grid");
        Assert.Equal((true, false), (LineAt(app, 8), LineAt(app, 12)));

        // Painted with the field emptied, so that the typed size alone must draw the grid again.
        app.Fill("GridWidth", "");
        // The emptied field leaves the 8-pixel grid in view. A width of 1 would have put a line at
        // 12 too.
        Assert.Equal((true, false), (LineAt(app, 8), LineAt(app, 12)));
        app.Type("4");
        app.Screenshot("grid-after-a-size-change");
        // Both 8 and 12 are multiples of 4, whereas a width of 8 has no line at 12.
        Assert.Equal((true, true), (LineAt(app, 8), LineAt(app, 12)));

        app.Find<Dropdown<int>>("Overlays.GridStyle").Value = 1;
        Assert.Equal((false, false), (LineAt(app, 8), LineAt(app, 12)));
    }

    // Whether the grid's red crosses the top row where pixels x - 1 and x meet, right of the panel.
    private static bool LineAt(TestApp app, int x)
    {
        var shown = app.Host.ColorAt((app.Canvas.PointOf((x - 1, 15)) + app.Canvas.PointOf((x, 15))) / 2);
        // Neutral colours have equal red and green, so they fail the test, while the margin of 16
        // still accepts a red line blended with what lies beneath it.
        return shown.R > shown.G + 16;
    }

    [Fact]
    public void The_joysticks_zoom_and_pan_and_the_minimap_dims_what_is_out_of_view()
    {
        using var app = TestApp.WithProject(Project.CreateEmpty("Test", new Texture(64, 64), Color.White));
        JoystickControls.Instance.Show(true);
        MiniMap.Instance.Show(true);
        app.Host.Settle();
        var map = MiniMap.Instance.ScreenBounds;
        // Samples the map at its centre and a third of its width to either side. A value above 160
        // counts as undimmed, so the three flags tell which part is in view: all at first, the
        // middle after zooming, the right after panning.
        bool[] Bright() =>
            [.. ((int[])[-1, 0, 1]).Select(side => app.Host.ColorAt(map.Center + new Vector2(side * map.Width / 3, 0)).R > 160)];
        Assert.Equal([true, true, true], Bright());

        app.Pull("Joystick.Zoom", Vector2.UnitX, frames: 60);
        Assert.Equal(4, ImageCanvas.Instance.Zoom, 0.01);
        Assert.Equal([false, true, false], Bright());

        app.Pull("Joystick.Move", new Vector2(2, 0), frames: 60);
        app.Screenshot("minimap");
        Assert.Equal([false, false, true], Bright());
        Assert.Empty(app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Symmetry_markers_sit_between_the_mirrored_pixels()
    {
        using var app = TestApp.WithProject(16, 16);
        BaseInterface.Layer.Sy = 5;
        // The layer was changed directly, so the change is announced by hand before the screen is
        // sampled.
        BaseInterface.Project.FireViewChanged();
        var between = (app.Canvas.PointOf((3, 4)) + app.Canvas.PointOf((3, 5))) / 2;
        Assert.Equal((Color32)Themes.ColorOf(Role.Accent), app.Host.ColorAt(between));
    }
}
