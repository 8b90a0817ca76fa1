/*
 * Shows the system's open or save dialog through SDL and turns its answer into a task. Open and
 * Save each make a fresh instance, and Show gives SDL a handle to it along with the dialog's
 * properties. SDL later calls OnAnswer, which recovers the instance from that handle, frees the
 * filters and completes the task: a path when one was chosen, null on cancel, an IOException on
 * failure.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>One showing of the system's file dialog. The window keeps running while it is open.</summary>
internal sealed unsafe class FileDialog
{
    private const string NoDialog = "No file dialog is available. Please install zenity or a desktop portal.";

    /// <summary>
    /// The answer completes this inside SDL's callback. Without the flag, the awaiting code could
    /// run right there, before the callback has returned.
    /// </summary>
    private readonly TaskCompletionSource<string?> _choice = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // SDL reads the filters until it answers, so they live outside the managed heap until then.
    private readonly List<nint> _allocations = [];

    private FileDialog() { }

    public static Task<string?> Open(Window window, string folder, IReadOnlyList<string> extensions)
    {
        // SDL wants bare extensions joined by semicolons, so ".png" and ".jpg" become "png;jpg".
        var patterns = string.Join(';', extensions.Select(extension => extension.TrimStart('.')));
        (string, string)[] filters = extensions.Count == 0
            ? []
            : [(Localizer.Localize("Supported files"), patterns), (Localizer.Localize("All files"), "*")];
        // The closing separator marks the location as a folder to open in, not a file to select:
        // "/tmp" and "/tmp/" both give "/tmp/".
        var location = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        return new FileDialog().Show(SDL_FileDialogType.SDL_FILEDIALOG_OPENFILE, "Common.Open", window, location, filters);
    }

    public static Task<string?> Save(Window window, string suggestedPath) =>
        new FileDialog().Show(SDL_FileDialogType.SDL_FILEDIALOG_SAVEFILE, "Common.Save", window, suggestedPath, []);

    // On any thread. No list means failure, an empty one that the user cancelled.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAnswer(nint pinned, byte** files, int filter)
    {
        // Leaving the method frees the handle, so each handle serves exactly one answer.
        using var handle = GCHandle<FileDialog>.FromIntPtr(pinned);
        var dialog = handle.Target;
        dialog._allocations.ForEach(Marshal.FreeCoTaskMem);
        if (files == null)
        {
            Log.Warning($"The file dialog failed: {SDL_GetError()}");
            // The failure travels through the task because a managed exception must not escape
            // into native code.
            dialog._choice.SetException(new IOException(NoDialog));
        }
        else
        {
            // The list ends with a null pointer, so after a cancel the first entry is already
            // null. Only the first path is used.
            dialog._choice.SetResult(Marshal.PtrToStringUTF8((nint)files[0]) is { Length: > 0 } path ? path : null);
        }
    }

    private Task<string?> Show(SDL_FileDialogType type, string titleKey, Window window, string location, (string, string)[] filters)
    {
        var properties = SDL_CreateProperties();
        SDL_SetStringProperty(properties, SDL_PROP_FILE_DIALOG_TITLE_STRING, Localizer.Localize(titleKey));
        SDL_SetStringProperty(properties, SDL_PROP_FILE_DIALOG_LOCATION_STRING, location);
        SDL_SetPointerProperty(properties, SDL_PROP_FILE_DIALOG_WINDOW_POINTER, (nint)window.Handle);
        SDL_SetPointerProperty(properties, SDL_PROP_FILE_DIALOG_FILTERS_POINTER, (nint)Copy(filters));
        SDL_SetNumberProperty(properties, SDL_PROP_FILE_DIALOG_NFILTERS_NUMBER, filters.Length);
        // The properties hold just the address of the filters, so destroying them afterwards
        // leaves that memory for OnAnswer to free.
        SDL_ShowFileDialogWithProperties(type, &OnAnswer, Pin(), properties);
        SDL_DestroyProperties(properties);
        return _choice.Task;
    }

    /// <summary>
    /// The handle keeps this instance from being collected while only SDL refers to it.
    /// </summary>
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
