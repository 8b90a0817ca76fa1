using Velmora.Animation.Editing;

namespace Velmora.Animation.Layers;

// The sliders and switches. What they set is in no history, and cannot be undone.
public sealed partial class LayerManager
{
    private const float Percent = 100;

    private static FrameReference? SelectedReference => LayerToolbar.Instance.ReferenceSelected ? Frame.Reference : null;

    public override void Refresh()
    {
        _sheet.Title.Text = $"{Localize("Common.Layer")} / {Frame.LayerLabel(Frame.ActiveLayerIndex)}";
        _opacity.Value = (int)MathF.Round((SelectedReference?.Opacity ?? Layer.Opacity) * Percent);
        _symmetryX.Initialize(Layer.Sx, 0, Project.Width - 1);
        _symmetryY.Initialize(Layer.Sy, 0, Project.Height - 1);
        _hide.SetWithoutNotify(Layer.Hidden);
        _outline.SetWithoutNotify(Layer.Outline == 1);
        _lock.SetWithoutNotify(Layer.Lock == Layer.Locked);
        _lockTransparency.SetWithoutNotify(Layer.Lock == Layer.TransparencyLocked);
        _toEachFrame.Visible = _scripts.Visible = Project.Type == ProjectType.LayersInFrame;
        _link.Visible = Clip.HasRows() && !Layer.Linked;
        _unlink.Visible = Clip.HasRows() && Layer.Linked;
    }

    private static void OnOpacityChanged(int value)
    {
        if (SelectedReference is { } reference) reference.Opacity = value / Percent;
        else Slide(layer => layer.Opacity = value / Percent);
    }

    private static void OnSymmetryXChanged(int value) => Slide(layer => layer.Sx = value);

    private static void OnSymmetryYChanged(int value) => Slide(layer => layer.Sy = value);

    private static void Slide(Action<Layer> edit)
    {
        // Otherwise one drag would leave a different value on each frame that plays meanwhile.
        if (!Clip.HasRows()) AnimationToolbarBase.StopAnimation();
        Clip.EditActiveRow(edit);
    }

    private static void Hide(bool value) => Clip.SetLayerHidden(Frame.ActiveLayerIndex, value);

    private static void Outline(bool value) => Clip.EditActiveRow(layer => layer.Outline = value ? 1 : 0);

    private void Lock(bool value) => SetLock(value, Layer.Locked, _lockTransparency, Layer.TransparencyLocked);

    private void LockTransparency(bool value) => SetLock(value, Layer.TransparencyLocked, _lock, Layer.Locked);

    /// <summary>The two lock switches share one value: the one switched on last counts, and else the one still on.</summary>
    private static void SetLock(bool on, int kind, Switch other, int otherKind)
    {
        foreach (var layer in Clip.ActiveRow()) layer.Lock = on ? kind : other.IsOn ? otherKind : Layer.Unlocked;
    }
}
