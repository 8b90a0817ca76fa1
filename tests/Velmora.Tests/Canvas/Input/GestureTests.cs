/*
 * Feeds raw pointer, finger, stylus and key events into the app and checks whether they paint,
 * pan, zoom, undo or nudge. Time moves only when a test steps or advances the host, so double
 * taps, long presses and key repeats have exact timing. One 64x64 project is opened for each test
 * case, and gesture settings are changed on its profile before the input is sent. Many tests count
 * history actions as well as pixels, because a cancelled or replaced stroke must leave no trace.
 */
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using Velmora.Ui.Menus;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Input;

public sealed class GestureTests : IDisposable
{
    /// <summary>
    /// Differs from Finger by its id, which is how the input code can tell two touches apart.
    /// </summary>
    private static readonly PointerEvent OtherFinger = Finger with { Id = 2 };

    private readonly TestApp _app = TestApp.WithProject(64, 64);

    private static UserSettings Settings => Profile.Instance.Settings;

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(PointerButton.Right, Tool.Pen, true)]
    [InlineData(PointerButton.Left, Tool.MoveCamera, true)]
    [InlineData(PointerButton.Middle, Tool.Pen, false)]
    public void Drags_that_do_not_paint(PointerButton button, Tool tool, bool pans)
    {
        Toolbar.Instance.Tool = tool;
        // Both points are taken before the drag, because PointOf follows the camera. After a pan,
        // pixel (10, 10) must lie where the pointer ended.
        var (from, to) = (_app.Canvas.PointOf((10, 10)), _app.Canvas.PointOf((20, 15)));
        _app.Drag(new PointerEvent(default) { Button = button }, from, to);

        AssertNear(pans ? to : from, _app.Canvas.PointOf((10, 10)));
        Assert.Empty(_app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Every_motion_of_a_frame_reaches_the_stroke_and_a_dialog_ends_it()
    {
        // The host is not stepped between the events, so the moves fall within one frame and none
        // may be dropped. Opening the menu ends the stroke without a pointer up, and the move to
        // (9, 9) comes too late to count.
        _app.Input.PointerDown(new PointerEvent(_app.Canvas.PointOf((1, 1))));
        _app.Input.PointerMove(new PointerEvent(_app.Canvas.PointOf((2, 2))));
        _app.Input.PointerMove(new PointerEvent(_app.Canvas.PointOf((3, 1))));
        MainMenu.Instance.Open();
        _app.Input.PointerMove(new PointerEvent(_app.Canvas.PointOf((9, 9))));

        Assert.Equal([(1, 1), (2, 2), (3, 1)], Assert.Single(BaseInterface.Layer.History.Actions).Positions);
    }

    [Fact]
    public void A_second_finger_cancels_the_stroke_and_the_two_pan_and_pinch()
    {
        Settings.Gestures.TwoFingers = true;
        var (left, right) = (_app.Canvas.PointOf((22, 32)), _app.Canvas.PointOf((42, 32)));
        _app.Input.PointerDown(Finger with { Position = left });
        // The first finger has already painted a dot, which the second must take back; the last
        // assertion checks that.
        Assert.Single(_app.Canvas.PaintedPixels());
        _app.Input.PointerDown(OtherFinger with { Position = right });
        _app.Host.Step();

        var shift = new Vector2(30, 40);
        // Both fingers move by the same amount, so their distance stays equal and the view only
        // pans.
        MoveFingers(left + shift, right + shift);
        AssertNear(left + shift, _app.Canvas.PointOf((22, 32)));

        MoveFingers(left + shift - Vector2.UnitX, right + shift + Vector2.UnitX);
        var spread = (right - left) / 2;
        // Each finger ends half the original distance further out, which doubles the gap and so
        // the zoom.
        MoveFingers(left + shift - spread, right + shift + spread);
        Assert.Equal(2, ImageCanvas.Instance.Zoom, 0.05);
        Assert.Empty(_app.Canvas.PaintedPixels());
    }

    [Fact]
    public void A_stylus_users_finger_erases_for_one_stroke()
    {
        (Settings.PenSettings.UsePen, Settings.PenSettings.ActionOnFingerTouch) = (true, CommonAction.Erase);
        _app.Canvas.Drag(Pen, (2, 2), (12, 2));
        // The finger erases x = 3 to 11 and leaves the two ends of the stylus line. The pen must
        // be the selected tool again afterwards.
        _app.Canvas.Drag(Finger, (3, 2), (11, 2));

        Assert.Equal([(2, 2), (12, 2)], _app.Canvas.PaintedPixels());
        Assert.Equal(Tool.Pen, Toolbar.Instance.Tool);
    }

    /// <summary>
    /// The first tap draws a dot, and each further quick tap undoes one older edit: two taps leave
    /// 2 of the 3 pixels and three leave 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void Quick_taps_take_back_their_own_dot_and_undo_without_losing_older_edits(int taps, int left)
    {
        foreach (var x in (int[])[1, 2, 3]) _app.Canvas.Click(x, 1);
        Settings.Gestures.ActionOnDoubleTap = CommonAction.Undo;
        var tap = Finger with { Position = _app.Canvas.PointOf((30, 30)) };
        for (var i = 0; i < taps; i++)
        {
            _app.Input.PointerDown(tap);
            _app.Input.PointerUp(tap);
            _app.Host.Advance(0.1);
        }

        Assert.Equal(left, _app.Canvas.PaintedPixels().Count);
        // This is one redo more than there were undos. If the tap's dot had stayed in the history,
        // it would reappear at (30, 30).
        for (var i = 0; i < taps; i++) Toolbar.Redo();
        Assert.Equal([(1, 1), (2, 1), (3, 1)], _app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Quick_taps_only_draw_while_the_tools_settings_are_open()
    {
        Settings.Gestures.ActionOnDoubleTap = CommonAction.Fill;
        Toolbar.Instance.ToolSettings.Show();
        _app.DoubleClick(_app.Canvas.PointOf((2, 2)));
        // A double tap would otherwise fill the canvas. Here both taps just draw on the same
        // pixel.
        Assert.Equal([(2, 2)], _app.Canvas.PaintedPixels());
    }

    /// <summary>
    /// Held in place, the press replaces its own dot with a fill of all 4096 pixels. Straying by
    /// one pixel makes it a stroke of two. Either way the history has a single action.
    /// </summary>
    [Theory]
    [InlineData(0, 64 * 64)]
    [InlineData(1, 2)]
    public void A_long_press_fills_unless_it_leaves_its_pixel(int strayed, int painted)
    {
        Settings.Gestures.ActionOnLongPress = CommonAction.Fill;
        var end = new PointerEvent(_app.Canvas.PointOf((30 + strayed, 30)));
        _app.Input.PointerDown(new PointerEvent(_app.Canvas.PointOf((30, 30))));
        _app.Input.PointerMove(end);
        _app.Host.Advance(0.6);
        _app.Input.PointerUp(end);

        Assert.Equal(painted, _app.Canvas.PaintedPixels().Count);
        Assert.Single(BaseInterface.Layer.History.Actions);
    }

    [Fact]
    public void A_held_arrow_nudges_the_layer_at_once_and_then_repeats()
    {
        _app.Canvas.Click(5, 5);
        // The arrow with Alt must not move the layer, so y is still 5 in both checks.
        _app.Press(Key.UpArrow, Modifier.Alt);
        _app.Input.KeyDown(Key.RightArrow);
        _app.Host.Advance(0.2);
        Assert.Equal([(6, 5)], _app.Canvas.PaintedPixels());

        // The key has now been held for 0.42 seconds: one step at once and two repeats bring x
        // from 5 to 8. The second after its release adds nothing.
        _app.Host.Advance(0.22);
        _app.Input.KeyUp(Key.RightArrow);
        _app.Host.Advance(1);
        Assert.Equal([(8, 5)], _app.Canvas.PaintedPixels());
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.InRange(Vector2.Distance(expected, actual), 0, 0.5f);

    /// <summary>
    /// Both fingers move before any time passes, so the gesture is not judged with only one of them
    /// in place for half a second.
    /// </summary>
    private void MoveFingers(Vector2 first, Vector2 second)
    {
        _app.Input.PointerMove(Finger with { Position = first });
        _app.Input.PointerMove(OtherFinger with { Position = second });
        _app.Host.Advance(0.5);
    }
}
