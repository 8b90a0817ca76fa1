/*
 * Keeps the pixel under the pointer in the action until release, then hands the matching pixels to
 * the overlay as a selection.
 */
namespace Velmora.Canvas.Tools;

/// <summary>Selects the pixels like the one on which the pointer is released.</summary>
public sealed class MagicWandTool(IEditingContext context) : PointerTool(context)
{
    public override void Press(UserAction action, PointerSample at) => action.Positions = [at.Pixel];

    public override void Drag(UserAction action, PointerSample at) => action.Positions[0] = at.Pixel;

    public override bool Finish(UserAction action)
    {
        var (picture, seed) = (action.Layer!.Texture, action.Positions[0]);
        Context.Overlay.Show(TextureHelper.MagicWandSelect(picture, seed, Context.Tolerance, onlyNearest: !Context.Option));
        // The selection lives in the overlay, so there is no action to record.
        return false;
    }
}
