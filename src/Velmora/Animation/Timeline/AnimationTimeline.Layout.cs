/*
 * Builds what the timeline panel contains: a table with one row of buttons above its cells and one
 * below, and the frame counter beside it. CreateTable hands the buttons and the two overall
 * toggles to the table, and Layout puts table and counter in the panel's box. Refresh later fills
 * in the counter's text and the toggles' states.
 */
using Velmora.Animation.Frames;
using Velmora.Animation.Strips;
using Velmora.Animation.Viewer;
using Velmora.Canvas.Reference;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Timeline;

public sealed partial class AnimationTimeline
{
    /// <summary>
    /// Set in the constructor and not here, since CreateTable is an instance method that places the
    /// two toggles below, which exist once the field initializers have run.
    /// </summary>
    private readonly TimelineTable _table;
    private readonly Toggle _allVisible = RowHeader.VisibilityToggle("AnimationTimeline.AllVisible", OnAllLayersVisibilityChanged);
    private readonly Label _frameIndex = new()
    {
        Name = "FrameIndex",
        Align = Align.End,
        Shrinks = false,
        Height = AnimationCell.Side,
        Padding = new Insets(Right: 12),
    };
    private readonly Toggle _allTypes = RowHeader.TypeToggle("AnimationTimeline.AllTypes", OnAllLayersTypeChanged);

    // The counter stands beside the whole table, so that the numbers above the cells end where the cells do.
    protected override Node Layout()
    {
        var table = new Row(_table, new Column(_frameIndex)) { Gap = Metrics.Gap, AlignItems = Align.Stretch };
        return new Box(Role.Panel, table) { Padding = Strip.Inset };
    }

    /// <summary>
    /// Fit returns the button it was given, resized to a cell's 44 by 44, so the call can stand in
    /// a row's list.
    /// </summary>
    private static Button Command(Icon icon, string tooltip, Action onClick) => SlotButton.Fit(new Button(icon, tooltip, onClick));

    private static Button Tip(Icon icon, string tooltip, string tip) =>
        SlotButton.Fit(Button.Flat(icon, tooltip, () => Popup.ShowLocalizedMessage(TipSeconds, tip)));

    /// <summary>
    /// The lambdas read Clip and ReferenceImage.Instance at the click, not while the table is
    /// built, so a button acts on the clip that is current when it is pressed.
    /// </summary>
    private TimelineTable CreateTable() => new(
        top: new Row
        {
            SlotButton.Fit(PlayButton),
            _allVisible,
            _allTypes,
            Command(Icon.Plus, "Common.Create", TimelineCommands.Create),
            Command(Icon.ContentDuplicate, "Common.Duplicate", TimelineCommands.Clone),
            Command(Icon.DeleteOutline, "Common.Delete", TimelineCommands.Delete),
            Command(Icon.MonitorEye, "Common.Preview", ProjectPreview.ShowPreview),
        },
        bottom: new Row
        {
            Tip(Icon.InformationOutline, "Common.Help", "AnimationTimeline.Tip"),
            Command(Icon.ImageOutline, "Reference.Title", () => ReferenceImage.Instance.Initialize()),
            Tip(Icon.HelpCircleOutline, "AnimationTimeline.LayerTypeHelp", "AnimationTimeline.LayerTypeTip"),
            Command(Icon.MusicNote, "AnimationManager.Music", AnimationManager.AddMusic),
            new Spacer(),
            Command(Icon.LayersPlus, "Common.CreateLayer", () => Clip.CreateLayer()),
            Command(Icon.FolderPlusOutline, "Common.CreateLayerGroup", () => Clip.CreateLayerGroup()),
        });
}
