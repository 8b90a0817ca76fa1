namespace Velmora.Canvas.Tools;

/// <summary>Fills the region under the pointer, or replaces its colour everywhere, when the pointer is released.</summary>
public sealed class FillTool(IEditingContext context) : PointerTool(context)
{
    public override void Press(UserAction action, PointerSample at) =>
        (action.Positions, action.Colors) = ([at.Pixel], [Context.Option ? Color32.Clear : DrawingColor]);

    public override void Drag(UserAction action, PointerSample at) => action.Positions[0] = at.Pixel;

    public override bool Finish(UserAction action)
    {
        if (action is not { IsValid: true, Layer: { } layer }) return false;

        var seed = layer.Texture[action.Positions[0]];
        var keepsTransparency = layer.Lock == Layer.TransparencyLocked;
        if (seed.FastEquals(action.Colors[0]) || (keepsTransparency && seed.A == 0)) return false;

        // A gesture fills while another tool is active, whose value is no tolerance.
        var tolerance = ToolCatalogue.Has(Context.ActiveTool, ToolTraits.Fills) ? Context.Tolerance : 0;
        if (tolerance > 0) action.Float = tolerance;
        if (action.Tool == Tool.Fill) action.Colors[0] = (Color32)TextureHelper.MergeColors(seed, action.Colors[0]);

        var before = keepsTransparency && tolerance > 0 ? layer.GetPixels32() : null;
        action.Perform();
        if (before != null) SpareTransparentPixels(action, layer.Texture, before);
        return true;
    }

    /// <summary>A replayed fill knows of no lock, so one that reached transparent pixels is stored as the pixels it may change.</summary>
    private static void SpareTransparentPixels(UserAction action, Texture texture, Color32[] before)
    {
        List<Position> painted = [];
        var spilled = false;
        for (var i = 0; i < before.Length; i++)
        {
            if (texture.Pixels[i] == before[i]) continue;

            var (y, x) = Math.DivRem(i, texture.Width);
            if (before[i].A > 0) painted.Add((x, y));
            else (texture[x, y], spilled) = (before[i], true);
        }

        if (spilled) (action.Tool, action.Positions, action.Meta) = (Tool.Pen, painted, null);
    }
}
