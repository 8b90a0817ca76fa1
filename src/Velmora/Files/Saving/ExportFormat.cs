using Velmora.Files.Formats;

namespace Velmora.Files.Saving;

/// <summary>A format of the export dialog, with its rules.</summary>
/// <param name="Label">Short enough for a toggle.</param>
public sealed record ExportFormat(string Label, string Extension, ExportType Type = ExportType.SingleFile)
{
    /// <summary>Other programs enlarge a picture with a shorter side than this, and blur it.</summary>
    public const int SharpSide = 256;

    public const int LargestGifSide = 1024;

    public static readonly ExportFormat Vmp = new("VMP", ProjectFile.Plain), Vmx = new("VMX", ProjectFile.Compressed);
    public static readonly ExportFormat Png = new("PNG", ".png"), Gif = new("GIF", ".gif");
    public static readonly ExportFormat Bmp = new("BMP", ".bmp"), Jpg = new("JPG", ".jpg");
    public static readonly ExportFormat Tga = new("TGA", ".tga"), Exr = new("EXR", ".exr");
    public static readonly ExportFormat Sheet = new("SHEET", ".png", ExportType.SpriteSheet);
    public static readonly ExportFormat Sequence = new("SEQ", ".png", ExportType.Sequence);

    public bool IsProject => ProjectFile.Handles(Extension);

    public bool IsScalable => !IsProject && Type != ExportType.SpriteSheet;

    /// <summary>Whether it holds the active frame alone.</summary>
    public bool IsStill => Type == ExportType.SingleFile && !IsProject && this != Gif;

    public bool Allows(int scale, Project project) =>
        IsScalable && Math.Max(project.Width, project.Height) * scale <= (this == Gif ? LargestGifSide : Constants.MaxImageSize);

    public bool MayBlur(int scale, Project project) =>
        Type == ExportType.SingleFile && !IsProject && Math.Min(project.Width, project.Height) * scale < SharpSide;

    public bool IsTooLarge(int scale, Project project) =>
        this == Gif && Math.Max(project.Width, project.Height) * scale > LargestGifSide;
}
