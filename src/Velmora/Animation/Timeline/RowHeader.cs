/*
 * Shows the start of one timeline row and passes its clicks on to the clip or the timeline. One
 * header can serve layers and groups in turn: Show stores the row's cell, sets what both kinds
 * share, and leaves the rest to ShowGroup or ShowLayer. The handlers are attached once, in the
 * constructor, and read the stored cell when they run, so Show has to come before any click.
 */
using Velmora.Animation.Editing;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Animation.Timeline;

/// <summary>The start of a timeline row: its tool, its visibility, its type or a group's fold, and its name.</summary>
internal sealed class RowHeader : Row
{
    private const float HiddenByGroup = 0.5f;

    private readonly SlotButton _tool = new();
    private readonly Toggle _visible, _type, _collapse;
    private readonly Label _members =
        new() { Align = Align.Center, FontSize = Metrics.SmallText, Bold = true, Ink = Role.Icon, Margin = new(Top: 2) };
    private readonly Button _name =
        new("LayerName") { Justify = Align.Start, Grow = 1, Height = AnimationCell.Side, Padding = Insets.Symmetric(12, 0) };
    /// <summary>
    /// The cell of this row in the active frame, replaced at each Show. Its Index counts layers or
    /// groups depending on its Type, so check the type before using it.
    /// </summary>
    private CellMeta _cell;

    public RowHeader()
    {
        _visible = VisibilityToggle("AnimationTimeline.Visibility", OnVisibilityChanged);
        _type = TypeToggle("AnimationTimeline.LayerType", linked => Clip.SetRowType(_cell.Index, linked));
        // The toggle's own value is ignored: the clip flips its state, and the next Show sets the
        // toggle from group.Collapsed.
        _collapse = Flag(Icon.FolderOpenOutline, Icon.FolderOutline, "AnimationTimeline.Collapse", _ => Clip.ToggleCollapsed(_cell.Index));
        _collapse.Glyph.Side = Metrics.ToolIcon;
        _collapse.Add(_members);
        // Names are typed by the user, so markup in them is shown as plain text.
        _name.Label.Rich = false;
        _name.Clicked += () => AnimationTimeline.OnNameClicked(_cell);
        _name.LongPressed += () => AnimationTimeline.ShowRowOptions(_cell);
        Gap = AnimationCell.Gap;
        AddRange([_tool, _visible, _type, _collapse, _name]);
    }

    private static Clip Clip => BaseInterface.Clip;

    public static Toggle VisibilityToggle(string tooltip, Action<bool> onChanged) =>
        Flag(Icon.EyeOffOutline, Icon.EyeOutline, tooltip, onChanged);

    public static Toggle TypeToggle(string tooltip, Action<bool> onChanged) => Flag(Icon.ContentCopy, Icon.LinkVariant, tooltip, onChanged);

    public void Show(TimelineRows rows, int row, Option? tool)
    {
        // Taking the selected frame's column makes a click on the name equal to
        // AnimationTimeline.Selected when this row is the selected one, which is how a second
        // click is told from a first.
        _cell = rows[rows.Selected.X, row];
        _tool.Show(tool);
        (_name.Fill, _name.Label.Ink) = row == rows.Selected.Y ? (Role.Toggle, Role.OnToggle) : (Role.Inner, Role.TextStrong);

        var isGroup = _cell.Type == CellType.Group;
        var (kind, index) = (isGroup ? "LayerGroup" : "Layer", _cell.Index);
        (_name.Name, _visible.Name) = ($"{kind}#{index}", $"{kind}Visibility#{index}");
        (_type.Name, _collapse.Name) = ($"LayerType#{index}", $"LayerGroupCollapse#{index}");
        (_type.Visible, _collapse.Visible, _name.Label.FontSize) = (!isGroup, isGroup, isGroup ? Metrics.TitleText : Metrics.Text);
        if (isGroup) ShowGroup(rows.Clip.ActiveFrame.LayerGroups[index]);
        else ShowLayer(rows.Clip, index);
    }

    private static Toggle Flag(Icon off, Icon on, string tooltip, Action<bool> onChanged) =>
        SlotButton.Fit(new Toggle(off, tooltip, onChanged) { IconWhenOn = on, Fill = Ink.None });

    private void ShowGroup(LayerGroup group)
    {
        // Set without notifying, as the handlers would write the shown state back to the clip.
        _visible.SetWithoutNotify(!group.Hidden);
        // The member count shows only while the group is folded. The eye's alpha goes back to 1
        // because ShowLayer may have left it at 0.5 on this same header.
        _collapse.SetWithoutNotify(group.Collapsed);
        (_members.Text, _members.Visible, _visible.Glyph.Alpha) = ($"{group.Layers.Count}", group.Collapsed, 1);
        // A null or empty name falls back to the word for a group and its index counted from 0, so
        // the third group ends in #2.
        _name.Label.Text = group.Name is { Length: > 0 } name ? ShownName.Of(name) : $"{ShownName.Of("Group")}#{_cell.Index}";
        _name.Label.Bold = group.Collapsed;
    }

    private void ShowLayer(Clip clip, int index)
    {
        var frame = clip.ActiveFrame;
        var group = frame.FindGroup(frame.Layers[index]);
        _visible.SetWithoutNotify(!frame.Layers[index].Hidden);
        // The type belongs to the clip, by layer index, while the hidden flag above is read from
        // the active frame's layer.
        _type.SetWithoutNotify(clip.LayerTypes[index] == Clip.LinkedRow);
        // The eye keeps the layer's own setting and is only dimmed when the group hides it, so a
        // layer can show as visible and still be out of sight.
        _visible.Glyph.Alpha = group is { Hidden: true } ? HiddenByGroup : 1;
        (_name.Label.Text, _name.Label.Bold) = ((group == null ? "" : "-- ") + frame.LayerLabel(index), false);
    }

    private void OnVisibilityChanged(bool visible)
    {
        if (_cell.Type == CellType.Group) Clip.ShowHideLayerGroup(_cell.Index);
        else Clip.SetRowVisible(_cell.Index, visible);
    }
}
