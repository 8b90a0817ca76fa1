/*
 * Keeps the panel's controls and the project's active clip in step. Refresh writes the project's
 * values into the controls without raising their events, so it cannot set off the handlers
 * attached in the constructor. Those handlers carry the user's changes the other way. Frame
 * commands act on whichever frame is active when they run, and most of the work is left to the
 * clip's extension methods.
 */
using Velmora.Animation.Editing;
using Velmora.Audio.Music;
using Velmora.Canvas;
using Velmora.Canvas.Overlay;
using Velmora.Files.Saving;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Frames;

/// <summary>The panel for a project's clips, the frames of the active one, their timing and the onion skin.</summary>
public sealed partial class AnimationManager : OptionsPanel
{
    /// <summary>
    /// Cannot clash with a clip, whose option value is its index from 0 up.
    /// </summary>
    private const int NewClip = -1;
    private const float TipSeconds = 4;

    private readonly FrameClipboard _clipboard = new();

    public AnimationManager()
    {
        _clips.Changed += SelectAnimationClip;
        _onionSkin.Changed += SetOnionSkin;
        _delay.Changed += OnDelayChanged;
        _delay.EndEdit += OnDelayEndEdit;
    }

    public static AnimationManager Instance => Screens.Get<AnimationManager>(LayoutManager.Instance.CanvasPanels);

    /// <summary>
    /// Made anew at each use, so it works on the project that is open at that moment.
    /// </summary>
    private ClipCommands ClipCommands => new(Project, this);

    public override void Refresh()
    {
        _sheet.Title.SetKey("AnimationManager.Title", Clip.ActiveFrameIndex + 1);
        // The index is taken before sorting, so a choice still points into Project.Clips. With
        // clips Walk and Idle, the list shows Idle with value 1, then Walk with value 0. The entry
        // for a new clip is added after the sort and stays last.
        var clips = Project.Clips.Select((clip, index) => (index, Name: ShownName.Of(clip.Name))).OrderBy(clip => clip.Name);
        _clips.SetOptions([.. clips, (NewClip, Localize("AnimationManager.NewAnimationClip") + "...")]);
        _clips.SetWithoutNotify(Project.ActiveClipIndex);
        _onionSkin.SetWithoutNotify(ImageCanvas.Instance.ProjectView.OnionSkin);
        _delay.SetWithoutNotify(FrameDelay.Format(Frame.Delay));
        _timing.Show(Clip);
        _uploadCommand.Visible = GiphyApi.IsConfigured;
    }

    public void CreateAnimationFrame()
    {
        AnimationToolbarBase.AddFrame();
        Close();
    }

    public static void CloneFrame() => Clip.AddAfterActive(Frame.Copy());

    public static void MoveFrame(int direction)
    {
        // A linked layer may show other pixels in its new place, and what is being moved on the old ones would be dropped.
        GenericTool.Instance.RecordPending();
        Clip.MoveFrame(Clip.ActiveFrameIndex, direction);
    }

    public void DeleteFrame()
    {
        // A clip keeps at least one frame, so the last one is refused before the user is asked to
        // confirm.
        if (IsRefused(Clip.Frames.Count == 1, "Popup.LastFrame")) return;

        Dialog.Confirm("Dialog.DeleteFrame", () =>
        {
            Clip.DeleteFrame(Clip.ActiveFrameIndex);
            if (Clip.HasRows()) Close();
        });
    }

    public void CopyFrame()
    {
        _clipboard.Copy(Clip);
        SmallPopup.ShowLocalizedMessage("Popup.Copied");
    }

    /// <summary>
    /// Paste returns null when it succeeds, so a message appears only on a refusal.
    /// </summary>
    public void PasteFrame() => _clipboard.Paste(Clip)?.Show();

    public static void AddMusic() => MusicManager.Instance.Initialize(Clip.Music, afterDelete: () => Instance.Open());

    private static void ShowDelayTip() => Popup.ShowLocalizedMessage(TipSeconds, "AnimationManager.Delay.Tip", ".");

    private static void SetOnionSkin(int count)
    {
        Events.ButtonPressed("AnimationManager.SetOnionSkin");
        ImageCanvas.Instance.ProjectView.OnionSkin = count;
    }

    private void SelectAnimationClip(int index)
    {
        if (index == NewClip)
        {
            ActionTracker.AddAction(ActionType.Press, $"{Name}.{nameof(ClipCommands.CreateAnimationClip)}");
            // The dropdown now stands on the entry for a new clip, which is a command and not a
            // clip. It goes back to the active clip, whatever comes of the command.
            _clips.SetWithoutNotify(Project.ActiveClipIndex);
            ClipCommands.CreateAnimationClip();
            return;
        }

        ActionTracker.AddAction(ActionType.Press, $"{Name}.{nameof(SelectAnimationClip)}");
        Event(nameof(SelectAnimationClip));
        Project.SwitchClip(index);
    }

    private void OnDelayChanged(string text)
    {
        // Otherwise the delay would go to whichever frame is showing when the typing ends.
        AnimationToolbarBase.StopAnimation();
        // Cleans at each change: "1,5s" becomes "1.5", and "1.2.3" becomes "1.23". Setting the
        // text without notifying keeps this handler from calling itself.
        _delay.SetWithoutNotify(FrameDelay.Clean(text));
    }

    private void OnDelayEndEdit(string text)
    {
        // Text that was left alone must not be parsed, as that could change the delay. An imported
        // delay of 0 shows as "0", which Parse would raise to 0.02, while playback treats the
        // stored 0 as 0.1.
        if (text != FrameDelay.Format(Frame.Delay)) Frame.Delay = FrameDelay.Parse(text);
        // Shows the delay as stored, since Parse clamps: after typing 90 the field reads 60.
        Refresh();
    }

    private void ApplyDelayToAllFrames() => ConfirmAction(
        () =>
        {
            // Copies the stored delay, not the text of the field, and does not clamp it.
            foreach (var frame in Clip.Frames) frame.Delay = Frame.Delay;
            Refresh();
        },
        "AnimationManager.ApplyDelayForAllFrames");
}
