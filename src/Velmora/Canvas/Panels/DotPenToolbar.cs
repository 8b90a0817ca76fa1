using Velmora.Canvas.Shortcuts;
using Velmora.Canvas.Strip;

namespace Velmora.Canvas.Panels;

/// <summary>The bar that takes the tool strip's place while the dot pen is in use. Closing it goes back to the pen.</summary>
public sealed class DotPenToolbar() : BaseInterface(modal: true, backdrop: false)
{
    public static DotPenToolbar Instance => Screens.Get<DotPenToolbar>(LayoutManager.Instance.BottomSlot);

    /// <summary>While on, the dot pen erases.</summary>
    public Toggle Eraser { get; } = Toggle.Tool(Icon.Eraser, "Tools.Eraser");

    /// <summary>While on, the next push picks a colour.</summary>
    public Toggle Pipette { get; } = Toggle.Tool(Icon.Eyedropper, "Tools.Pipette");

    protected override Node Layout()
    {
        var undo = Button.Tool(Icon.Undo, "Tools.Undo", Toolbar.Instance.Undo);
        undo.Shortcut = () => Hotkeys.Text("Undo");
        Toolbar.Instance.UndoButtons.Add(undo);
        Toolbar.Instance.UpdateHistoryButtons();
        var close = Button.Tool(Icon.Close, "Common.Close", () => Close());
        return new Box(Role.Panel, new Row(undo, Eraser, Pipette, new Spacer(), close)) { Padding = Metrics.Gap };
    }

    protected override void OnOpen()
    {
        Toolbar.Instance.Close();
        Eraser.IsOn = Pipette.IsOn = false;
    }

    protected override void OnClose(bool auto)
    {
        Toolbar.Instance.Open();
        if (Toolbar.Instance.Tool == Tool.DotPen) Toolbar.Instance.Tools.Pen.IsOn = true;
    }
}
