using Velmora.Animation.Playback;
using Velmora.Animation.Scripts;

namespace Velmora.Files.Reelwise;

/// <summary>Shows a still picture, or plays an animation round and round with its frame scripts. It plays only while shown.</summary>
public sealed class AnimatedImage : Image
{
    private const float LongestCatchUp = 0.25f;
    private const long KeptPixels = 64 << 20;

    private Routine? _playback;
    private float _speed = 1;
    private bool _paused;

    // Completed while the playback is not paused; a paused one waits for it rather than polling each frame.
    private TaskCompletionSource _resumed = new();

    /// <summary>Lets the pictures go when the image is hidden.</summary>
    public bool UnloadOnDisable { get; set; }

    /// <summary>Null while a still picture shows.</summary>
    public Gif? Gif { get; private set; }

    public IReadOnlyList<AnimationScript> AnimationScripts { get; private set; } = [];

    /// <summary>The frame shown last.</summary>
    public int Index { get; private set; }

    public int FrameCount => Gif?.Frames.Count ?? 1;

    /// <summary>Plays from the first frame: now, and whenever the image is shown anew.</summary>
    public void Play(Gif gif, float speed = 1, IReadOnlyList<AnimationScript>? scripts = null)
    {
        ArgumentNullException.ThrowIfNull(gif);
        (Gif, AnimationScripts, Texture) = (gif, scripts ?? [], null);
        Start(0, speed);
    }

    /// <summary>Shows the first frame, still.</summary>
    public void Preview(Gif gif) => SetStaticSprite(gif.Frames.FirstOrDefault()?.ToTexture2D());

    public void SetStaticSprite(Texture? texture, IReadOnlyList<AnimationScript>? scripts = null)
    {
        Stop();
        (Gif, AnimationScripts, Texture, Index) = (null, scripts ?? [], texture, 0);
        foreach (var script in FrameScripts) ScriptEngine.RunScript(script);
    }

    public void Pause() => _paused = true;

    /// <summary>Plays on from the next frame.</summary>
    public void Resume()
    {
        if (!_paused) return;

        _paused = false;
        var resumed = _resumed;
        Stage.Current.Post(() => resumed.TrySetResult());
    }

    /// <summary>Plays on from a frame, at the normal speed.</summary>
    public void Jump(int index) => Start(index, 1);

    /// <summary>Stays on the frame that is shown.</summary>
    public void Stop() => _playback?.Stop();

    public void Unload()
    {
        Gif?.Frames.ForEach(frame => frame.Unload());
        Texture = null;
    }

    protected override void OnShown() => Start(0, _speed);

    protected override void OnHidden()
    {
        Stop();
        if (UnloadOnDisable) Unload();
    }

    private IEnumerable<AnimationScript> FrameScripts =>
        AnimationScripts.Where(script => script.Frame == Index && script.Trigger == AnimationScriptTrigger.Script);

    private void Start(int index, float speed)
    {
        Stop();
        (_speed, _paused) = (speed, false);
        _resumed.TrySetResult();
        if (IsShown && Gif is { Frames: [_, ..] frames }) _playback = Run(() => Loop(frames, (uint)index < frames.Count ? index : 0));
    }

    private async Task Loop(List<GifFrame> frames, int index)
    {
        var tooLargeToKeep = frames.Sum(frame => (long)frame.Width * frame.Height) > KeptPixels;
        await frames[index].Prepare();

        var clock = new FrameClock(LongestCatchUp);
        while (true)
        {
            (Texture, Index) = (frames[index].ToTexture2D(), index);
            if (frames.Count == 1) return;
            if (tooLargeToKeep) frames[index].Unload();

            clock.Hold(frames[index].Delay, _speed);
            index = RunFrameScripts() ?? (index + 1) % frames.Count;
            if (FrameScripts.Any(script => script.Action == AnimationScriptAction.StopAnimation)) return;

            await frames[index].Prepare();
            await clock.Wait();
            if (_paused)
            {
                await WhenResumed();
                clock.Restart();
            }
        }
    }

    private Task WhenResumed()
    {
        if (_resumed.Task.IsCompleted) _resumed = new();
        return _resumed.Task.WaitAsync(Routine.Token);
    }

    /// <returns>The frame that a script asks for next, if any.</returns>
    private int? RunFrameScripts()
    {
        int? next = null;
        foreach (var script in FrameScripts)
        {
            next = ScriptEngine.JumpTarget(script, FrameCount) ?? next;
            ScriptEngine.RunScript(script);
        }

        return next;
    }
}
