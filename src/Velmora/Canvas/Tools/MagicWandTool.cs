using Velmora.Canvas.Overlay;

namespace Velmora.Canvas.Tools;

/// <summary>Selects the pixels like the one on which the pointer is released.</summary>
public sealed class MagicWandTool : PointerTool
{
    public override void Press(UserAction action, PointerSample at) => action.Positions = [at.Pixel];

    public override void Drag(UserAction action, PointerSample at) => action.Positions[0] = at.Pixel;

    public override bool Finish(UserAction action)
    {
        var (picture, seed) = (action.Layer!.Texture, action.Positions[0]);
        GenericTool.Instance.Show(TextureHelper.MagicWandSelect(picture, seed, Settings.Tolerance, onlyNearest: !Settings.ToggleValue));
        return false;
    }
}
