using System.Diagnostics;
using System.Text;

namespace Velmora.Testing;

/// <summary>Runs a program that is not ours, to judge the files we write or to make files we must read.</summary>
internal static class ExternalTool
{
    private const int QuotedOutput = 4000;

    // exrinfo 3.1 ends with a stray exit code about one time in four, after printing its whole report, whatever file it
    // read. Its real failures write an error, so for it that is what counts.
    private static readonly HashSet<string> StrayExitCodes = ["exrinfo"];

    /// <summary>The program's output; when it fails, the assertion quotes what it printed.</summary>
    public static byte[] Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        var failed = StrayExitCodes.Contains(program) ? errors.Result.Length > 0 : process.ExitCode != 0;
        if (failed)
        {
            Assert.Fail($"{program} {string.Join(' ', arguments)} exited with {process.ExitCode}." +
                Quote("It wrote to its error output", errors.Result) +
                Quote("It printed", Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)Math.Min(output.Length, QuotedOutput))));
        }

        return output.ToArray();
    }

    public static string Text(string program, params string[] arguments) => Encoding.UTF8.GetString(Run(program, arguments));

    private static string Quote(string what, string text) =>
        string.IsNullOrWhiteSpace(text) ? $" {what} nothing." : $"\n{what}:\n{(text.Length > QuotedOutput ? text[..QuotedOutput] + "…" : text)}";
}
