using BenchmarkDotNet.Attributes;
using Velmora.Animation;
using Velmora.Canvas;
using Velmora.Ui;

namespace Velmora.Benchmarks;

/// <summary>
/// Showing the next frame during playback and painting it, in a clip of 100 frames × 10 layers of 256×256, against a small
/// clip of 8 frames × 4 layers of 64×64. Frames that have shown once are flattened already, as in a clip that loops.
/// </summary>
public class Playback
{
    private HeadlessEditor _editor = null!;

    [GlobalSetup(Target = nameof(Baseline))]
    public void OpenSmall() => Open(side: 64, frames: 8, layers: 4);

    [GlobalSetup(Target = nameof(Velmora))]
    public void OpenLarge() => Open(side: 256, frames: 100, layers: 10);

    [GlobalCleanup]
    public void Close() => _editor.Dispose();

    [Benchmark(Baseline = true)]
    public void Baseline() => Step();

    [Benchmark]
    public void Velmora() => Step();

    private static Project CreateProject(int side, int frames, int layers)
    {
        var project = new Project(side, side) { Name = nameof(Playback), Type = ProjectType.FramesInLayer };
        var clip = new Clip(project, "Clip") { LayerTypes = [.. Enumerable.Repeat(Clip.CopiedRow, layers)] };
        var random = new Random(side);
        for (var i = 0; i < frames; i++)
        {
            var textures = Enumerable.Range(0, layers).Select(_ => Scattered(random, side));
            clip.Frames.Add(new Frame(clip, textures.Select(texture => new Layer(null, texture)), Frame.DefaultDelay));
        }

        project.Clips.Add(clip);
        return project;
    }

    // A third of each layer is covered, pixel by pixel, so that every layer shows through the ones above it.
    private static Texture Scattered(Random random, int side)
    {
        var texture = new Texture(side, side);
        foreach (ref var pixel in texture.Edit())
            pixel = random.Next(3) == 0 ? Color32.FromRgb(random.Next()) : Color32.Clear;
        return texture;
    }

    private void Open(int side, int frames, int layers)
    {
        _editor = new HeadlessEditor(CreateProject(side, frames, layers));
        ImageCanvas.Instance.ProjectView.KeepsFlatFrames = true;
        for (var i = 0; i < frames; i++) Step();
    }

    private void Step()
    {
        var clip = BaseInterface.Clip;
        AnimationToolbarBase.SwitchFrame((clip.ActiveFrameIndex + 1) % clip.Frames.Count);
        _editor.Host.Step();
        if (!_editor.Host.Paint()) throw new InvalidOperationException("The frame was not painted.");
    }
}
