/*
 * Picks a colour at the press and at each motion, and on release hands the drawing colour to a
 * waiting dialog. It changes no pixel, so Edits is false and nothing is recorded.
 */
namespace Velmora.Canvas.Tools;

/// <summary>Takes the drawing colour from the frame or, where that is transparent, from its reference image.</summary>
public sealed class PipetteTool(IEditingContext context) : PointerTool(context)
{
    public override bool Edits => false;

    public static void Pick(IEditingContext context, PointerSample at)
    {
        var shown = context.ShownColorAt(at.Pixel);
        // With neither a visible pixel nor a reference image there, the drawing colour stays.
        if ((shown.A > 0 ? shown : context.ReferenceColorAt(at.ScreenPoint)) is { } color) context.TakePickedColor(color);
    }

    public override void Press(UserAction action, PointerSample at) => Pick(Context, at);

    public override void Drag(UserAction action, PointerSample at) => Pick(Context, at);

    public override bool Finish(UserAction action)
    {
        // Fetched before the tool may change, so the callback pending at release is the one that
        // gets the colour.
        var callback = Context.PickCallback;
        if (Context.Option) Context.ReturnToPaintTool();
        callback?.Invoke(DrawingColor);
        return false;
    }
}
