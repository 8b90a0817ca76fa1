using Velmora.Animation.Editing;
using Velmora.Animation.Frames;
using Velmora.Animation.Playback;
using Velmora.Canvas;
using Velmora.Canvas.Overlay;
using Velmora.Ui;

namespace Velmora.Animation;

/// <summary>What the frame strip and the timeline share: switching frames, and playback with its button.</summary>
public abstract class AnimationToolbarBase : BaseInterface
{
    private static AnimationToolbarBase? _playingView;
    private Routine? _playback;

    protected AnimationToolbarBase() : base(modal: true, backdrop: false)
    {
        PlayButton = Button.Tool(Icon.Play, "AnimationToolbar.Play", PlayStop);
        Fade.Appeared += StopAnimation;
        ImageCanvas.Instance.ScrollRect.PanStarted += StopAnimation;
        Project.OnStructureChanged += StopAnimation;
    }

    public bool Playing => _playingView == this;

    /// <summary>For the view's layout; it shows whether the view is playing.</summary>
    protected Button PlayButton { get; }

    /// <summary>Stops playback, in whichever view it runs.</summary>
    public static void StopAnimation()
    {
        if (_playingView is not { } view) return;

        _playingView = null;
        view._playback?.Stop();
        ImageCanvas.Instance.ProjectView.KeepsFlatFrames = false;
        view.OnPlayingChanged();
    }

    /// <summary>Makes a frame active, if there is one at the index. Playback goes on.</summary>
    public static void SwitchFrame(int index)
    {
        if (!Clip.HasFrame(index)) return;
        if (Clip.SwitchFrame(index).Layers.TrueForAll(layer => layer.Opacity <= 0)) ShowLocalizedTip("Popup.ZeroTransparency.Frame");
    }

    /// <summary>Goes to a frame that the user chose, which ends playback.</summary>
    public static void SelectFrame(int index)
    {
        if (!Clip.HasFrame(index)) return;
        StopAnimation();
        SwitchFrame(index);
    }

    public static void ShowFrameOptions(int index)
    {
        SelectFrame(index);
        AnimationManager.Instance.Open();
    }

    public static void OpenSettings() => AnimationManager.Instance.OpenOrClose();

    public static void AddFrame()
    {
        // A row that is copied into the new frame must have what is still being placed on it.
        GenericTool.Instance.RecordPending();
        Clip.AddNewFrame();
    }

    public void PrevFrame() => StepTo(Clip.ActiveFrameIndex - 1);

    public new void NextFrame() => StepTo(Clip.ActiveFrameIndex + 1);

    public void PlayStop()
    {
        if (Playing) StopAnimation();
        else PlayAnimation();
    }

    public void PlayAnimation()
    {
        if (Playing) return;

        StopAnimation();
        _playingView = this;
        ImageCanvas.Instance.ProjectView.KeepsFlatFrames = true;
        OnPlayingChanged();
        _playback = Run(() => ClipPlayer.Play(Clip, SwitchFrame));
    }

    protected override void OnClose(bool auto) => StopAnimation();

    protected virtual void StepTo(int index) => SelectFrame(index);

    protected virtual void OnPlayingChanged() => PlayButton.Glyph.Icon = Playing ? Icon.Stop : Icon.Play;
}
