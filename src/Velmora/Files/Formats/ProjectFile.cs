using System.Text;
using Velmora.Platform.Packwell;

namespace Velmora.Files.Formats;

/// <summary>The two project file types: the project's JSON as UTF-8, and the same as one zlib stream.</summary>
public static class ProjectFile
{
    public const string Plain = ".vmp", Compressed = ".vmx";

    /// <param name="extension">In lower case, with its point.</param>
    public static bool Handles(string? extension) => extension is Plain or Compressed;

    public static byte[] Encode(Project project, string extension) =>
        extension == Compressed ? Zip.Compress(project.ToJson()) : Encoding.UTF8.GetBytes(project.ToJson());

    /// <param name="shownReady">As for <see cref="Project.FromJson"/>.</param>
    /// <exception cref="InvalidDataException">The bytes are no usable project; the message suits the user.</exception>
    public static Project Decode(byte[] bytes, string extension, Action<Texture>? shownReady = null)
    {
        // A text editor may have put a byte order mark in front.
        if (extension != Compressed) return Project.FromUtf8(bytes, shownReady);

        return Project.FromJson(Zip.DecompressString(bytes).TrimStart('\uFEFF'), shownReady);
    }
}
