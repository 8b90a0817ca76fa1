/*
 * Feeds pen samples of varying pressure into a running app and checks what a hard press does to
 * the layer, its history and a floating paste. WithHardPress binds the action and Stroke sends the
 * samples, one per step of the host, so that each change of pressure is handled by itself. The
 * last test goes through the settings panel, where the kind of pointer decides what may be
 * switched.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Brushes;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Stylus;
using Velmora.Ui;
using Velmora.Ui.Menus;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Stylus;

public sealed class StylusTests
{
    /// <summary>
    /// The two pressures lie on either side of the point from which a press counts as hard.
    /// </summary>
    private const float Light = 0.6f, Hard = 0.7f;

    private static PenSettings Stored => Profile.Instance.Settings.PenSettings;

    [Fact]
    public void A_hard_press_erases_within_one_stroke_that_replays_and_undoes_exactly()
    {
        using var app = WithHardPress(CommonAction.Erase);
        // Lays a red row first, so that erased, repainted and untouched pixels can be told apart.
        app.Canvas.Drag((0, 0), (5, 0));
        Toolbar.Instance.Color = Blue;
        // Pixel 1 is painted and then erased by the same stroke, and the light sample at 3 does
        // not paint it again. Pixel 4 turns blue and 5 is never reached.
        Stroke(app, (0, Light), (1, Light), (1, Hard), (3, Hard), (3, Light), (4, Light));

        Color32[] expected = [Blue, default, default, default, Blue, Red];
        var history = BaseInterface.Layer.History;
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(x => app.Canvas[x, 0]));
        // The texture built from the history must match the live canvas, so the switch to erasing
        // has to be recorded with the stroke.
        Assert.Equal(expected, history.FinalizeTexture().Pixels[..6].ToArray());
        Assert.Equal(Tool.Pen, Toolbar.Instance.Tool);

        // One undo brings back the whole red row, which proves that painting and erasing were a
        // single action.
        app.Press(Key.Z, Modifier.Control);
        Assert.All(Enumerable.Range(0, 6), x => Assert.Equal(Red, app.Canvas[x, 0]));
    }

    [Fact]
    public void A_hard_press_fills_once_until_the_pressure_drops()
    {
        using var app = WithHardPress(CommonAction.Fill);
        Toolbar.Instance.Color = Color32.Black;
        // Two black walls split the picture into three areas. The press fills the first, stays
        // hard into the second without filling it, and fills the third only after a light sample.
        // Row 4 is checked because the stroke itself runs along row 0.
        app.Canvas.Drag((2, 0), (2, 7));
        app.Canvas.Drag((5, 0), (5, 7));
        Toolbar.Instance.Color = Blue;
        Stroke(app, (0, Hard), (3, Hard), (6, Light), (6, Hard));
        Assert.Equal([Blue, default, Blue], ((int[])[0, 3, 6]).Select(x => app.Canvas[x, 4]));
    }

    [Fact]
    public void A_hard_press_leaves_a_floating_paste_alone()
    {
        using var app = WithHardPress(CommonAction.Fill);
        SpriteLibrary.InsertObject(TextureHelper.CreateTexture(8, 8, Blue));
        Stroke(app, (3, Hard), (3, Hard));
        Assert.True(GenericTool.Instance.Active);
        Assert.Empty(BaseInterface.Layer.History.Actions);
    }

    [Fact]
    public void The_panel_opens_for_a_stylus_and_a_finger_can_only_switch_it_off()
    {
        using var app = WithHardPress(CommonAction.Move);
        var gestures = Profile.Instance.Settings.Gestures;
        gestures.ActionOnDoubleTap = CommonAction.Undo;
        Settings.Instance.Open();
        app.Host.Settle();
        var entry = app.Find<Node>("Stylus.Title").ScreenBounds.Center;

        // A finger is refused the panel, and answering No switches the stylus off.
        app.Drag(Finger, entry);
        app.Screenshot("stylus-refused");
        app.Click("Common.No");
        Assert.False(Stored.UsePen || StylusSettings.Instance.Opened);

        app.Drag(Pen, entry);
        app.Click("Stylus.Enable");
        app.Click("Stylus.FingerTouch");
        app.Click("Settings.Action.Undo");
        app.Screenshot("stylus");
        app.Click("Common.Done");
        // Choosing Undo for the finger takes it away from the double tap, and the earlier Move on
        // high pressure is gone as well.
        Assert.True(Stored is { UsePen: true, ActionOnFingerTouch: CommonAction.Undo, ActionOnHighPressure: CommonAction.None });
        Assert.Equal((CommonAction.None, true), (gestures.ActionOnDoubleTap, Settings.Instance.Opened));
    }

    private static TestApp WithHardPress(CommonAction action)
    {
        var app = TestApp.WithProject(8, 8);
        (Stored.UsePen, Stored.ActionOnHighPressure, Toolbar.Instance.Color) = (true, action, Red);
        return app;
    }

    /// <summary>Along the bottom row, in the pixels' upper right quarters, where the nearest corner is another pixel's.</summary>
    private static void Stroke(TestApp app, params (int X, float Pressure)[] samples)
    {
        var events = samples.Select(sample => Pen with
        {
            Position = Vector2.Lerp(app.Canvas.PointOf((sample.X, 0)), app.Canvas.PointOf((sample.X + 1, 1)), 0.3f),
            Pressure = sample.Pressure,
        }).ToList();
        // The first sample serves for both the press and the first move, and the last one for the
        // release, so the list must not be empty.
        app.Input.PointerDown(events[0]);
        foreach (var e in events)
        {
            app.Input.PointerMove(e);
            app.Host.Step();
        }

        app.Input.PointerUp(events[^1]);
        app.Host.Settle();
    }
}
