/*
 * Connects the strip's controls to their actions. BindItems runs once, from the constructor:
 * commands are bound through Clicked, switches through Changed, and the tools in a loop over the
 * catalogue. A tool's toggle first runs OnSelectTool, which is common to all tools, and then the
 * extra step listed for that tool, if there is one.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Brushes;
using Velmora.Canvas.DotPen;
using Velmora.Canvas.ImageFunctions;
using Velmora.Canvas.Lettering;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Tools;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Strip;

// What each item of the strip does.
public sealed partial class Toolbar
{
    private bool _openBrushes = true;

    /// <summary>
    /// The constructor switches the pen on before this call, so that first change reaches none of
    /// these handlers.
    /// </summary>
    private void BindItems()
    {
        Tools.Undo.Clicked += Undo;
        Tools.Redo.Clicked += Redo;
        Tools.Color.Clicked += SelectColor;
        var also = new Dictionary<ToolDescriptor, Action<bool>>
        {
            [ToolCatalogue.SelectTool] = OnSelectSelectTool,
            [ToolCatalogue.ShapeTool] = selected => SwitchPopup(ShapeTool.Instance, selected),
            [ToolCatalogue.GradientTool] = selected => SwitchPopup(GradientTool.Instance, selected),
            [ToolCatalogue.Brush] = OnSelectBrush,
            [ToolCatalogue.DotPen] = OnSelectDotPen,
            [ToolCatalogue.Cursor] = selected => CanvasCursor.Instance.Show(selected),
        };
        // A tool without an entry gets null here, and BindTool then runs only the common step.
        foreach (var tool in ToolCatalogue.Tools) BindTool(tool, also.GetValueOrDefault(tool));
        Tools.Animation.Changed += Animate;
        Tools.Layers.Changed += OpenLayers;
        Tools.Clone.Clicked += QuickCopy;
        Tools.Functions.Clicked += OpenFunctions;
        Tools.SpriteLibrary.Clicked += OpenSpriteLibrary;
        Tools.TextTool.Clicked += OpenTextTool;
        Tools.Grid.Changed += OnSelectGrid;
        Tools.TileMode.Changed += OnSelectTileMode;
        Tools.FpsMonitor.Changed += OnSelectFpsMonitor;
        Tools[StripItem.HiddenTools].Clicked += () => SwitchTools(hidden: true);
        Tools[StripItem.ActiveTools].Clicked += () => SwitchTools(hidden: false);
    }

    private static void OnSelectSelectTool(bool selected)
    {
        if (!selected || !GenericTool.Instance.Active) GenericTool.Instance.Initialize(GenericToolMode.Selection);
    }

    /// <summary>
    /// Completes what GenericTool has in progress both on choosing and on leaving. While the canvas
    /// cannot be drawn on, choosing the tool hides the popup instead of showing it.
    /// </summary>
    private static void SwitchPopup(ToolPopup popup, bool selected)
    {
        GenericTool.Instance.CompleteAction();
        if (selected && ImageCanvas.CanDraw()) popup.Show();
        else popup.Hide();
    }

    private void OnSelectDotPen(bool selected)
    {
        CanvasCursor.Instance.Show(selected);
        if (selected)
        {
            // Silently: the tips of these two are for those who open them.
            Tools.Animation.SetWithoutNotify(false);
            Tools.Layers.SetWithoutNotify(false);
            // The silent changes above have moved no panel. With both switches off, this call
            // closes the timeline, the frame bar and the layer bar; leaving the dot pen does not
            // open them again.
            ShowPanels();
        }

        SetOpen(DotPenToolbar.Instance, selected);
    }

    /// <summary>The first time in a run, shows that there are brushes to choose from.</summary>
    private void OnSelectBrush(bool selected)
    {
        if (!selected || !_openBrushes) return;
        // Cleared before the library opens, so later choices of the brush return early.
        _openBrushes = false;
        SpriteLibrary.Instance.Open(CollectionType.Brushes);
    }

    private static void OnSelectGrid(bool shown)
    {
        // UpdateCustomTools sets the switch from this same setting, so a change that comes from
        // there writes back an equal value.
        Profile.Instance.Settings.Grid = shown;
        ImageCanvas.Instance.Grid.Repaint();
        if (shown) TipDialog.ShowTip("Grid", Localize("Tools.Info.Grid"), Icon.Grid);
    }

    private static void OnSelectTileMode(bool tiled)
    {
        // Kept by the project and not by the profile, which is why UpdateCustomTools reads it only
        // while there is a project.
        Project.TileMode = tiled;
        ImageCanvas.Instance.Repaint();
    }

    /// <summary>
    /// The assignment runs from right to left: the setting is stored first, then the same value
    /// shows or hides the monitor.
    /// </summary>
    private static void OnSelectFpsMonitor(bool shown) => Settings.FpsMonitorNode.Visible = Profile.Instance.Settings.FpsMonitor = shown;

    private static void OpenFunctions()
    {
        if (ImageCanvas.CanDraw()) Functions.Instance.Open();
    }

    private static void OpenSpriteLibrary()
    {
        if (ImageCanvas.CanDraw()) SpriteLibrary.Instance.Open(CollectionType.Sprites);
    }

    private static void OpenTextTool()
    {
        if (ImageCanvas.CanDraw()) TextTool.Instance.Open();
    }

    /// <param name="then">What else happens when the tool is chosen (true) or left (false).</param>
    private void BindTool(ToolDescriptor tool, Action<bool>? then) => Tools.Of(tool).Changed += selected =>
    {
        // Comes first, so that Tool already names the chosen tool when its extra step opens a
        // popup or panel.
        OnSelectTool(selected, tool);
        then?.Invoke(selected);
    };
}
