using Velmora.Platform.Storage;

namespace Velmora.Files.Opening;

/// <summary>What opening a project takes, known from its sizes before any layer is decoded.</summary>
internal static class OpeningMemory
{
    private const int BytesPerPixel = 4;

    private static long _machineBytes;

    /// <summary>Checks every project that is read from now on against the memory that this program may take.</summary>
    public static void Watch() => Watch(Host.Current.Device);

    /// <summary>Checks every project that is read from now on against the memory that a device tells.</summary>
    public static void Watch(DeviceInfo device)
    {
        var (machine, program) = ((long)device.MemoryMegabytes << 20, device.ProgramMemoryBytes);
        _machineBytes = machine <= 0 ? program : program <= 0 ? machine : Math.Min(machine, program);
        Project.BeforeDecoding = Check;
    }

    /// <summary>The pixels of every layer of the clip that opens; a linked layer shares its source's.</summary>
    public static long Needed(Project project)
    {
        var clip = project.Clips[(uint)project.ActiveClipIndex < (uint)project.Clips.Count ? project.ActiveClipIndex : 0];
        return clip.Frames.Sum(frame => (long)frame.Layers.Count(layer => !layer.Linked)) * project.Width * project.Height * BytesPerPixel;
    }

    /// <summary>Refuses what would leave the system too little memory of its own, before it is decoded. Safe on any thread.</summary>
    /// <exception cref="InsufficientMemoryException">The program cannot hold that much; the message names both sizes.</exception>
    public static void Check(long needed)
    {
        var total = Volatile.Read(ref _machineBytes);
        if (total > 0 && needed > total / 4 * 3)
        {
            throw new InsufficientMemoryException(
                $"This project needs about {SafeFile.SizeText(needed)} of memory to open, and Velmora can use at most {SafeFile.SizeText(total)} here.");
        }
    }

    /// <inheritdoc cref="Check(long)"/>
    private static void Check(Project project) => Check(Needed(project));
}
