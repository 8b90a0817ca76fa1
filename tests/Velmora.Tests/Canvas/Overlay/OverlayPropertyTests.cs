/*
 * Tests the overlay by properties that must hold whatever is done, in place of fixed outcomes. The
 * first test applies random tools, drags, keys and commands to a noisy picture and compares the
 * layer with a saved and reloaded project along the way. The second drags on a large picture and
 * limits the memory allocated per pointer event. Both start the app through the base class and
 * draw their picture with Noise.
 */
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Overlay;

public sealed class OverlayPropertyTests : OverlayJourney
{
    private const int Side = 12;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_any_steps_the_layer_shows_what_a_saved_file_holds(int seed)
    {
        // The picture and the steps draw from this one generator in turn, so a seed replays the
        // same run, and an added or reordered draw changes what follows.
        var random = new Random(seed);
        Start(Noise(random, Side));
        History.TestMode = true;
        // SelectTool is listed twice to be drawn twice as often as another tool.
        string[] tools = ["SelectTool", "SelectTool", "MagicWand", "Lasso", "PixelSelect", "ShapeTool", "GradientTool", "Move", "Pen"];
        Action[] steps =
        [
            () => Toolbar.Instance.Tools[tools[random.Next(tools.Length)]].Click(),
            () => Canvas.Drag(Anywhere(), Anywhere(), Anywhere()),
            () => Canvas.Drag(Anywhere(), Anywhere()),
            () => Canvas.Drag(Overlay.Rect.Center, Anywhere()),
            () => Overlay.Show(Anywhere(), Anywhere()),
            () => App.Press(Key.UpArrow + random.Next(4)),
            () => App.Press(random.GetItems([Key.Z, Key.Y, Key.C, Key.X, Key.V, Key.A], 1)[0], Modifier.Control),
            () => App.Press(random.Next(3) == 0 ? Key.Delete : Key.Return),
            () => SelectionTool.Rotate(45),
            () => SelectionTool.Flip(random.Next(2) == 0),
            SelectionTool.Transform,
            () => Layer.Lock = random.Next(4) == 0 ? Layer.TransparencyLocked : Layer.Unlocked,
            () => Toolbar.Instance.SetColor(Color32.FromPacked((uint)random.NextInt64())),
        ];

        for (var i = 0; i < 400; i++)
        {
            steps[random.Next(steps.Length)]();
            // While an edit is previewed in the layer's history, the layer shows pixels that are
            // not yet recorded, so the comparison waits. With no edit open it is made.
            if (Overlay.Edit?.IsPreviewedIn(Layer.History) != true) AssertSavedAsShown();
        }

        // A third of the places lie off the canvas, where positions and rectangles must be cut off, not wrapped round.
        Position Anywhere() => new(random.Next(-Side / 4, Side + Side / 4), random.Next(-Side / 4, Side + Side / 4));
    }

    [Theory]
    [InlineData("selection")]
    [InlineData("pixels")]
    [InlineData("paste")]
    [InlineData("shape")]
    [InlineData("gradient")]
    public void Dragging_on_a_large_picture_allocates_nothing_of_its_size(string kind)
    {
        const int Large = 1024, Events = 20;
        Start(Noise(new Random(0), Large));
        ToolOptions.SetOption(Tool.GenericTool, true);
        Overlay.Initialize(kind switch { "shape" => GenericToolMode.Circle, "gradient" => GenericToolMode.Gradient, _ => default });
        // The "pixels" case passes the positions one by one and so gets a pixel selection, while
        // the others pass two corners and get a rectangle.
        if (kind == "pixels") Overlay.Show(Layer.Texture.Bounds.Positions());
        else Overlay.Show((0, 0), (Large - 1, Large - 1));
        if (kind == "paste") SelectionTool.Transform();
        App.Host.Settle();

        // A selection is grabbed in its middle, at 512, which moves it. The other kinds are
        // grabbed at the corner, 1023, which resizes them.
        var grip = kind is "selection" or "pixels" ? Large / 2 : Large - 1;
        Canvas.Hold((grip, grip), () =>
        {
            // The first move is left out of the measurement, so that what is set up once per drag
            // does not count.
            DragTo(grip - 20);
            var (rect, before) = (Overlay.Rect, GC.GetAllocatedBytesForCurrentThread());
            for (var i = 1; i <= Events; i++) DragTo(grip - 20 - i * 5);

            // Without this, a drag that did nothing would pass the memory check.
            Assert.NotEqual(rect, Overlay.Rect);
            // The limit is 524,288 bytes per event. A buffer of even one byte per pixel would take
            // 1,048,576. Allocations on other threads are not counted.
            Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / Events, 0, Large * Large / 2);
        });

        void DragTo(int pixel)
        {
            App.Hover(Canvas.PointOf((pixel, pixel)));
            // Steps the host after each move, so that the work done in a frame is measured along
            // with the event.
            App.Host.Step();
        }
    }

    /// <summary>A third of it is transparent, with colours hidden there.</summary>
    private static Texture Noise(Random random, int side) =>
        new(side, side, random.GetItems([Red, Blue, Blue, Red.WithAlpha(128), Blue.WithAlpha(0), Color32.Clear], side * side));
}
