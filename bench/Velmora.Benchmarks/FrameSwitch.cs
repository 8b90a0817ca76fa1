/*
 * Measures one timeline step in a clip of 5 frames and in one of 200, with the same canvas size
 * and layer count, so that a cost growing with the clip's length shows in the ratio. Each setup
 * opens its own editor on a generated project, and both benchmarks share Step, which carries on
 * from the frame the last call left active.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Animation;
using Velmora.Animation.Editing;
using Velmora.Animation.Timeline;
using Velmora.Canvas;
using Velmora.Ui;

namespace Velmora.Benchmarks;

/// <summary>Stepping to the next frame and painting, with onion skin and timeline on, in a long clip against a short one.</summary>
public class FrameSwitch
{
    private const int Side = 64, LayerCount = 10, FewFrames = 5, ManyFrames = 200, OnionFrames = 2;

    private HeadlessEditor _editor = null!;

    [GlobalSetup(Target = nameof(Baseline))]
    public void OpenShort() => Open(FewFrames);

    [GlobalSetup(Target = nameof(Velmora))]
    public void OpenLong() => Open(ManyFrames);

    [GlobalCleanup]
    public void Close() => _editor.Dispose();

    [Benchmark(Baseline = true)]
    public void Baseline() => Step();

    [Benchmark]
    public void Velmora() => Step();

    private static Project CreateProject(int frames)
    {
        var project = new Project(Side, Side) { Name = nameof(FrameSwitch), Type = ProjectType.FramesInLayer };
        var clip = new Clip(project, "Clip") { LayerTypes = [.. Enumerable.Repeat(Clip.CopiedRow, LayerCount)] };
        for (var i = 0; i < frames; i++)
        {
            var layers = Enumerable.Range(0, LayerCount).Select(row => new Layer(null, Tint(i, row)));
            clip.Frames.Add(new Frame(clip, layers, Frame.DefaultDelay));
        }

        project.Clips.Add(clip);
        return project;

        // Red follows the frame and green the row, so no two layers share a tint: frame 50 of 200,
        // row 5 gives 0.25 and 0.5.
        Texture Tint(int frame, int row) =>
            TextureHelper.CreateTexture(Side, Side, new Color(frame / (float)frames, row / (float)LayerCount, 0.5f, 0.5f));
    }

    private void Open(int frames)
    {
        _editor = new HeadlessEditor(CreateProject(frames));
        ImageCanvas.Instance.ProjectView.OnionSkin = OnionFrames;
    }

    private void Step()
    {
        var clip = BaseInterface.Clip;
        // Past the last frame it goes back to the first, about once in 5 steps in the short clip
        // and once in 200 in the long one.
        if (clip.HasFrame(clip.ActiveFrameIndex + 1)) AnimationTimeline.Instance.NextFrame();
        else AnimationToolbarBase.SelectFrame(0);

        _editor.Host.Step();
        if (!_editor.Host.Paint() || !AnimationTimeline.Instance.Opened) throw new InvalidOperationException("The timeline is not in use.");
    }
}
