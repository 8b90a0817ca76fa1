namespace Velmora.Files;

/// <summary>A picture in a well with its size below it. It can also show a project's frames, still or playing.</summary>
public sealed class PreviewWell : Box
{
    private const float WellHeight = 288;
    private const float ShortestDelay = 0.02f, FallbackDelay = 0.1f;
    private const int LargestSide = 512;

    private readonly Dictionary<int, Texture> _frames = [];
    private Project? _project;
    private Routine? _showing;

    public PreviewWell() : base(Role.Inner)
    {
        (Radius, Height) = (Metrics.Radius, WellHeight);
        Padding = new Insets(Metrics.SheetGap, Metrics.SheetGap, Metrics.SheetGap, Metrics.Gap);
        Add(new Column(Picture, Caption));
    }

    public Image Picture { get; } = new() { Checkered = true, Grow = 1 };

    public Label Caption { get; } = new() { FontSize = Metrics.SmallText, Align = Align.End };

    /// <summary>Empties the well, and names the project whose frames it will show.</summary>
    public void Reset(Project? project = null)
    {
        Show(texture: null);
        _frames.Clear();
        _project = project;
    }

    public void Show(Texture? texture)
    {
        _showing?.Stop();
        Picture.Texture = texture;
    }

    /// <summary>Shows what a worker makes of a copy of the project, unless something else is shown by then.</summary>
    public void Show(Func<Project, Texture> render) =>
        Restart(async copy => Picture.Texture = await Worker.Run(() => render(copy)));

    public void ShowActiveFrame() => Restart(copy => ShowFrame(copy, copy.ActiveClip.ActiveFrameIndex));

    public void Play() => Restart(async copy =>
    {
        var frames = copy.ActiveClip.Frames;
        for (var index = 0; ; index = (index + 1) % frames.Count)
        {
            await ShowFrame(copy, index);
            if (frames.Count == 1) return;
            await Wait(frames[index].Delay < ShortestDelay ? FallbackDelay : frames[index].Delay);
        }
    });

    // Small, and with the layers' pixels let go, so that a long clip on a large canvas does not fill the memory.
    private static Texture Render(Project copy, int index)
    {
        var picture = copy.ActiveClip.Frames[index].FinalizeTexture(copy);
        TextureHelper.ResizeTexture(picture, LargestSide);
        copy.Dispose();
        return picture;
    }

    // Each run has a copy of its own, since the worker of a stopped one may still be busy.
    private void Restart(Func<Project, Task> show)
    {
        _showing?.Stop();
        if (_project?.Copy() is { } copy) _showing = Run(() => show(copy));
    }

    private async Task ShowFrame(Project copy, int index)
    {
        if (!_frames.ContainsKey(index)) _frames[index] = await Worker.Run(() => Render(copy, index));
        Picture.Texture = _frames[index];
    }
}
