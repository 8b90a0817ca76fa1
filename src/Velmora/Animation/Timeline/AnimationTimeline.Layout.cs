using Velmora.Animation.Frames;
using Velmora.Animation.Strips;
using Velmora.Animation.Viewer;
using Velmora.Canvas.Reference;

namespace Velmora.Animation.Timeline;

public sealed partial class AnimationTimeline
{
    private readonly TimelineTable _table;
    private readonly Toggle _allVisible = RowHeader.VisibilityToggle("AnimationTimeline.AllVisible", OnAllLayersVisibilityChanged);
    private readonly Toggle _allTypes = RowHeader.TypeToggle("AnimationTimeline.AllTypes", OnAllLayersTypeChanged);

    protected override Node Layout() => new Box(Role.Panel, _table) { Padding = Strip.Inset };

    private static Button Command(Icon icon, string tooltip, Action onClick) => SlotButton.Fit(new Button(icon, tooltip, onClick));

    private static Button Tip(string tooltip, string tip) =>
        SlotButton.Fit(Button.Flat(Icon.HelpCircleOutline, tooltip, () => Popup.ShowLocalizedMessage(TipSeconds, tip)));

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
            Tip("Common.Help", "AnimationTimeline.Tip"),
            Command(Icon.ImageOutline, "Reference.Title", () => ReferenceImage.Instance.Initialize()),
            Tip("AnimationTimeline.LayerTypeHelp", "AnimationTimeline.LayerTypeTip"),
            Command(Icon.MusicNote, "AnimationManager.Music", AnimationManager.AddMusic),
            new Spacer(),
            Command(Icon.LayersPlus, "Common.CreateLayer", () => Clip.CreateLayer()),
            Command(Icon.FolderPlusOutline, "Common.CreateLayerGroup", () => Clip.CreateLayerGroup()),
        });
}
