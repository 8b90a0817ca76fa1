/*
 * Switches between layers and holds whether the reference image is selected instead. Tiles and
 * arrows go through SwitchLayer, which first ends a reference selection. OnSelectReference is the
 * one place that changes that state: it tells the canvas, adjusts the tool and fires a view
 * change, which returns through OnViewChanged to Refresh.
 */
using Velmora.Animation.Editing;
using Velmora.Animation.Scripts;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Canvas.Views;
using Velmora.Ui;
using Velmora.Ui.Menus;

namespace Velmora.Animation.Layers;

/// <summary>The layer strip below the canvas. The timeline, which replaces it where layers are rows, switches layers through it.</summary>
public sealed partial class LayerToolbar : BaseInterface, ILayerSwitcher
{
    private const int LeastPlaces = 6;

    public LayerToolbar() : base(modal: true, backdrop: false)
    {
        _tiles = CreateTiles();
        _arrows = CreateArrows();
        _reference.Clicked += () => OnSelectReference(!ReferenceSelected);
        Settings.Applied += Setup;
        // A reference selected in one project does not stay selected in the next.
        Project.OnProjectLoaded += () => OnSelectReference(false);
        Project.OnViewChanged += OnViewChanged;
        // A reference image can arrive after Refresh asked for it, so the tile is filled by
        // refreshing again.
        ReferenceView.Arrived += () =>
        {
            if (Visible && BaseInterface.HasProject) Refresh();
        };
        History.ContentChanged += _ => Repaint();
    }

    public static LayerToolbar Instance => Screens.Get<LayerToolbar>(LayoutManager.Instance.BottomSlot);

    /// <summary>While true, the canvas moves and scales the frame's reference image and does not draw.</summary>
    public bool ReferenceSelected { get; private set; }

    /// <summary>
    /// False without a reference, and also for placements from OnlyInMinimap upwards.
    /// </summary>
    private static bool HasReferenceTile => Frame.Reference is { Placement: < FrameReference.OnlyInMinimap };

    /// <summary>Makes a layer active; the one that already is active is hidden or shown.</summary>
    public void SwitchLayer(int index)
    {
        // Also stops PrevLayer at the bottom, where the index is -1, and NextLayer at the top.
        if (!Frame.HasLayer(index)) return;

        // Read before the next call clears it. Pressing the active layer while the reference is
        // selected then only returns to the layer, without hiding it.
        var leavesReference = ReferenceSelected;
        OnSelectReference(false);
        // The index alone is not enough: if the clip's selected item is something else, the press
        // selects the layer and does not toggle it.
        if (index == Frame.ActiveLayerIndex && Clip.SelectedItem == Layer)
        {
            if (!leavesReference) ShowHide(index);
            return;
        }

        Clip.SelectLayer(index);
        ImageCanvas.Instance.ProjectView.FadeIn(Layer);
        if (Layer.Opacity <= 0) ShowLocalizedTip("Popup.ZeroTransparency.Layer");
    }

    public static void ShowHide(int index)
    {
        if (Frame.HasLayer(index)) Clip.SetLayerHidden(index, !Frame.Layers[index].Hidden);
    }

    public void PrevLayer() => SwitchLayer(Frame.ActiveLayerIndex - 1);

    public void NextLayer() => SwitchLayer(Frame.ActiveLayerIndex + 1);

    public static void OpenSettings() => LayerManager.Instance.OpenOrClose();

    public static void CreateLayer() => LayerManager.Instance.CreateLayer();

    public void OnSelectReference(bool value)
    {
        // Ends the recursion, since the view change fired below can call this method again through
        // OnViewChanged.
        if (ReferenceSelected == value) return;

        // Set before the tool changes and the event, so that their handlers see the new state.
        ImageCanvas.Instance.ReferenceSelected = ReferenceSelected = value;
        if (value) ImageCanvas.Instance.ProjectView.FadeInReference();
        var toolbar = Toolbar.Instance;
        // Selecting the reference turns on the Move tool. Leaving it replaces the tool only if
        // that is still Move, so another tool picked meanwhile stays.
        if (value) toolbar.Tools.Of(ToolCatalogue.Move).IsOn = true;
        else if (toolbar.Tool == Tool.Move) toolbar.SmartSelect();
        Project.FireViewChanged();
    }

    protected override void OnOpen()
    {
        Setup();
        Refresh();
    }

    protected override void OnClose(bool auto) => OnSelectReference(false);

    private static void OnPressLayerName()
    {
        if (Layer.Scripts.Count > 0) ScriptManager.Instance.Open();
        else LayerManager.Instance.Rename();
    }

    private void ShowOptions(int index)
    {
        // SwitchLayer would hide or show a layer that is already active, so it is skipped for that
        // one unless the reference has to be left first.
        if (index != Frame.ActiveLayerIndex || ReferenceSelected) SwitchLayer(index);
        LayerManager.Instance.Open();
    }

    private void Setup() => _arrows.Visible = Profile.Instance.Settings.FrameLayerArrows;

    private void OnViewChanged()
    {
        // If a selected reference loses its tile, the selection ends first. That fires a nested
        // view change, which finds the selection already off and goes no deeper.
        if (!HasReferenceTile) OnSelectReference(false);
        if (Visible) Refresh();
    }

    private void Refresh()
    {
        var (count, active) = (Frame.Layers.Count, Frame.ActiveLayerIndex);
        // While the reference is selected, -1 leaves every layer tile unselected. With 3 layers
        // and a reference, the last argument is 6 - 3 - 1 = 2.
        _tiles.Show(Clip.HasRows() ? 0 : count, ReferenceSelected ? -1 : active, LeastPlaces - count - (Frame.HasReference ? 1 : 0));
        (_name.Label.Text, _name.Glyph.Visible) = (Frame.LayerLabel(active), Layer.Scripts.Count > 0);
        _name.Tooltip = _name.Glyph.Visible ? "Script.Scripts" : "LayerToolbar.Rename";
        (_reference.Visible, _reference.Selected) = (HasReferenceTile, ReferenceSelected);
        _reference.Preview = HasReferenceTile ? ReferenceView.Load(Frame.Reference!) : null;
        // The reference stands at the end of the row only when it lies in front of the layers.
        // Without a reference this gives true, but the tile is hidden then.
        _tiles.Pin(_reference, first: Frame.Reference?.Placement != FrameReference.InFrontOfLayers);
    }
}
