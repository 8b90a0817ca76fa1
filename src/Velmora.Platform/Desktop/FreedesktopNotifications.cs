using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Velmora.Platform.Desktop;

/// <summary>
/// The desktop's notification service on its session bus, reached through the bus's own command-line client. Every value goes
/// to it as one argument, written as a quoted text, so that nothing in a title or message is read as anything else.
/// </summary>
internal sealed partial class FreedesktopNotifications : IDesktopNotifications
{
    private const string Client = "gdbus", Service = "org.freedesktop.Notifications", Icon = "applications-graphics";
    private const int ShownMilliseconds = 8000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public async Task<uint> Show(string title, string message)
    {
        var answer = await Call("Notify", "'Velmora'", "0", Quote(Icon), Quote(title), Quote(message), "@as []", "@a{sv} {}",
            ShownMilliseconds.ToString(CultureInfo.InvariantCulture));
        return answer is not null && IdInAnswer().Match(answer) is { Success: true } found
            && uint.TryParse(found.Groups[1].Value, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    public Task Close(uint id) => Call("CloseNotification", id.ToString(CultureInfo.InvariantCulture));

    /// <summary>A text as the bus client reads it: in single quotes, with quotes, backslashes and control characters escaped.</summary>
    internal static string Quote(string text)
    {
        var quoted = new StringBuilder("'");
        foreach (var character in text)
        {
            if (character is '\'' or '\\') quoted.Append('\\').Append(character);
            else if (char.IsControl(character)) quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)character:x4}");
            else quoted.Append(character);
        }

        return quoted.Append('\'').ToString();
    }

    private static async Task<string?> Call(string method, params string[] arguments)
    {
        var start = new ProcessStartInfo(Client) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["call", "--session", "--dest", Service, "--object-path", "/org/freedesktop/Notifications",
                     "--method", $"{Service}.{method}", .. arguments])
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;

            using var timeout = new CancellationTokenSource(Patience);
            var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);
            if (process.ExitCode == 0) return await output;

            Log.Warning($"The desktop's notifications did not answer: {(await errors).Trim()}");
            return null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or OperationCanceledException or IOException)
        {
            Log.Warning($"The desktop's notifications cannot be reached: {exception.Message}");
            return null;
        }
    }

    [GeneratedRegex(@"uint32 (\d+)")]
    private static partial Regex IdInAnswer();
}
