using Velmora.Platform.Storage;

namespace Velmora.Files.Opening;

/// <summary>What opening a project takes, known from its sizes before any layer is decoded.</summary>
internal static class OpeningMemory
{
    private const int BytesPerPixel = 4;

    // Measured in the window: an open layer takes its pixels and a third more (the canvas's reduced copy and its tiles, the
    // thumbnails, the stored start image, the collector's slack), and a fill or a move of a whole layer copies it twice
    // more, once for the change and once for its undo.
    private const long WorkingShare = 4, PixelShare = 3;
    private const int LayersOfRoomToWork = 2;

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

    /// <summary>
    /// What the clip that opens takes while it is worked on: the pixels of every layer (a linked layer shares its source's)
    /// with what the canvas keeps of them, and room for an edit of a whole layer.
    /// </summary>
    public static long Needed(Project project)
    {
        var clip = project.Clips[(uint)project.ActiveClipIndex < (uint)project.Clips.Count ? project.ActiveClipIndex : 0];
        var layer = (long)project.Width * project.Height * BytesPerPixel;
        var layers = clip.Frames.Sum(frame => (long)frame.Layers.Count(layer => !layer.Linked));
        return layers * layer / PixelShare * WorkingShare + (LayersOfRoomToWork * layer);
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
