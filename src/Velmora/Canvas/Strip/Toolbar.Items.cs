using Velmora.Canvas.DotPen;
using Velmora.Canvas.Overlay;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Strip;

// What each item does. An item without a line here is left off the strip, and its shortcut does nothing.
public sealed partial class Toolbar
{
    private void BindItems()
    {
        Bind(Tools.Undo, Undo);
        Bind(Tools.Redo, Redo);
        Bind(Tools.Color, SelectColor);
        BindTool(Tools.Pen, Tool.Pen);
        BindTool(Tools.Eraser, Tool.Eraser);
        BindTool(Tools.Pipette, Tool.Pipette);
        BindTool(Tools.Fill, Tool.Fill);
        BindTool(Tools.ReplaceColor, Tool.ReplaceColor);
        BindTool(Tools.Move, Tool.Move);
        BindTool(Tools.MoveCamera, Tool.MoveCamera);
        BindTool(Tools.DitheringPen, Tool.DitheringPen);
        BindTool(Tools.EraserPen, Tool.EraserPen);
        BindTool(Tools.MagicWand, Tool.MagicWand);
        BindTool(Tools.PixelSelect, Tool.PixelSelect);
        BindTool(Tools.Lasso, Tool.Lasso);
        BindTool(Tools.SelectTool, Tool.GenericTool, OnSelectSelectTool);
        BindTool(Tools.ShapeTool, Tool.GenericTool, selected => SwitchPopup(ShapeTool.Instance, selected));
        BindTool(Tools.GradientTool, Tool.GenericTool, selected => SwitchPopup(GradientTool.Instance, selected));
        BindTool(Tools.DotPen, Tool.DotPen, OnSelectDotPen);
        BindTool(Tools.Cursor, Tool.Cursor, selected => CanvasCursor.Instance.Show(selected));
        BindPanels();
        BindDialogs();
        Bind(Tools.Grid, OnSelectGrid);
        Bind(Tools.TileMode, OnSelectTileMode);
        Bind(Tools.FpsMonitor, shown => Settings.FpsMonitorNode.Visible = Profile.Instance.Settings.FpsMonitor = shown);
        Bind(Tools[StripItem.HiddenTools], () => SwitchTools(hidden: true));
        Bind(Tools[StripItem.ActiveTools], () => SwitchTools(hidden: false));
    }

    private static void OnSelectSelectTool(bool selected)
    {
        if (!selected || !GenericTool.Instance.Active) GenericTool.Instance.Initialize(GenericToolMode.Selection);
    }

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
            ShowPanels();
        }

        SetOpen(DotPenToolbar.Instance, selected);
    }

    private static void OnSelectGrid(bool shown)
    {
        Profile.Instance.Settings.Grid = shown;
        ImageCanvas.Instance.Grid.Repaint();
        if (shown) TipDialog.ShowTip("Grid", Localize("Tools.Info.Grid"), Icon.Grid);
    }

    private static void OnSelectTileMode(bool tiled)
    {
        Project.TileMode = tiled;
        ImageCanvas.Instance.Repaint();
    }

    private static void Bind(Button button, Action onClick)
    {
        button.Clicked += onClick;
        button.Visible = true;
    }

    private static void Bind(Toggle toggle, Action<bool> onChanged)
    {
        toggle.Changed += onChanged;
        toggle.Visible = true;
    }

    /// <param name="then">What else happens when the tool is chosen (true) or left (false).</param>
    private void BindTool(Toggle toggle, Tool tool, Action<bool>? then = null) => Bind(toggle, selected =>
    {
        OnSelectTool(selected, tool);
        then?.Invoke(selected);
    });
}
