namespace Velmora.Gallery;

/// <summary>What a <see cref="GalleryItem"/> shows. Every file has one; only those in sight have a tile.</summary>
/// <param name="path">The full path, or a tab's id.</param>
public sealed class GalleryEntry(EntryKind kind, string path, string? name = null)
{
    private const int LongestCaption = 20;

    public EntryKind Kind => kind;

    public string Path => path;

    public string Name { get; } = name ?? System.IO.Path.GetFileName(path);

    public long Length { get; init; }

    /// <summary>In UTC ticks.</summary>
    public long LastWriteTime { get; init; }

    /// <summary>A folder's supported files; null when it can't be listed.</summary>
    public int? FileCount { get; init; }

    public Color32? Bookmark { get; init; }

    /// <summary>A tab with unsaved changes.</summary>
    public bool Modified { get; init; }

    /// <summary>A target that will be a folder.</summary>
    public bool MakesFolder { get; init; }

    public Texture? Picture { get; set; }

    /// <summary>The size of the full picture; zero until it is known.</summary>
    public (int Width, int Height) Dimensions { get; set; }

    /// <summary>The file could not be read.</summary>
    public bool Invalid { get; set; }

    public string Caption => (Kind == EntryKind.Folder ? Name : Shorten(Name)) + (Modified ? "*" : "");

    private static string Shorten(string name)
    {
        if (name.Length <= LongestCaption) return name;

        var end = char.IsLowSurrogate(name[LongestCaption]) ? LongestCaption - 1 : LongestCaption;
        return name[..end].TrimEnd() + "...";
    }
}
