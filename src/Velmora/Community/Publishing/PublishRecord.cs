using Velmora.Colors.Palettes;
using Velmora.Files.Formats;
using Velmora.Net.Records;

namespace Velmora.Community.Publishing;

/// <summary>The record that a project becomes when it is published: who made it, what it is and what it is called.</summary>
public static class PublishRecord
{
    /// <summary>The key under which an interactive image keeps its scripts.</summary>
    public const string ScriptsKey = "ScriptsV2";

    /// <summary>A new record without its picture or music, which arrive later.</summary>
    /// <param name="palette">The palette of a palette work, which takes its name.</param>
    public static UserImage Create(Project project, User author, UserImageType type, Palette? palette, IReadOnlyList<AnimationScript> scripts)
    {
        ArgumentNullException.ThrowIfNull(project);
        ArgumentNullException.ThrowIfNull(author);
        ArgumentNullException.ThrowIfNull(scripts);
        var image = new UserImage
        {
            AuthorId = author.Id,
            AuthorName = author.Name,
            AuthorCountry = author.Country,
            AuthorAvatar = author.AvatarId,
            Type = type,
            Width = project.Width,
            Height = project.Height,
            Title = type == UserImageType.Palette && palette != null ? palette.Name : project.Name,
            UploadTime = DateTime.UtcNow,
        };
        if (type == UserImageType.Palette && palette != null) image.SetPalette(palette);
        if (scripts.Count > 0)
        {
            image.Type = UserImageType.Interactive;
            image.Meta[ScriptsKey] = Json.Serialize(scripts, indented: false);
        }

        return image;
    }

    /// <summary>Where the picture's bytes come from.</summary>
    /// <param name="open">Whether the project is the one in the editor, whose file may be behind its edits.</param>
    public static PictureSource ChooseSource(Project project, UserImageType type, bool open)
    {
        ArgumentNullException.ThrowIfNull(project);
        var animated = project.ActiveClip.Frames.Count > 1;
        return open ? ProjectSource(animated) : Path.GetExtension(project.Source ?? "").ToLowerInvariant() switch
        {
            ".png" => PictureSource.PngFile,
            ".gif" when animated && type != UserImageType.ColorByNumber => PictureSource.GifFile,
            ".gif" => PictureSource.FirstFrame,
            ProjectFile.Plain or ProjectFile.Compressed => ProjectSource(animated),
            _ => PictureSource.FirstFrame,
        };
    }

    private static PictureSource ProjectSource(bool animated) => animated ? PictureSource.EncodedGif : PictureSource.FirstFrame;
}
