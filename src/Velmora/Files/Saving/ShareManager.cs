using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui.Notices;

namespace Velmora.Files.Saving;

/// <summary>Sharing on a desktop: the file goes where the user says, and the text to go with it onto the clipboard.</summary>
public static class ShareManager
{
    /// <summary>Shares a copy of a file; the text alone when there is no such file.</summary>
    /// <returns>False when the user cancelled or the file could not be written.</returns>
    public static Task<bool> Share(string text, string? path = null)
    {
        if (File.Exists(path)) return Share(text, Path.GetFileName(path), () => File.ReadAllBytes(path));

        Finish(text, "Clipboard");
        Popup.ShowLocalizedMessage("Share.Copied");
        return Task.FromResult(true);
    }

    /// <inheritdoc cref="Share(string, string?)" path="/returns"/>
    public static Task<bool> Share(string text, string fileName, byte[] bytes) => Share(text, fileName, () => bytes);

    private static async Task<bool> Share(string text, string fileName, Func<byte[]> read)
    {
        if (await FilePicker.PickToSave(SafePath.FileName(fileName)) is not { } target) return false;

        try
        {
            await Progress.Run("Progress.Saving", () => SafeFile.WriteBytes(target, read()));
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Popup.ShowLocalizedMessage("Popup.NotSaved", exception.Message);
            return false;
        }

        Finish(text, "File");
        Popup.ShowLocalizedMessage("Share.Saved", target);
        return true;
    }

    private static void Finish(string text, string target)
    {
        Host.Current.ClipboardText = text;
        Events.Event("Share", "Target", target);
    }
}
