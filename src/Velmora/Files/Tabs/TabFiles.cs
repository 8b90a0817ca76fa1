using Velmora.Files.Formats;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;

namespace Velmora.Files.Tabs;

/// <summary>The private copy of each tab's project, and its preview. Safe on any thread.</summary>
public static class TabFiles
{
    private const int PreviewSide = 256;

    public static string Folder => Path.Combine(AppFolders.Current.Data, "Tabs");

    /// <summary>The files in the folder, oldest first.</summary>
    public static IEnumerable<string> All =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder).OrderBy(File.GetLastWriteTimeUtc) : [];

    public static string GetProjectPath(string id) => SafePath.InFolder(Folder, id + ProjectFile.Plain);

    public static string GetPreviewPath(string id) => SafePath.InFolder(Folder, id + ".png");

    /// <summary>Shrinks a large picture in place.</summary>
    public static Texture ToPreview(Texture picture)
    {
        if (picture.Width * picture.Height > PreviewSide * PreviewSide) TextureHelper.ResizeTexture(picture, PreviewSide);
        return picture;
    }

    public static void Write(Project project, Texture? picture = null)
    {
        var path = GetProjectPath(project.Id);
        SafeFile.WriteText(path, project.ToJson());
        if (picture != null) WritePreview(project.Id, picture);
        Log.Info("Tab saved: " + path);
    }

    public static void WritePreview(string id, Texture picture) =>
        SafeFile.WriteBytes(GetPreviewPath(id), ImageCodec.EncodePng(ToPreview(picture)));

    public static Project Read(string id) => Project.FromUtf8(File.ReadAllBytes(GetProjectPath(id)));

    public static Texture? ReadPreview(string id) =>
        File.Exists(GetPreviewPath(id)) ? FormatReader.LoadPreview(GetPreviewPath(id), out _) : null;

    /// <summary>A file that stays is harmless, and is tried again at the next start.</summary>
    public static void Delete(IEnumerable<string> paths)
    {
        foreach (var path in paths.Where(File.Exists))
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception exception) when (SafeFile.IsFileError(exception))
            {
                Log.Warning(exception.Message);
            }
        }
    }
}
