namespace Velmora.Imaging;

/// <summary>Limits and values that the whole program shares.</summary>
public static class Constants
{
    /// <summary>The largest accepted image side, in pixels.</summary>
    public const int MaxImageSize = 4096;

    /// <summary>The file extensions accepted for opening and import.</summary>
    public static IReadOnlyList<string> SupportedImageTypes { get; } =
    [
        ".ai", ".ase", ".aseprite", ".bmp", ".eps", ".exr", ".gif", ".heic", ".heif", ".jpeg",
        ".jpg", ".pdf", ".png", ".psd", ".vmp", ".vmx", ".svg", ".tga", ".webp",
    ];
}
