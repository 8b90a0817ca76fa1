using Velmora.Files.Formats;

namespace Velmora.Files.Saving;

/// <summary>A format of the export dialog, with its rules.</summary>
/// <param name="Label">Short enough for a toggle.</param>
/// <param name="PsdMode">For a PSD file, what its layers hold: see <see cref="ExportChoice.PsdMode"/>.</param>
public sealed record ExportFormat(string Label, string Extension, ExportType Type = ExportType.SingleFile, int PsdMode = 0)
{
    /// <summary>Other programs enlarge a picture with a shorter side than this, and blur it.</summary>
    public const int SharpSide = 256;

    public const int LargestGifSide = 1024;

    /// <summary>Video players refuse smaller pictures.</summary>
    public const int SmallestVideoSide = 64;

    public static readonly ExportFormat Vmp = new("VMP", ProjectFile.Plain), Vmx = new("VMX", ProjectFile.Compressed);
    public static readonly ExportFormat Png = new("PNG", ".png"), Gif = new("GIF", ".gif");
    public static readonly ExportFormat Bmp = new("BMP", ".bmp"), Jpg = new("JPG", ".jpg");
    public static readonly ExportFormat Tga = new("TGA", ".tga"), Exr = new("EXR", ".exr");
    public static readonly ExportFormat Sheet = new("SHEET", ".png", ExportType.SpriteSheet);
    public static readonly ExportFormat Sequence = new("SEQ", ".png", ExportType.Sequence);

    /// <summary>Made by the community server.</summary>
    public static readonly ExportFormat Mp4 = new("MP4", ".mp4"), PsdLayers = new("PSD", ".psd"), PsdFrames = new("PSD", ".psd", PsdMode: 1);

    public bool IsProject => ProjectFile.Handles(Extension);

    public bool IsScalable => !IsProject && Type != ExportType.SpriteSheet && Extension != ".psd";

    /// <summary>Whether it holds the active frame alone.</summary>
    public bool IsStill => Type == ExportType.SingleFile && !IsProject && this != Gif && this != Mp4 && this != PsdFrames;

    /// <summary>A flat picture or an animation of such pictures, which other programs may enlarge.</summary>
    private bool IsPicture => Type == ExportType.SingleFile && !IsProject && this != Mp4 && Extension != ".psd";

    public bool Allows(int scale, Project project) =>
        IsScalable && Math.Max(project.Width, project.Height) * scale <= (this == Gif ? LargestGifSide : Constants.MaxImageSize);

    public bool MayBlur(int scale, Project project) => IsPicture && Math.Min(project.Width, project.Height) * scale < SharpSide;

    public bool IsTooSmall(int scale, Project project) =>
        this == Mp4 && Math.Min(project.Width, project.Height) * scale < SmallestVideoSide;

    public bool IsTooLarge(int scale, Project project) =>
        this == Gif && Math.Max(project.Width, project.Height) * scale > LargestGifSide;
}
