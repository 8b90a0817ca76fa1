using System.Diagnostics;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Desktop;

/// <summary>Without a desktop portal SDL shows file dialogs by starting another program, and has no way to close that again.</summary>
internal static class DialogProcess
{
    private const string Name = "zenity";

    /// <summary>Ends the dialogs that this program started, and no others.</summary>
    public static void End()
    {
        if (!OperatingSystem.IsLinux()) return;

        foreach (var process in Process.GetProcessesByName(Name))
        {
            using (process)
            {
                if (IsChild(process.Id)) process.Kill();
            }
        }
    }

    private static bool IsChild(int id)
    {
        try
        {
            return File.ReadLines($"/proc/{id}/status").Contains($"PPid:\t{Environment.ProcessId}");
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            return false;
        }
    }
}
