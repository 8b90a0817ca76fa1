using System.ComponentModel;
using System.Diagnostics;

namespace Velmora.Platform.Desktop;

/// <summary>Asks the desktop once whether a program takes mail addresses. Elsewhere than on Linux there is always one.</summary>
internal static class MailProgram
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);
    private static readonly Lazy<bool> Known = new(Ask);

    public static bool Exists => Known.Value;

    private static bool Ask()
    {
        if (!OperatingSystem.IsLinux()) return true;

        var query = new ProcessStartInfo("xdg-mime", ["query", "default", "x-scheme-handler/mailto"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            using var process = Process.Start(query);
            if (process is null) return false;

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Patience) || !output.Wait(Patience))
            {
                process.Kill();
                return false;
            }

            return output.Result.Trim().Length > 0;
        }
        catch (Win32Exception)
        {
            // Without xdg-mime there is no xdg-open either, and nothing to hand the address to.
            return false;
        }
    }
}
