using System.Numerics;
using Velmora.Imaging.Codecs;
using Velmora.Imaging.Scaling;

namespace Velmora.Imaging;

/// <summary>The everyday operations on textures and pixel arrays: making, copying, reshaping, filling and recolouring.</summary>
public static partial class TextureHelper
{
    public static Texture CreateTexture(int width, int height) => new(width, height);

    public static Texture CreateTexture(int width, int height, Color backgroundColor)
    {
        var texture = new Texture(width, height);
        ClearTexture(texture, backgroundColor);
        return texture;
    }

    /// <exception cref="InvalidDataException">The bytes are no readable PNG or JPG.</exception>
    public static Texture CreateTexture(byte[] bytes, string name)
    {
        var texture = ImageCodec.Decode(bytes);
        texture.Name = name;
        return texture;
    }

    /// <exception cref="InvalidDataException">The text is no readable PNG or JPG in Base64.</exception>
    public static Texture CreateTexture(string base64, int maxSide = ImageCodec.MaxDecodedSide)
    {
        try
        {
            return ImageCodec.Decode(Convert.FromBase64String(base64), maxSide);
        }
        catch (FormatException error)
        {
            throw new InvalidDataException(ImageCodec.Damaged, error);
        }
    }

    public static void ClearTexture(Texture texture, Color color) => texture.Edit().Fill((Color32)color);

    /// <summary>A large texture is copied in bands of rows side by side: a drag of a whole layer takes such a copy at its grab.</summary>
    public static Texture Copy(Texture texture)
    {
        var (width, source) = (texture.Width, texture.Memory);
        var pixels = GC.AllocateUninitializedArray<Color32>(source.Length);
        RowBands.Run(width, texture.Height, (from, to) => source.Span[(from * width)..(to * width)].CopyTo(pixels.AsSpan(from * width)));
        return new(width, texture.Height, pixels) { Name = texture.Name + " (Copy)", Filter = texture.Filter };
    }

    /// <summary>Gives <paramref name="target"/> the size and pixels of <paramref name="source"/>.</summary>
    public static void CopyTo(Texture source, Texture? target)
    {
        if (target is null) return;

        if (target.Bounds == source.Bounds) source.Pixels.CopyTo(target.Edit());
        else target.Reset(source.Width, source.Height, source.Pixels.ToArray());
    }

    public static void FlipByX(Texture texture)
    {
        var pixels = texture.Edit();
        for (var y = 0; y < texture.Height; y++) pixels.Slice(y * texture.Width, texture.Width).Reverse();
    }

    public static void FlipByY(Texture texture)
    {
        // Reversing everything turns the image by half a turn, which is both flips at once.
        texture.Edit().Reverse();
        FlipByX(texture);
    }

    /// <summary>A new texture with every pixel as a block; for a scale of 1 or less, <paramref name="target"/> itself.</summary>
    public static Texture ScaleTexture(Texture target, int scale)
    {
        if (scale <= 1) return target;

        var result = new Texture(checked(target.Width * scale), checked(target.Height * scale));
        var pixels = result.Edit();
        for (var y = 0; y < target.Height; y++)
        {
            var source = target.Row(y);
            var row = pixels.Slice(y * scale * result.Width, result.Width);
            for (var x = 0; x < source.Length; x++) row.Slice(x * scale, scale).Fill(source[x]);
            for (var repeat = 1; repeat < scale; repeat++) row.CopyTo(pixels[((y * scale + repeat) * result.Width)..]);
        }

        return result;
    }

    public static void ResizeTexture(Texture texture, int width, int height, bool useBilinear) =>
        TextureScalerCpu.Scale(texture, width, height, useBilinear);

    /// <summary>Shrinks the texture in place, smoothly and in proportion, until neither side exceeds the limit.</summary>
    public static void ResizeTexture(Texture texture, int maxDimension)
    {
        var (width, height) = (texture.Width, texture.Height);
        if (maxDimension >= width && maxDimension >= height) return;

        if (height < width) ResizeTexture(texture, maxDimension, Shorter(width, height), useBilinear: true);
        else ResizeTexture(texture, Shorter(height, width), maxDimension, useBilinear: true);

        int Shorter(int longSide, int shortSide) => Math.Max(1, (int)((float)maxDimension / longSide * shortSide));
    }

    /// <summary>
    /// The pixels on a new canvas. Per axis, a pivot of -1 keeps the left or bottom edge, 1 the right or top edge, 0 the centre.
    /// </summary>
    public static Texture ResizeCanvas(Texture texture, int width, int height, Vector2 pivot)
    {
        var result = new Texture(width, height);
        var offset = new Position(Offset(pivot.X, width - texture.Width), Offset(pivot.Y, height - texture.Height));
        if (new ImageRect(offset, texture.Width, texture.Height).Intersect(result.Bounds) is { } area)
        {
            result.SetPixels(area, texture.GetPixels(new ImageRect(area.Min - offset, area.Max - offset)));
        }

        return result;

        static int Offset(float pivot, int growth) => (int)pivot switch { -1 => 0, 1 => growth, _ => growth / 2 };
    }

    /// <summary>A new texture of the pixels in <paramref name="rect"/>, which must lie inside the source.</summary>
    public static Texture Crop(Texture texture, ImageRect rect) =>
        new(rect.Width, rect.Height, texture.GetPixels(rect)) { Filter = texture.Filter };

    /// <summary>Writes, without blending, those pixels of a block that are not transparent and fall on the texture.</summary>
    public static void SetOpaquePixels32(this Texture texture, ImageRect rect, ReadOnlySpan<Color32> block)
    {
        if (rect.Intersect(texture.Bounds) is not { } area) return;

        var pixels = texture.Edit(area);
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            var source = block.Slice(area.X - rect.X + (y - rect.Y) * rect.Width, area.Width);
            var target = pixels.Slice(area.X + y * texture.Width, area.Width);
            for (var x = 0; x < source.Length; x++)
            {
                if (source[x].A > 0) target[x] = source[x];
            }
        }
    }

    /// <summary>The box around all visible pixels; null when there are none.</summary>
    public static ImageRect? GetContentRect(Texture texture)
    {
        var firstVisible = Color32.Clear.WithAlpha(1).Packed;
        ImageRect? content = null;
        for (var y = 0; y < texture.Height; y++)
        {
            var row = texture.Row(y).AsPacked();
            var left = row.IndexOfAnyInRange(firstVisible, uint.MaxValue);
            if (left < 0) continue;

            var run = new ImageRect((left, y), (row.LastIndexOfAnyInRange(firstVisible, uint.MaxValue), y));
            content = content?.Union(run) ?? run;
        }

        return content;
    }
}
