using System.Diagnostics;

namespace Velmora.StandIns.Community;

/// <summary>The programs with which the stand-in does the server's file work, in a folder of its own for each job.</summary>
internal sealed class Tools : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-stand-in-").FullName;

    public string this[string name] => Path.Combine(_folder, name);

    public string Write(string name, byte[] bytes)
    {
        File.WriteAllBytes(this[name], bytes);
        return this[name];
    }

    /// <summary>The program's output.</summary>
    /// <exception cref="RefusalException">It failed; the stand-in refuses the job with <paramref name="refusal"/>.</exception>
    public byte[] Run(string refusal, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        using var process = Process.Start(start) ?? throw new RefusalException(refusal);
        var errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        if (!process.WaitForExit(Limit)) process.Kill(entireProcessTree: true);
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{program} failed: {errors.Result}");
            throw new RefusalException(refusal);
        }

        return output.ToArray();
    }

    public string Text(string refusal, string program, params string[] arguments) =>
        System.Text.Encoding.UTF8.GetString(Run(refusal, program, arguments));

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
