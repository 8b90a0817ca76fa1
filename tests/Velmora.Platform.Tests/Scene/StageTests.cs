/*
 * Runs small scenes on a Bench and checks what is painted, heard, reported or run as its clock
 * moves on. Each test builds its own bench around a few nodes, sends input through it and lets
 * time pass with the host's Advance, Step, Settle or Rest. Rest gives back a count of frames,
 * which shows whether the stage slept, and FrameLog notes when those frames came.
 */
using Velmora.Platform.Tests.Widgets;

namespace Velmora.Platform.Tests.Scene;

public sealed class StageTests
{
    [Fact]
    public void Only_a_change_is_painted_and_a_texture_shows_its_new_pixels_the_right_way_up()
    {
        var texture = new Texture(1000, 1000);
        var hidden = new Label("Unseen") { Visible = false };
        using var bench = new Bench(new Image(texture) { Anchor = Anchor.BottomLeft, Width = 1000, Height = 1000 }, hidden);
        // Paints the new scene once, so that the next answer tells only of the change to the
        // hidden label.
        bench.Host.Paint();

        hidden.Text = "Changed";
        bench.Host.Advance(2);
        Assert.False(bench.Host.Paint());

        // The image is as large as its texture and starts at the window's bottom left, so texture
        // and window coordinates agree. Drawn upside down, this pixel would show at y = 299 and
        // the check below would fail.
        texture[300, 700] = Color32.FromRgb(0xFF8800);
        Assert.True(bench.Host.Paint());
        Assert.Equal(Color32.FromRgb(0xFF8800), bench.Host.ColorAt(new Vector2(300, 700)));
    }

    [Fact]
    public void A_handler_or_task_that_throws_is_reported_and_the_scene_goes_on()
    {
        var clicks = 0;
        // The count goes up inside the message, so each failure carries the number of the click
        // that caused it.
        var button = new Button("Fail", () => throw new InvalidOperationException($"Click {++clicks}"));
        using var bench = new Bench(new Row(button));

        // The task falls due 0.1 seconds on, in the time the clicks take, so its failure is
        // expected between theirs.
        button.ExecuteIn(() => throw new InvalidOperationException("Task"), 0.1f);
        bench.Click("Fail");
        bench.Click("Fail");

        Assert.Equal(["Click 1", "Task", "Click 2"], bench.Failures.Select(error => error.Message));
        // The handler threw in the middle of a click, and still no pointer may be left held.
        Assert.False(Pointers.AnyDown);
        bench.Failures.Clear();
    }

    [Fact]
    public void A_stopped_task_cleans_up_at_once_and_work_comes_back_to_the_main_thread()
    {
        var owner = new Node();
        using var bench = new Bench(owner);
        List<string> steps = [];
        var main = Environment.CurrentManagedThreadId;

        owner.Run(async () =>
        {
            try
            {
                var worker = await Worker.Run(() => Environment.CurrentManagedThreadId);
                // The first value shows that the work ran on another thread, the second that the
                // code after the await is back on the main one.
                steps.Add($"{worker != main} {Environment.CurrentManagedThreadId == main}");
                // Long enough that the task is still waiting here when its owner is removed.
                await Clock.Wait(60);
                steps.Add("too far");
            }
            finally
            {
                steps.Add("cleaned");
            }
        });
        // Lets the worker's result come back first; otherwise Remove could stop the task before
        // its first step is noted.
        bench.Host.Settle();
        // No frame runs between this and the check, so the finally block has to run within Remove
        // itself.
        owner.Remove();

        Assert.Equal(["True True", "cleaned"], steps);
    }

    [Fact]
    public void A_still_stage_sleeps_and_ticks_only_while_something_moves_is_held_or_falls_due()
    {
        var frames = new FrameLog();
        using var bench = new Bench(frames);
        Assert.InRange(bench.Host.Rest(10), 0, 3);

        bench.Host.Step();
        var start = Clock.Now;
        frames.Run(async () =>
        {
            for (var wait = 0; wait < 4; wait++) await Clock.Wait(0.5);
        });
        var ran = bench.Host.Rest(10);
        // Subset takes the larger set first: the log must hold a frame at each of the four times,
        // and may hold others.
        Assert.Subset(frames.Since(start), new HashSet<double> { 0.5, 1, 1.5, 2 });
        // At sixty frames a second, ten seconds would take 600 frames, so the upper bound shows
        // that the stage slept between the waits.
        Assert.InRange(ran, 4, 20);

        bench.Host.Step();
        Tween.Alpha(frames, 0, 1);
        // While the tween runs, the stage ticks about sixty times in the second.
        Assert.InRange(bench.Host.Rest(1), 58, 62);
        Assert.Equal(0, frames.Alpha);

        // Nothing moves now; the held key alone keeps the frames coming until it is let go.
        bench.Input.KeyDown(Key.A);
        Assert.InRange(bench.Host.Rest(1), 58, 62);
        bench.Input.KeyUp(Key.A);
        Assert.InRange(bench.Host.Rest(10), 1, 4);
    }

    [Fact]
    public void A_caret_blinks_and_a_tooltip_shows_on_time_while_the_stage_sleeps()
    {
        var (frames, field) = (new FrameLog(), new TextField("Name"));
        var button = new Button(Icon.Delete, "Test.Delete");
        using var bench = new Bench(frames, new Sheet("Test") { field, button });
        field.Focus();
        var focused = Clock.Now;

        bench.Host.Rest(12);
        // Eighteen blinks of 0.53 seconds end at 9.54, inside the twelve seconds rested. The times
        // are rounded to the millisecond, as FrameLog does, so that the sets can match.
        var blinks = Enumerable.Range(1, 18).Select(blink => Math.Round(blink * 0.53, 3));
        Assert.Subset(frames.Since(focused), blinks.ToHashSet());
        // A caret that still blinked would need some eighteen frames in these ten seconds, so by
        // now it has to have stopped.
        Assert.InRange(bench.Host.Rest(10), 0, 3);

        bench.Hover(button.ToScreen(button.Size / 2));
        bench.Host.Rest(0.5);
        Assert.True(bench.Shows("Tooltip"));
    }

    [Fact]
    public void A_replaced_tween_never_completes_and_a_damped_spring_comes_back_to_rest()
    {
        var node = new Node();
        using var bench = new Bench(node);
        List<string> completed = [];
        var spring = Spring.Scale(node, 1, 2);
        spring.Dumping = 1;

        Tween.Alpha(node, 0.2f, 0.5f).OnComplete = () => completed.Add("first");
        // Takes over the same property of the same node before any time has passed, so the first
        // tween's OnComplete must not run, then or later.
        Tween.Alpha(node, 0.7f, 0.5f).OnComplete = () => completed.Add("second");
        spring.Play();
        bench.Host.Advance(0.2);
        Assert.NotEqual(Vector2.One, node.Scale);
        bench.Host.Advance(1);

        Assert.Equal(["second"], completed);
        // After 1.2 seconds the alpha is exactly the second tween's target and the scale exactly
        // one, with no remainder of the swing.
        Assert.Equal((0.7f, Vector2.One), (node.Alpha, node.Scale));
    }

    [Fact]
    public void Pushes_add_up_to_a_rotors_speed_and_friction_brings_it_to_rest()
    {
        // Speed gives the direction and the limit: two pushes of 200 make 400, held to 300, and
        // the rotor turns the negative way. Dumping takes 100 off each second.
        var rotor = new Rotor { Speed = -300, Dumping = 100 };
        using var bench = new Bench(rotor);

        rotor.SpeedUp(200);
        rotor.SpeedUp(200);
        // The rotor stops after three seconds and rests for two. It has turned by -450 degrees,
        // and as % keeps the sign in C#, that is expected as -90.
        bench.Host.Advance(5);

        // Three seconds at 150 degrees a second on average.
        Assert.Equal(-450 % 360, rotor.Rotation, tolerance: 5);
    }

    [Fact]
    public void A_drag_needs_more_pixels_on_a_dense_display_and_ends_when_the_window_is_resized()
    {
        List<float> dragged = [];
        var handle = new PointerHandler();
        handle.Drag += e => dragged.Add(e.Position.X);
        using var bench = new Bench(handle);
        bench.Host.Stage.Density = 2;

        bench.Input.PointerDown(new PointerEvent(new Vector2(100)));
        // Ten pixels from the press are too few at a density of 2, while the twenty of the next
        // move start the drag.
        bench.Hover(new Vector2(110, 100));
        bench.Hover(new Vector2(120, 100));
        bench.Resize(900, 1200);
        // The pointer was never released, so only the resize can have ended the drag; this move
        // must not be heard.
        bench.Hover(new Vector2(130, 100));

        Assert.Equal([120], dragged);
    }

    [Fact]
    public void The_pressed_node_keeps_a_drag_outside_the_window_and_the_wheel_never_reaches_what_is_beneath()
    {
        List<string> heard = [];
        var beneath = new Scroll(new Node { Height = 5000 });
        var handle = new PointerHandler { Anchor = Anchor.BottomLeft, Width = 100, Height = 100 };
        handle.Drag += e => heard.Add($"drag {e.Position.X}");
        handle.PointerClick += _ => heard.Add("click");
        handle.EndDrag += _ => heard.Add("end");
        // The handle comes after the scroll and so lies over its bottom left corner.
        using var bench = new Bench(beneath, handle);

        // The drag leaves the window and ends back over the handle, yet it must not count as a
        // click.
        bench.Drag(new Vector2(50), new Vector2(-400, 50), new Vector2(60, 50));
        bench.Wheel(new Vector2(50), -3);

        Assert.Equal(["drag -400", "drag 60", "end"], heard);
        Assert.Equal(Vector2.Zero, beneath.Position);
    }

    /// <summary>Notes the clock's time at each frame.</summary>
    private sealed class FrameLog : Node
    {
        /// <summary>
        /// Clock times in seconds, one for each Update, in the order of the frames.
        /// </summary>
        private readonly List<double> _times = [];

        /// <summary>The frames after a time, in seconds from it, to the millisecond.</summary>
        public HashSet<double> Since(double start) => [.. _times.Where(time => time > start).Select(time => Math.Round(time - start, 3))];

        protected override void Update() => _times.Add(Clock.Now);
    }
}
