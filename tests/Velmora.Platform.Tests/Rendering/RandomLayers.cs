namespace Velmora.Platform.Tests.Rendering;

/// <summary>Layers of random colours, a third of their pixels clear, a third opaque and a third in between.</summary>
internal static class RandomLayers
{
    public static Texture Painted(Random random, int side)
    {
        var texture = new Texture(side, side);
        var pixels = texture.Edit();
        for (var i = 0; i < pixels.Length; i++)
        {
            var color = Color32.FromRgb(random.Next());
            var alpha = random.Next(3) switch { 0 => 0, 1 => 255, _ => random.Next(256) };
            pixels[i] = new Color32(color.R, color.G, color.B, (byte)alpha);
        }

        return texture;
    }
}
