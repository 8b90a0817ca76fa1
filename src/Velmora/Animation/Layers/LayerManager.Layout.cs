/*
 * Builds the layer options sheet: form rows with sliders and switches, then the command buttons.
 * Controls that Refresh has to update later are kept in fields, while the other buttons are made
 * in place in Layout. The constructor makes the kept buttons and connects the lock switches, so
 * both are ready before Layout adds them to the sheet.
 */
using Velmora.Animation.Scripts;
using Velmora.Ui.Elements;

namespace Velmora.Animation.Layers;

public sealed partial class LayerManager
{
    /// <summary>
    /// Rich text is off because the title includes the layer's label, which should appear as typed.
    /// </summary>
    private readonly Sheet _sheet = new("Common.Layer", PanelWidth) { Anchor = Anchor.BottomRight, Title = { Rich = false } };
    private readonly CustomSlider _opacity = new("Opacity", onChanged: OnOpacityChanged);
    private readonly CustomSlider _symmetryX = Axis("SymmetryX", OnSymmetryXChanged), _symmetryY = Axis("SymmetryY", OnSymmetryYChanged);
    private readonly Switch _hide = new("Hide", Hide), _outline = new("Outline", Outline);
    /// <summary>
    /// Their handlers are instance methods, which a field initializer cannot refer to, so the
    /// constructor attaches them. Hide and Outline are static and can be passed directly.
    /// </summary>
    private readonly Switch _lock = new("Lock"), _lockTransparency = new("LockTransparency");
    /// <summary>
    /// Refresh shows or hides these by project type and by whether the layer is linked.
    /// </summary>
    private readonly Button _toEachFrame, _link, _unlink, _scripts;

    public LayerManager()
    {
        _toEachFrame = Command(Icon.AnimationOutline, "LayerManager.DuplicateLayerOnEachFrame", DuplicateLayerOnEachFrame);
        _link = Command(Icon.LinkVariant, "Common.Link", LinkLayer);
        _unlink = Command(Icon.LinkVariantOff, "Common.Unlink", UnlinkLayer);
        // The script manager is looked up on each press, not while this panel is being
        // constructed.
        _scripts = Command(Icon.CodeTags, "Script.Scripts", () => ScriptManager.Instance.Open());
        _lock.Changed += Lock;
        _lockTransparency.Changed += LockTransparency;
    }

    protected override Node Layout()
    {
        _sheet.Add(new Column
        {
            new FormRow("Common.Opacity", _opacity),
            new FormRow("LayerManager.SymmetryX", _symmetryX),
            new FormRow("LayerManager.SymmetryY", _symmetryY),
            Pair(new FormRow("LayerManager.Hidden", _hide), new FormRow("LayerManager.Lock", _lock)),
            Pair(new FormRow("LayerManager.Outline", _outline), new FormRow("LayerManager.LockTransparency", _lockTransparency)),
        });
        // The moves pass -1 for down and 1 for up, the same signs that the merges use for the
        // neighbour's index. Link and unlink are both added, but Refresh shows exactly one of them
        // in a clip with rows and neither in other clips.
        _sheet.Add(Commands(
            Command(Icon.Plus, "Common.CreateLayer", CreateLayer),
            Command(Icon.ContentDuplicate, "Common.Duplicate", CloneLayer),
            Command(Icon.DeleteOutline, "Common.Delete", DeleteLayer),
            Command(Icon.ContentCopy, "Common.Copy", CopyLayer),
            Command(Icon.ContentPaste, "Common.Paste", PasteLayer),
            Command(Icon.PencilOutline, "Common.Rename", Rename),
            Command(Icon.ArrowCollapseDown, "LayerManager.MergeDown", MergeLayerWithPrevious),
            Command(Icon.ArrowCollapseUp, "LayerManager.MergeUp", MergeLayerWithNext),
            Command(Icon.ArrowCollapseVertical, "LayerManager.MergeAll", MergeLayers),
            Command(Icon.ArrowDown, "LayerManager.MoveDown", () => MoveLayer(-1)),
            Command(Icon.ArrowUp, "LayerManager.MoveUp", () => MoveLayer(1)),
            _toEachFrame,
            _link,
            _unlink,
            Command(Icon.ImagePlusOutline, "LayerManager.Insert", AddExternal),
            _scripts,
            Command(Icon.ExportVariant, "LayerManager.Export", ExportLayers)));
        return _sheet;
    }

    /// <summary>
    /// At zero the slider shows the "axis off" text in place of a number.
    /// </summary>
    private static CustomSlider Axis(string name, Action<int> onChanged) =>
        new(name, onChanged: onChanged) { ZeroLocalized = "LayerManager.AxisOff" };

    /// <summary>
    /// Equal growth gives both rows the same share of spare width. It is set on the rows passed in.
    /// </summary>
    private static Row Pair(FormRow left, FormRow right)
    {
        left.Grow = right.Grow = 1;
        return new Row(left, right) { Gap = 2 * Metrics.SheetPadding };
    }
}
