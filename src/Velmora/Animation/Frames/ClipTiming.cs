/*
 * Shows a clip's frame delays as one sideways-scrolling row of labels, with the active frame's
 * start and the clip's duration below. Show stores the clip and refreshes the grid, whose labels
 * are then filled by Bind from the stored clip.
 */
using Velmora.Animation.Editing;

namespace Velmora.Animation.Frames;

/// <summary>The delays of a clip's frames in a line, with when the active frame starts and how long the clip lasts.</summary>
public sealed class ClipTiming : Column
{
    private const float CellWidth = 64, CellHeight = 36;

    private readonly VirtualGrid<Label> _delays;
    private readonly Label _start = Label.Hint(), _duration = Label.Hint();
    private Clip? _clip;

    public ClipTiming()
    {
        _delays = new VirtualGrid<Label>(() => new Label { Align = Align.Center }, Bind)
        {
            Rows = 1,
            CellWidth = CellWidth,
            CellHeight = CellHeight,
            Gap = 0,
            Padding = Insets.Symmetric(0, Metrics.Gap),
        };
        Add(new Box(Role.Inner, Scroll.Sideways(_delays, direction: LayoutDirection.LeftToRight)) { Radius = Metrics.Radius, Padding = Insets.Symmetric(Metrics.Gap, 0) });
        Add(new Row(_start, new Spacer(), _duration));
    }

    public void Show(Clip clip)
    {
        // Has to be set before the refresh, since Bind reads the clip from this field.
        _clip = clip;
        _delays.Refresh(clip.Frames.Count);
        _delays.Reveal(clip.ActiveFrameIndex);
        _start.SetKey("AnimationManager.FrameTiming", clip.StartTime(clip.ActiveFrameIndex));
        _duration.SetKey("AnimationManager.Duration", clip.Duration());
    }

    private void Bind(Label label, int index)
    {
        // Before the first Show, or for an index past the last frame, the label is left as it is.
        if (_clip?.Frames.ElementAtOrDefault(index) is not { } frame) return;

        // Both looks are written out, so a label bound again to an inactive frame loses its bold
        // accent.
        var active = frame == _clip.ActiveFrame;
        (label.Text, label.Bold, label.Ink) = (FrameDelay.Format(frame.Delay), active, active ? Role.Accent : Role.Text);
    }
}
