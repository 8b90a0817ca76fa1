/*
 * Creates the reference panel's controls and arranges them in a sheet. The controls only report
 * input: the slider and the placement choice call handlers, while the joysticks are polled in
 * Update. OnOpen fills them from the draft.
 */
using Velmora.Ui.Elements;

namespace Velmora.Canvas.Reference;

public sealed partial class ReferenceImage
{
    private const float SheetWidth = 660, PreviewHeight = 440;

    private readonly ReferencePreview _preview = new() { Grow = 1, Height = PreviewHeight };
    private readonly Joystick _moveJoy = new(Icon.CursorMove, "Joystick.Move");
    /// <summary>
    /// Zooming reads only the sideways value, hence no vertical travel.
    /// </summary>
    private readonly Joystick _zoomJoy = new(Icon.Magnify, "Joystick.Zoom") { Vertical = false };
    private readonly Choice<int> _placements = new(
        (FrameReference.BehindLayers, "Reference.Behind"),
        (FrameReference.InFrontOfLayers, "Reference.InFront"),
        (FrameReference.OnlyInMinimap, "Reference.MiniMap"));
    private readonly Column _controls = new() { Gap = Metrics.SheetGap };
    private readonly CustomSlider _opacity;
    private readonly Button _remove, _apply;

    public ReferenceImage()
    {
        LoadsReference = true;
        // Works in whole percent; the draft keeps a fraction, so 70 here is 0.7 there.
        _opacity = new CustomSlider("Opacity", 0, Opaque, OnOpacityChanged);
        (_remove, _apply) = (Button.Secondary("Common.Remove", RemoveReference), Button.Primary("Common.Apply", Apply));
        _placements.Changed += OnPlacementChanged;
    }

    protected override Node Layout()
    {
        var steering = new Column(_moveJoy, _zoomJoy, new Button("Reference.Stretch", Stretch, Icon.FitToScreenOutline))
        {
            Gap = Metrics.SheetPadding,
            Justify = Align.Center,
            AlignItems = Align.Center,
        };
        // Everything that needs a picture sits in this column, so OnOpen can disable it as one
        // when there is no draft. The button row stays outside, which keeps choosing a picture
        // possible.
        _controls.AddRange(
        [
            new Row(_preview, steering) { Gap = Metrics.SheetPadding },
            new FormRow("Common.Opacity", _opacity),
            new FormRow("Reference.Placement", _placements),
        ]);
        return new Sheet("Reference.Title", SheetWidth)
        {
            _controls,
            new ButtonRow(_remove, Button.Secondary("Reference.Choose", Add), _apply),
        };
    }
}
