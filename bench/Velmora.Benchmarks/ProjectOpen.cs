using BenchmarkDotNet.Attributes;
using Velmora.Canvas;
using Velmora.Files.Opening;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Menus;

namespace Velmora.Benchmarks;

/// <summary>
/// Opening a project file of 20 layers of 1024×1024, each a picture with strokes and a fill in its history, from the start
/// menu until its canvas is painted, against one copy of those layers' pixels on every processor, as the layers are read
/// side by side. An open takes some forty milliseconds beside a baseline of three, and other work on the machine moves
/// both, so it runs fifteen iterations rather than three.
/// </summary>
[IterationCount(15)]
public class ProjectOpen
{
    private const int Side = 1024, LayerCount = 20, Strokes = 10;

    private readonly Color32[][] _copies = [.. Enumerable.Range(0, LayerCount).Select(_ => new Color32[Side * Side])];
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"{nameof(ProjectOpen)}-{Environment.ProcessId}.vmp");
    private Project _project = null!;
    private HeadlessEditor _editor = null!;

    [GlobalSetup]
    public void Save()
    {
        var random = new Random(Side);
        _project = new Project(Side, Side) { Name = nameof(ProjectOpen) };
        var clip = new Clip(_project, "Clip");
        clip.Frames.Add(new Frame(clip, Enumerable.Range(0, LayerCount).Select(_ => Painted(random)), Frame.DefaultDelay));
        _project.Clips.Add(clip);
        File.WriteAllText(_path, _project.ToJson());
        _editor = new HeadlessEditor(Project.CreateEmpty("Small", new Texture(16, 16), Color.Clear));
    }

    [GlobalCleanup]
    public void Close()
    {
        _editor.Dispose();
        File.Delete(_path);
    }

    /// <summary>
    /// Back on the start menu with nothing open, so that the open keeps no other project first, and with the last open's
    /// copy against a crash and preferences written: the window writes them on workers while it shows the canvas, so the
    /// user never waits for them.
    /// </summary>
    [IterationSetup]
    public void Leave()
    {
        _editor.Host.Settle();
        Preferences.Current.Flush();
        ProjectSwitch.CloseProject();
        _editor.Host.Settle();
        _editor.Host.Paint();
    }

    [Benchmark(Baseline = true)]
    public void Baseline()
    {
        var layers = _project.ActiveClip.ActiveFrame.Layers;
        Parallel.For(0, LayerCount, i => layers[i].Texture.Pixels.CopyTo(_copies[i]));
    }

    /// <summary>
    /// As the window opens the file it is started with: read ahead from the first, with nothing painted until the canvas
    /// shows it.
    /// </summary>
    [Benchmark]
    public void Velmora()
    {
        var (host, menu) = (_editor.Host, StartMenu.Instance);
        host.Stage.AwaitsFirstPicture = true;
        LoadFlow.BeginAhead(_path);
        _ = menu.Load(_path, sheet: false, menu.OnLoad);
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!ImageCanvas.ShowsProject || BaseInterface.Project.Name != nameof(ProjectOpen))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The project did not open.");
            host.Step();
        }

        host.Step();
        host.Stage.AwaitsFirstPicture = false;
        if (!host.Paint()) throw new InvalidOperationException("The canvas was not painted.");
    }

    // Patches of colour, some of them dithered, compress about as well as drawn art does.
    private static Layer Painted(Random random)
    {
        const int Patch = 16;
        var start = new Texture(Side, Side);
        var colors = Enumerable.Range(0, Side / Patch * (Side / Patch)).Select(_ => Color32.FromRgb(random.Next())).ToArray();
        var pixels = start.Edit();
        for (var i = 0; i < pixels.Length; i++)
        {
            var (x, y) = (i % Side, i / Side);
            var patch = (x / Patch) + (y / Patch * (Side / Patch));
            pixels[i] = patch % 3 == 0 && (x + y) % 2 == 0 ? Color32.Clear : colors[patch];
        }

        var layer = new Layer(null, new History(start));
        for (var stroke = 0; stroke < Strokes; stroke++)
        {
            var action = new UserAction(layer, Tool.Pen);
            for (var x = 0; x < Side; x++) action.AddPixel(new Position(x, random.Next(Side)), Color32.Black);
            action.PerformAndApply();
        }

        new UserAction(layer, Tool.Fill) { Positions = [new Position(0, 0)], Colors = [Color32.White] }.PerformAndApply();
        return layer;
    }
}
