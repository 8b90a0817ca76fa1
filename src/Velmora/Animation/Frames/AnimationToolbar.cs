/*
 * Keeps the frame strip in step with the active clip. View changes refresh it only while it is
 * visible, so OnOpen refreshes again to catch up; content changes only repaint. Applied settings
 * go through Setup, which shows or hides the arrows and slider.
 */
using Velmora.Animation.Editing;
using Velmora.App.Profiles;
using Velmora.Ui;
using Velmora.Ui.Menus;

namespace Velmora.Animation.Frames;

/// <summary>The frame strip above the canvas, for projects whose frames own their layers.</summary>
public sealed partial class AnimationToolbar : AnimationToolbarBase
{
    private const int LeastPlaces = 5;

    public AnimationToolbar()
    {
        _tiles = CreateTiles();
        _arrows = CreateArrows();
        _slider.Changed += value => SelectFrame((int)value);
        Settings.Applied += Setup;
        Project.OnViewChanged += OnViewChanged;
        History.ContentChanged += _ => Repaint();
    }

    public static AnimationToolbar Instance => Screens.Get<AnimationToolbar>(LayoutManager.Instance.FrameSlot);

    protected override void OnOpen()
    {
        Setup();
        Refresh();
    }

    protected override void OnPlayingChanged()
    {
        base.OnPlayingChanged();
        _tiles.RevealActive();
    }

    private void Setup() =>
        (_arrows.Visible, _sliderBar.Visible) = (Profile.Instance.Settings.FrameLayerArrows, Profile.Instance.Settings.AnimationSlider);

    private void OnViewChanged()
    {
        if (Visible) Refresh();
    }

    private void Refresh()
    {
        var (count, active) = (Clip.Frames.Count, Clip.ActiveFrameIndex);
        // With 2 frames and LeastPlaces at 5, the third argument is 3; with 7 frames it is -2. A
        // clip with rows gets no frame tiles.
        _tiles.Show(Clip.HasRows() ? 0 : count, active, LeastPlaces - count, follow: !Playing);
        _frameIndex.SetKey("AnimationToolbar.FrameIndex", active + 1, count);
        _slider.SetRange(0, count - 1);
        // Set without notifying, because Changed would call SelectFrame for the frame that is
        // already active.
        _slider.SetWithoutNotify(active);
    }
}
