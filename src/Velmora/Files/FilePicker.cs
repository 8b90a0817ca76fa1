using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Files;

/// <summary>The system's file dialogs, one at a time. One that cannot be shown is reported, and counts as cancelled.</summary>
public static class FilePicker
{
    private static bool _busy;

    public static Task<string?> PickToOpen(IReadOnlyList<string> extensions, string? folder = null) =>
        Pick(() => Host.Current.PickFileToOpen(extensions, folder));

    /// <summary>The place the user chose, with the name's extension added when they left it out.</summary>
    public static async Task<string?> PickToSave(string fileName)
    {
        var extension = Path.GetExtension(fileName);
        var path = await Pick(() => Host.Current.PickFileToSave(fileName));
        if (path == null || path.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) return path;

        // The system asked about replacing the name as it was typed, not this one.
        return await MayWrite(path + extension) ? path + extension : null;
    }

    /// <summary>Whether the path is free, or the user agrees to replace what is there.</summary>
    public static async Task<bool> MayWrite(string path)
    {
        if (!Path.Exists(path) || await Dialog.Ask(DialogType.Warning, "Dialog.OverwriteFile")) return true;

        Popup.ShowLocalizedMessage("Popup.Cancelled");
        return false;
    }

    private static async Task<string?> Pick(Func<Task<string?>> show)
    {
        if (_busy)
        {
            Popup.ShowLocalizedMessage("Popup.FilePickerBusy");
            return null;
        }

        _busy = true;
        try
        {
            var path = await show();
            if (path == null) Log.Info("Operation cancelled.");
            return path;
        }
        catch (IOException exception)
        {
            Popup.ShowMessage(exception.Message);
            return null;
        }
        finally
        {
            _busy = false;
        }
    }
}
