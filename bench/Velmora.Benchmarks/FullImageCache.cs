using BenchmarkDotNet.Attributes;
using Velmora.Net.Caches;

namespace Velmora.Benchmarks;

/// <summary>
/// Opening the image cache when it is full of small avatars, the most files it holds before a trim, against listing
/// the same folder and adding up its sizes, which any opening has to do.
/// </summary>
public class FullImageCache
{
    private const int FileBytes = 8 << 10, FileCount = (32 << 20) / FileBytes;

    private string _folder = null!;

    [GlobalSetup]
    public void Fill()
    {
        _folder = Directory.CreateTempSubdirectory("velmora-bench-").FullName;
        var bytes = new byte[FileBytes];
        for (var id = 1; id <= FileCount; id++) File.WriteAllBytes(Path.Combine(_folder, $"{id}-{id % 97}.png"), bytes);
    }

    [GlobalCleanup]
    public void Empty() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public long Baseline() => new DirectoryInfo(_folder).GetFiles().Sum(file => file.Length);

    [Benchmark]
    public long Velmora() => new UserImageCache(_folder).SizeInBytes;
}
