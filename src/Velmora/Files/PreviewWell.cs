using Velmora.Files.Formats;
using Velmora.Files.Reelwise;

namespace Velmora.Files;

/// <summary>A picture in a well with its size below it. It can also show a project's frames, still or playing.</summary>
public sealed class PreviewWell : Box
{
    public const float WellHeight = 288;
    private const int LargestSide = 512;

    private Project? _project;
    private Gif? _gif;
    private Routine? _showing;

    public PreviewWell() : base(Role.Inner)
    {
        (Radius, Height) = (Metrics.Radius, WellHeight);
        Padding = new Insets(Metrics.SheetGap, Metrics.SheetGap, Metrics.SheetGap, Metrics.Gap);
        Add(new Column(Picture, Caption));
    }

    public AnimatedImage Picture { get; } = new() { Checkered = true, Grow = 1 };

    public Label Caption { get; } = new() { FontSize = Metrics.SmallText, Align = Align.End };

    /// <summary>Empties the well, and names the project whose frames it will show.</summary>
    public void Reset(Project? project = null)
    {
        Show(texture: null);
        (_project, _gif) = (project, null);
    }

    public void Show(Texture? texture)
    {
        _showing?.Stop();
        Picture.SetStaticSprite(texture);
    }

    /// <summary>Shows what a worker makes of a copy of the project, unless something else is shown by then.</summary>
    public void Show(Func<Project, Texture> render) => Restart(copy => ShowStill(() => render(copy)));

    public void ShowActiveFrame() => Show(copy => Render(copy, copy.ActiveClip.ActiveFrame));

    /// <summary>Plays the active clip; until all of it is ready, its first frame shows.</summary>
    public void Play() => Restart(async copy =>
    {
        if (_gif == null)
        {
            await ShowStill(() => Render(copy, copy.ActiveClip.Frames[0]));
            var job = new CodecJob(null, Routine.Token);
            _gif = await Worker.Run(() => copy.ToGif(job, LargestSide));
        }

        Picture.Play(_gif);
    });

    private static Texture Render(Project copy, Frame frame)
    {
        var picture = frame.FinalizeTexture(copy);
        TextureHelper.ResizeTexture(picture, LargestSide);
        return picture;
    }

    // Each run has a copy of its own, since the worker of a stopped one may still be busy.
    private void Restart(Func<Project, Task> show)
    {
        _showing?.Stop();
        if (_project?.Copy() is { } copy) _showing = Run(() => show(copy));
    }

    private async Task ShowStill(Func<Texture> render) => Picture.SetStaticSprite(await Worker.Run(render));
}
