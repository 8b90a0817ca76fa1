using System.Diagnostics;
using System.Text;

namespace Velmora.Testing;

/// <summary>Runs a program that is not ours, to judge the files we write or to make files we must read.</summary>
internal static class ExternalTool
{
    // exrinfo 3.1 ends with a stray exit code about one time in four, after printing its whole report. Its real
    // failures write an error, so for it that is what counts.
    private static readonly HashSet<string> StrayExitCodes = ["exrinfo"];

    public static byte[] Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        var failed = StrayExitCodes.Contains(program) ? errors.Result.Length > 0 : process.ExitCode != 0;
        Assert.False(failed, $"{program} failed with exit code {process.ExitCode}: {errors.Result}");
        return output.ToArray();
    }

    public static string Text(string program, params string[] arguments) => Encoding.UTF8.GetString(Run(program, arguments));
}
