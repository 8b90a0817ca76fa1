using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>Finds the encoders' native libraries, which the system provides and may lack.</summary>
internal static class SystemLibraries
{
    private static readonly ConcurrentDictionary<string, nint> Loaded = new();

    static SystemLibraries() => NativeLibrary.SetDllImportResolver(
        typeof(SystemLibraries).Assembly, (name, _, _) => Loaded.GetValueOrDefault(name));

    /// <summary>Loads a library for the imports that name it, or says what to install.</summary>
    public static void Require(string library, int version, string format)
    {
        if (Loaded.ContainsKey(library)) return;

        // On Linux the name without a version comes only with the development package.
        foreach (var fileName in (string[])[$"{library}.so.{version}", library])
        {
            if (!NativeLibrary.TryLoad(fileName, typeof(SystemLibraries).Assembly, null, out var handle)) continue;

            Loaded[library] = handle;
            return;
        }

        throw new NotSupportedException($"Saving {format} audio needs the library {library}. Please install it and try again.");
    }
}
