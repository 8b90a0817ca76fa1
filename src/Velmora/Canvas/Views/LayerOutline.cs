using System.Runtime.CompilerServices;

namespace Velmora.Canvas.Views;

/// <summary>The outline around a layer's pixels, as a texture of its own that is redone only where the layer changed.</summary>
public sealed class LayerOutline
{
    private static readonly ConditionalWeakTable<Texture, LayerOutline> Known = [];

    private readonly Texture _outline;
    private long _version = -1;

    private LayerOutline(Texture source) => _outline = new Texture(source.Width, source.Height);

    public static Texture Of(Texture source) => Known.GetValue(source, static texture => new LayerOutline(texture)).Update(source);

    private static ImageRect Grow(ImageRect area, Texture within) =>
        new ImageRect(area.Min - (1, 1), area.Max + (1, 1)).Intersect(within.Bounds)!.Value;

    private Texture Update(Texture source)
    {
        if (source.ChangedSince(_version) is not { } changed) return _outline;

        // A pixel decides the outline of its neighbours, which in turn depends on theirs.
        var affected = Grow(changed, source);
        var read = Grow(affected, source);
        var block = TextureHelper.Crop(source, read);
        TextureHelper.AddOutline(block, 1);

        var pixels = _outline.Edit(affected);
        for (var y = affected.Y; y <= affected.Max.Y; y++)
        {
            var outlined = block.Row(y - read.Y).Slice(affected.X - read.X, affected.Width);
            var plain = source.Row(y).Slice(affected.X, affected.Width);
            var row = pixels.Slice(y * source.Width + affected.X, affected.Width);
            for (var x = 0; x < row.Length; x++) row[x] = outlined[x] == plain[x] ? Color32.Clear : outlined[x];
        }

        _version = source.Version;
        return _outline;
    }
}
