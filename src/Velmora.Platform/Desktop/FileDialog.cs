using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>One showing of the system's file dialog. The window keeps running while it is open.</summary>
internal sealed unsafe class FileDialog
{
    private const string NoDialog = "No file dialog is available. Please install zenity or a desktop portal.";

    private readonly TaskCompletionSource<string?> _choice = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // SDL reads the filters until it answers, so they live outside the managed heap until then.
    private readonly List<nint> _allocations = [];

    private FileDialog() { }

    public static Task<string?> Open(Window window, string folder, IReadOnlyList<string> extensions)
    {
        var dialog = new FileDialog();
        var patterns = string.Join(';', extensions.Select(extension => extension.TrimStart('.')));
        (string, string)[] filters = extensions.Count == 0 ? [] : [("Supported files", patterns), ("All files", "*")];
        var location = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        SDL_ShowOpenFileDialog(&OnAnswer, dialog.Pin(), window.Handle, dialog.Copy(filters), filters.Length, location, false);
        return dialog._choice.Task;
    }

    public static Task<string?> Save(Window window, string suggestedPath)
    {
        var dialog = new FileDialog();
        SDL_ShowSaveFileDialog(&OnAnswer, dialog.Pin(), window.Handle, null, 0, suggestedPath);
        return dialog._choice.Task;
    }

    // On any thread. No list means failure, an empty one that the user cancelled.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAnswer(nint pinned, byte** files, int filter)
    {
        using var handle = GCHandle<FileDialog>.FromIntPtr(pinned);
        var dialog = handle.Target;
        dialog._allocations.ForEach(Marshal.FreeCoTaskMem);
        if (files == null)
        {
            Log.Warning($"The file dialog failed: {SDL_GetError()}");
            dialog._choice.SetException(new IOException(NoDialog));
        }
        else
        {
            dialog._choice.SetResult(Marshal.PtrToStringUTF8((nint)files[0]) is { Length: > 0 } path ? path : null);
        }
    }

    private nint Pin() => GCHandle<FileDialog>.ToIntPtr(new GCHandle<FileDialog>(this));

    private SDL_DialogFileFilter* Copy((string Name, string Patterns)[] filters)
    {
        if (filters.Length == 0) return null;

        var copy = (SDL_DialogFileFilter*)Keep(Marshal.AllocCoTaskMem(filters.Length * sizeof(SDL_DialogFileFilter)));
        for (var i = 0; i < filters.Length; i++)
        {
            copy[i].name = (byte*)Keep(Marshal.StringToCoTaskMemUTF8(filters[i].Name));
            copy[i].pattern = (byte*)Keep(Marshal.StringToCoTaskMemUTF8(filters[i].Patterns));
        }

        return copy;
    }

    private nint Keep(nint allocation)
    {
        _allocations.Add(allocation);
        return allocation;
    }
}
