using Velmora.Canvas.Shortcuts;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Ui;

namespace Velmora.Canvas.DotPen;

/// <summary>The bar that takes the tool strip's place while the dot pen is in use. Closing it goes back to the pen.</summary>
public sealed class DotPenToolbar : BaseInterface
{
    private const float PushWidth = 280;

    public DotPenToolbar() : base(modal: true, backdrop: false) =>
        PushButton = new DotPenPushButton(Pipette) { Width = PushWidth, MinHeight = Metrics.ToolCell };

    public static DotPenToolbar Instance => Screens.Get<DotPenToolbar>(LayoutManager.Instance.BottomSlot);

    /// <summary>While on, the dot pen erases.</summary>
    public Toggle Eraser { get; } = Toggle.Tool(Icon.Eraser, "Tools.Eraser");

    /// <summary>While on, the next push picks a colour.</summary>
    public Toggle Pipette { get; } = Toggle.Tool(Icon.Eyedropper, "Tools.Pipette");

    public DotPenPushButton PushButton { get; }

    protected override Node Layout()
    {
        var undo = Toolbar.Instance.AddUndoButton(Button.Tool(Icon.Undo, "Tools.Undo", Toolbar.Undo));
        var close = Button.Tool(Icon.Close, "Common.Close", () => Close());
        close.Shortcut = () => Hotkeys.Text("DotPen");
        var hint = Label.Paragraph("DotPen.Hint");
        (hint.Grow, hint.FontSize, hint.MaxLines, hint.Margin) = (1, Metrics.SmallText, 3, Insets.Symmetric(Metrics.Gap, 0));
        return new Box(Role.Panel, new Row(undo, Eraser, Pipette, PushButton, hint, close)) { Padding = Metrics.Gap };
    }

    protected override void OnOpen()
    {
        Toolbar.Instance.Close();
        Eraser.IsOn = Pipette.IsOn = false;
    }

    protected override void OnClose(bool auto)
    {
        PushButton.CompleteAction();
        Toolbar.Instance.Open();
        if (Toolbar.Instance.Tools.Of(ToolCatalogue.DotPen).IsOn) Toolbar.Instance.Tools.Of(ToolCatalogue.Pen).IsOn = true;
    }
}
