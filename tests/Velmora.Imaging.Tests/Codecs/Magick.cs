using System.Runtime.InteropServices;

namespace Velmora.Imaging.Tests.Codecs;

/// <summary>ImageMagick as a second opinion on picture files.</summary>
internal static class Magick
{
    /// <summary>Every frame's pixels as shown, in texture order, with all transparent pixels alike.</summary>
    public static Color32[] Read(string path, params string[] steps)
    {
        var rgba = ExternalTool.Run("convert", [path, .. steps, "-flip", "-depth", "8", "rgba:-"]);
        return [.. MemoryMarshal.Cast<byte, Color32>(rgba).ToArray().Select(AsShown)];
    }

    /// <summary>The texture in a format such as "bmp3", written with the given options.</summary>
    public static byte[] Write(Texture texture, string format, string options = "")
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder["in.rgba"], MemoryMarshal.AsBytes(texture.Pixels));
        return ExternalTool.Run("convert", [
            "-size", $"{texture.Width}x{texture.Height}", "-depth", "8", folder["in.rgba"], "-flip",
            .. options.Split(' ', StringSplitOptions.RemoveEmptyEntries), format + ":-"]);
    }

    public static Color32[] Shown(params IEnumerable<Texture> textures) =>
        [.. textures.SelectMany(texture => texture.Pixels.ToArray()).Select(AsShown)];

    private static Color32 AsShown(Color32 color) => color.A == 0 ? Color32.Clear : color;
}
