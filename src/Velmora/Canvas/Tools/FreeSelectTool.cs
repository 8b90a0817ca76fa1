namespace Velmora.Canvas.Tools;

/// <summary>Starts a selection with the lasso or the pixel-select tool. The overlay then follows the stroke itself.</summary>
public sealed class FreeSelectTool(IEditingContext context) : PointerTool(context)
{
    public override void Press(UserAction action, PointerSample at) =>
        Context.Overlay.Picker.Start(at.ScreenPoint, lasso: action.Tool == Tool.Lasso);

    public override void Drag(UserAction action, PointerSample at) { }

    public override bool Finish(UserAction action) => false;
}
