using System.IO.Compression;
using Velmora.Net;
using Velmora.Platform.Storage;
using Velmora.Platform.Text;

namespace Velmora.Ui.Localization;

/// <summary>Adds a font of last resort for scripts that the system's fonts lack. It is fetched once, if its address is set.</summary>
public static class UnicodeFontManager
{
    public const string UniversalFontName = "Code2000";
    private const string FileName = UniversalFontName + ".ttf";
    private const long MaxFontBytes = 64 << 20;

    public static bool IsRegistered { get; private set; }

    public static async Task Initialize()
    {
        var path = Path.Combine(AppFolders.Current.Data, FileName);
        if (!IsRegistered && !File.Exists(path)) await Fetch(path);
        if (IsRegistered || !File.Exists(path)) return;

        IsRegistered = Fonts.AddFallback(path);
        if (IsRegistered) Log.Info($"{UniversalFontName} added to the interface font as fallback.");
        else Log.Warning($"{FileName} is not a font.");
    }

    private static async Task Fetch(string path)
    {
        if (DeploymentSettings.Current["UniversalFontUrl"] is not { Length: > 0 } address) return;

        var reply = await Downloader.Download(address);
        try
        {
            if (reply.Success) await Worker.Run(() => Extract(reply.Bytes, path));
            else Log.Warning($"The fallback font was not downloaded: {reply.Error}");
        }
        catch (Exception error) when (SafeFile.IsReadError(error))
        {
            Log.Warning(error.Message);
        }
    }

    /// <summary>Only the font is taken: anything else in the archive could replace the user's own files.</summary>
    private static void Extract(byte[] archiveBytes, string path)
    {
        using var archive = new ZipArchive(new MemoryStream(archiveBytes));
        var entry = archive.Entries.FirstOrDefault(entry => entry is { Name: FileName, Length: <= MaxFontBytes })
            ?? throw new InvalidDataException($"The font archive holds no {FileName}.");
        using var font = entry.Open();
        SafeFile.Write(path, font.CopyTo);
    }
}
