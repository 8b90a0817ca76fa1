/*
 * Speaks a text by running a command-line program and writing the text to its standard input. The
 * program is looked up once, when the object is made. At most one process is remembered: Speak
 * first calls Stop, which ends and disposes the previous one. Failures to start or stop it are
 * logged, not thrown, for the exception types the filters name.
 */
using System.Diagnostics;

namespace Velmora.Extras;

/// <summary>
/// Reads texts aloud through the system's speech dispatcher or espeak-ng, whichever is installed, giving the text on
/// standard input so that no text ever becomes part of a command. Silent where neither is installed.
/// </summary>
public sealed class Speech
{
    /// <summary>
    /// The order is the preference; a null Stop means that killing the process is all there is to
    /// do.
    /// </summary>
    private static readonly (string Program, string[] Speak, string[]? Stop)[] Engines =
    [
        ("spd-say", ["-e", "-w", "-l", "en"], ["-S"]),
        ("espeak-ng", ["--stdin", "-v", "en-us"], null),
    ];

    private readonly (string Path, string[] Speak, string[]? Stop)? _engine = Find();
    private Process? _speaking;

    public bool Available => _engine != null;

    /// <summary>Speaks a text in place of whatever is being spoken.</summary>
    public void Speak(string text)
    {
        Stop();
        // Checked after stopping, so an empty text just silences the current one.
        if (_engine is not { } engine || text.Length == 0) return;

        try
        {
            var start = new ProcessStartInfo(engine.Path) { RedirectStandardInput = true, UseShellExecute = false };
            foreach (var argument in engine.Speak) start.ArgumentList.Add(argument);
            _speaking = Process.Start(start);
            if (_speaking == null) return;
            _speaking.StandardInput.Write(text);
            // Closing the input marks the end of the text, which a program reading to the end
            // waits for.
            _speaking.StandardInput.Close();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"Speech could not start: {e.Message}");
        }
    }

    public void Stop()
    {
        var speaking = _speaking;
        // Forgotten before anything can fail, so a disposed process is never stopped again.
        _speaking = null;
        if (speaking == null) return;

        try
        {
            if (!speaking.HasExited) speaking.Kill();
            // Runs even if the process has already exited.
            if (_engine is { Stop: { } stop } engine) Process.Start(new ProcessStartInfo(engine.Path, stop) { UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Speech could not stop: {e.Message}");
        }
        finally
        {
            speaking.Dispose();
        }
    }

    private static (string, string[], string[]?)? Find()
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var (program, speak, stop) in Engines)
        {
            // Folders are searched per program, so spd-say in the last folder still wins over
            // espeak-ng in the first.
            if (folders.Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists) is { } path) return (path, speak, stop);
        }

        return null;
    }
}
