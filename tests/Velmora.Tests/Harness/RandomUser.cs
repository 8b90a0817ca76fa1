/*
 * Drives the app with random input through its InputRouter, one act for each call of Act. Taps and
 * strokes end in Drag and key strokes in Press, which step the host while the button or keys are
 * down. Choices come from one Random built on the seed, but they also depend on what the app
 * shows, so a seed repeats a run only while the app responds alike. Trail gathers the steps as
 * they happen, and _uses steers UseControl towards controls it has seldom picked.
 */
using Velmora.Canvas;
using Velmora.Canvas.Shortcuts;
using Velmora.Ui;

namespace Velmora.Tests;

/// <summary>
/// Clicks, drags, types and resizes at random. It prefers the controls it has used least, which takes it into every screen,
/// and often acts again before the last thing has come to rest.
/// </summary>
internal sealed class RandomUser
{
    private static readonly string[] Texts =
    [
        "", "0", "1", "2", "7", "24", "-3", "0.5", "1e9", "99999999999",
        "Walk", "walk", "../x", "a/b", "<b>", "{0}", "#ff8800", "مرحبا", " ",
    ];

    /// <summary>
    /// Escape is listed twice, so it comes up two times in ten.
    /// </summary>
    private static readonly Key[] Keys =
        [Key.Return, Key.Escape, Key.Escape, Key.Tab, Key.Space, Key.Delete, Key.Backspace, Key.Home, Key.UpArrow, Key.LeftArrow];

    private readonly TestApp _app;
    private readonly Random _random;
    private readonly Action[] _acts;
    private readonly Dictionary<string, int> _uses = [];
    private readonly IReadOnlyList<string> _ways;

    /// <param name="ways">The ways of <see cref="ScreenTour"/> to travel, which then draw the user back more often.</param>
    /// <param name="travel">How often the user travels one of the ways, against 50 for using a control where it is.</param>
    public RandomUser(TestApp app, int seed, IReadOnlyList<string>? ways = null, int? travel = null)
    {
        (_app, _random, _ways) = (app, new Random(seed), ways ?? ScreenTour.Ways(ProjectType.LayersInFrame));
        // The other weights add up to 99, so travelling takes 3 acts in 102 by default and 12 in
        // 111 when ways are given.
        travel ??= ways == null ? 3 : 12;
        (Action Act, int Weight)[] acts =
        [
            (UseControl, 50), (Draw, 14), (Shortcut, 12), (() => Press(Any(Keys)), 5), (Type, 4), (() => Tap(Anywhere()), 3),
            (() => Drag(AnyPointer(), Anywhere(), Anywhere(), Anywhere()), 3), (Wheel, 3), (Pinch, 1), (Resize, 1),
            (() => app.Host.Advance(1.5), 2), (LeaveAndReturn, 1), (Travel, travel.Value),
        ];
        // Each act is repeated as often as its weight, so an even pick from the array keeps the
        // odds; a weight of zero leaves the act out.
        _acts = [.. acts.SelectMany(entry => Enumerable.Repeat(entry.Act, entry.Weight))];
    }

    /// <summary>What was done, oldest first.</summary>
    public List<string> Trail { get; } = [];

    /// <summary>The sizes the window may be given.</summary>
    public Vector2[] WindowSizes { get; init; } = [new(800, 600), new(1280, 800), new(1920, 1080), new(800, 1200)];

    private InputRouter Input => _app.Input;

    private Rect Window => new(Vector2.Zero, _app.Host.Stage.Size);

    public void Act()
    {
        // One answer is kept waiting in case the act opens a file dialog; "New" is not among the
        // sample names.
        if (_app.Host.PickedFiles.Count == 0) _app.Host.PickedFiles.Enqueue(_app.PathTo(Any([.. SampleFiles.Names, "New"])));
        Any(_acts)();
        // One time in four only a single frame passes, so the next act can land in the middle of
        // an animation.
        if (_random.Next(4) > 0) _app.Host.Settle();
        else _app.Host.Step();
    }

    /// <summary>
    /// Digits are dropped from node names so that numbered siblings count as one kind: "Slot3" and
    /// "Slot12" both give "Slot".
    /// </summary>
    private static string NameOf(Node node) => string.Join(" in ", node.SelfAndAncestors().Select(part => part.Name).OfType<string>()
        .Select(name => string.Concat(name.Where(letter => !char.IsDigit(letter)))).Prepend(node.GetType().Name));

    private T Any<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    private Vector2 Anywhere() => PointIn(Window);

    private Vector2 PointIn(Rect area) => area.Min + area.Size * new Vector2(_random.NextSingle(), _random.NextSingle());

    private PointerEvent AnyPointer() => _random.Next(10) switch
    {
        0 => new PointerEvent(default) { Button = PointerButton.Right },
        1 => new PointerEvent(default) { Kind = PointerKind.Pen, Pressure = _random.NextSingle() },
        2 => new PointerEvent(default) { Kind = PointerKind.Touch },
        _ => new PointerEvent(default),
    };

    private void UseControl()
    {
        // The lowest score goes first. A kind used nine times scores between 0 and 10 and an
        // unused one between 0 and 1, so the unused one wins about 95 times in 100, yet no kind is
        // shut out.
        var kinds = _app.Shown.Where(node => node is IPressHandler or IDragHandler && node.IsEnabled).GroupBy(NameOf)
            .OrderBy(kind => (_uses.GetValueOrDefault(kind.Key) + 1) * _random.NextDouble());
        // Takes one random node of each kind in that order until ScrollTo accepts one; if none is
        // accepted, the act does nothing.
        if (kinds.Select(kind => Any([.. kind])).FirstOrDefault(Robot.ScrollTo) is not { } node) return;

        var (name, area) = (NameOf(node), node.ScreenBounds);
        _uses[name] = _uses.GetValueOrDefault(name) + 1;
        Trail.Add("Aim at " + name);
        if (node is IDragHandler && _random.Next(3) == 0) Drag(new PointerEvent(default), area.Center, PointIn(area), Anywhere());
        else Tap(area.Center, _random.Next(12) == 0 ? PointerButton.Right : PointerButton.Left);

        // Aims at the same spot as before, even if the first tap has moved or closed the control.
        if (_random.Next(10) == 0) Tap(area.Center);
        if (node is TextField) Type();
    }

    // Chance alone seldom finds the screens that lie several clicks deep.
    private void Travel()
    {
        _app.Host.Settle();
        _app.BackToEditor();
        // Clicks works out each name only when the loop asks for it, so the tap and the settling
        // must finish before the next turn.
        foreach (var name in ScreenTour.Clicks(_app, Any(_ways), patient: false))
        {
            if (ScreenTour.Control(_app, name) is not { } control) return;

            Trail.Add("Aim at " + NameOf(control));
            Tap(control.ScreenBounds.Center);
            _app.Host.Settle();
        }
    }

    private void Draw()
    {
        if (!BaseInterface.HasProject || !ImageCanvas.Instance.Opened) return;

        // The picture can reach beyond the window, so strokes keep to the part inside it.
        var picture = ImageCanvas.Instance.Content.ScreenBounds.Intersect(Window);
        if (picture.IsEmpty) return;

        Drag(AnyPointer(), [.. Enumerable.Range(0, _random.Next(1, 5)).Select(_ => PointIn(picture))]);
    }

    private void Tap(Vector2 point, PointerButton button = PointerButton.Left) =>
        Drag(new PointerEvent(default) { Button = button }, point);

    /// <summary>
    /// The path needs at least one point; with just one, this is a click that lasts a frame. The
    /// trail is written before the input, so it names the stroke even if handling it throws.
    /// </summary>
    private void Drag(PointerEvent pointer, params Vector2[] path)
    {
        Trail.Add($"{pointer.Kind} {pointer.Button} {string.Join(' ', path)}");
        Input.PointerMove(pointer with { Position = path[0] });
        Input.PointerDown(pointer with { Position = path[0] });
        foreach (var point in path)
        {
            Input.PointerMove(pointer with { Position = point });
            _app.Host.Step();
            if (_random.Next(40) == 0) Shortcut();
        }

        Input.PointerUp(pointer with { Position = path[^1] });
    }

    private void Pinch()
    {
        var finger = new PointerEvent(Anywhere()) { Kind = PointerKind.Touch, Id = 1 };
        Trail.Add($"Hold a finger at {finger.Position}");
        Input.PointerDown(finger);
        Drag(finger with { Id = 2 }, Anywhere(), Anywhere());
        Input.PointerUp(finger);
    }

    private void Wheel()
    {
        // The upper bound is exclusive, so the wheel turns by -3 to 3, zero included.
        var wheel = new WheelEvent(Anywhere(), new Vector2(0, _random.Next(-3, 4)));
        Trail.Add(wheel.ToString());
        Input.Wheel(wheel);
    }

    private void Shortcut()
    {
        var hotkey = Any(HotkeyTable.Defaults);
        Press(hotkey.Modifier, hotkey.Key);
    }

    private void Press(params Key[] keys)
    {
        // A hotkey without a modifier passes Key.None, which must not be sent as a key.
        keys = Array.FindAll(keys, key => key != Key.None);
        Trail.Add("Press " + string.Join('+', keys));
        foreach (var key in keys) Input.KeyDown(key);
        _app.Host.Step();
        // Keys are released in reverse, so a modifier is held until the key it modifies is up.
        foreach (var key in keys.Reverse()) Input.KeyUp(key);
    }

    private void Type()
    {
        if (!Keyboard.IsTyping) return;

        var text = Any(Texts);
        // Clears the old text first, so choosing "" leaves the field empty.
        Press(Key.LeftControl, Key.A);
        Press(Key.Backspace);
        Trail.Add($"Type \"{text}\"");
        Input.Text(text);
    }

    private void Resize()
    {
        _app.Host.Stage.Resize(Any(WindowSizes));
        // Written after resizing, because it reads the new size from the stage.
        Trail.Add($"Resize to {_app.Host.Stage.Size}");
    }

    private void LeaveAndReturn()
    {
        Trail.Add("Minimise and restore");
        // Leaves first and returns second, so later acts meet a focused, running window.
        foreach (var away in new[] { true, false })
        {
            _app.Host.Stage.NotifyFocus(!away);
            _app.Host.Stage.NotifyPaused(away);
            _app.Host.Step();
        }
    }
}
