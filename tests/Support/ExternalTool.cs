using System.Diagnostics;
using System.Text;

namespace Velmora.Testing;

/// <summary>Runs a program that is not ours, to judge the files we write or to make files we must read.</summary>
internal static class ExternalTool
{
    public static byte[] Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {errors.Result}");
        return output.ToArray();
    }

    public static string Text(string program, params string[] arguments) => Encoding.UTF8.GetString(Run(program, arguments));
}
