/*
 * Carries a save through snapshot, encoding, choice of path, writing and report. SaveProject
 * builds the request and sends it straight to Save or, for the gallery, through SaveToGallery and
 * SaveAt, which come to Save once a path is picked. Save encodes what is not yet bytes and writes
 * it, and OnSave runs the request's callback, the one place where a project becomes marked as
 * saved. Share takes the same first steps but ends in ShareManager and marks nothing. Guard wraps
 * the entry points and turns their exceptions into messages.
 */
using Velmora.App.Profiles;
using Velmora.Files.Conversions;
using Velmora.Files.Formats;
using Velmora.Files.Tabs;
using Velmora.Gallery;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Services.Rating;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Files.Saving;

/// <summary>
/// Takes a save from the user's choice to the disk, and reports it. Encoding and writing run on a worker, on a snapshot,
/// and a project counts as saved only once its file is complete.
/// </summary>
internal static class SaveFlow
{
    public static Task SaveProject(DocumentManager screen, Project project, SaveDestination destination, ExportChoice choice) =>
        Guard(async () =>
        {
            // The copy and the hash are both taken before the first await, so they describe the
            // same state even if the user goes on editing during the encoding.
            var (snapshot, afterSave) = (Snapshot(project), AfterSave(screen, project, destination, choice));
            var request = await CodecProgress.Encode(job => ExportRequest.Build(snapshot, choice, job));
            request = request with { Destination = destination, Callback = afterSave };
            if (ServerExport.Handles(choice.Extension))
            {
                if (await ServerExport.Make(request, choice, share: false) is not { } made) return;
                request = request with { Container = made };
            }

            // The project goes along only for a project file, so that an exported picture never
            // becomes its Source.
            if (destination != SaveDestination.Storage) await Save(request);
            else SaveToGallery(screen, request, ProjectFile.Handles(choice.Extension) ? project : null);
        });

    /// <summary>Has the server make the file of the request's project snapshot, then lets the user pick its place in the gallery.</summary>
    public static Task SaveMadeByServer(DocumentManager screen, SaveOptions options, ExportChoice choice) => Guard(async () =>
    {
        if (await ServerExport.Make(options, choice, share: false) is { } made) SaveToGallery(screen, options with { Container = made });
    });

    /// <param name="project">Is offered the picked folder for its next save.</param>
    public static void SaveToGallery(DocumentManager screen, SaveOptions options, Project? project = null)
    {
        var pending = new PendingForSave
        {
            Name = options.FileName,
            Texture = options.Preview,
            Type = options.ExportType,
            Save = path => DocumentManager.Start(() => SaveAt(path, options, project)),
        };
        if (options.Directory != null) Storage.Instance.Folder = options.Directory;
        Storage.Instance.Open(screen.Modal ? null : screen, null, pending);
    }

    /// <summary>
    /// Writes a finished request. It has a Guard of its own, so a failure is reported here and does
    /// not reach the Guard of a calling method.
    /// </summary>
    public static Task Save(SaveOptions options) => Guard(async () =>
    {
        var sequence = options.Container as IReadOnlyList<byte[]>;
        // A sequence arrives already encoded by ExportRequest. Other files are encoded before the
        // path is asked for, so a failed encoding ends the save before a system dialog appears.
        var bytes = sequence == null ? await Encode(options) : null;
        if (await PickPath(options) is not { } path) return;

        await Progress.Run("Progress.Saving", () =>
        {
            if (sequence == null) SafeFile.WriteBytes(path, bytes);
            else EncodeSequenceCoroutine(path, sequence);
        });
        // A sequence loses its callback, so it neither marks the project as saved nor becomes its
        // Source.
        OnSave(path, sequence == null ? options.Callback : null);
    });

    public static Task Share(Project project, ExportChoice choice) => Guard(async () =>
    {
        // Renamed before the copy is made, so that ExportRequest finds equal names and does not
        // give a shared project file a new Id.
        project.Name = choice.Name;
        var snapshot = Snapshot(project);
        var request = await CodecProgress.Encode(job => ExportRequest.Build(snapshot, choice, job));
        var text = BaseInterface.Localize("Share.Message.Image", choice.Name) + " @velmorateam";
        var bytes = ServerExport.Handles(choice.Extension) ? await ServerExport.Make(request, choice, share: true) : await Encode(request);
        if (bytes != null) await ShareManager.Share(text, request.FileName, bytes);
    });

    private static async Task SaveAt(string path, SaveOptions options, Project? project)
    {
        Action remember = () => project?.Source = path;
        // A sequence needs a folder and everything else a file, so an item of the other kind at
        // the path cannot be replaced.
        var takenByOtherKind = options.ExportType == ExportType.Sequence ? File.Exists(path) : Directory.Exists(path);
        // The Source is set ahead of the request's own callback, which may save the profile, and
        // both run only after the file is written.
        if (takenByOtherKind) Popup.ShowLocalizedMessage("Storage.Error.OtherKind");
        else if (await FilePicker.MayWrite(path))
            await Save(options with { Path = path, Destination = SaveDestination.Storage, Callback = remember + options.Callback });
    }

    private static Project Snapshot(Project project)
    {
        var snapshot = project.Copy();
        // Works on the copy, leaving the user's project as it was.
        ProjectPalette.Store(snapshot);
        if (IsVariantOfOpen(project)) snapshot.Id = Ids.New();
        return snapshot;
    }

    // A recoloured copy, say, is another document, and saving it leaves the open one unsaved.
    private static bool IsVariantOfOpen(Project project) =>
        Profile.Instance.Project is { } open && open != project && open.Id == project.Id;

    /// <summary>
    /// Prepares what follows a successful save. Whether the export holds everything is decided now,
    /// while the project still matches the snapshot.
    /// </summary>
    private static Action AfterSave(DocumentManager screen, Project project, SaveDestination destination, ExportChoice choice)
    {
        var (savedHash, current) = (project.ComputeHash(), Profile.Instance.Project);
        var countsAsSaved = ExportRequest.HoldsEverything(project, choice) && !IsVariantOfOpen(project);
        return () =>
        {
            // The editor stays in use behind the system's dialog; after a change of tabs, the tab may hold more than the file.
            if (countsAsSaved && Profile.Instance.Project == current) MarkSaved(project, savedHash);
            Events.Event($"{screen.Name}.ProjectSaved", "Destination", destination, "Extension", choice.Extension);
            RatePrompt.AfterSave();
        };
    }

    private static void MarkSaved(Project project, int savedHash)
    {
        // Uses the hash from the time of the snapshot, not a new one, so that edits made during
        // the save are not recorded as saved.
        project.SetFastHash(savedHash);
        ProjectTabs.Instance.OnProjectSaved(project.Id);
        if (project == Profile.Instance.Project) Profile.Instance.Save();
    }

    /// <summary>
    /// Returns ready bytes untouched. A GIF of a project may be tried on the server first; when
    /// that gives null, it is encoded here like the rest.
    /// </summary>
    private static async Task<byte[]> Encode(SaveOptions options)
    {
        if (options.Container is byte[] ready) return ready;

        // A caller may pass the live project, which a worker must not read while it is edited.
        var container = options.Container is Project { IsOpen: true } open ? Snapshot(open) : options.Container;
        if (options.Extension == ".gif" && container is Project heavy && ServerGif.IsOffered(heavy, options.Scale)
            && await ServerGif.TryEncode(heavy, options.Scale) is { } encoded)
        {
            return encoded;
        }

        return await CodecProgress.Encode(job => FormatWriter.GetBinary(container, options.Extension, options.Scale, job));
    }

    /// <summary>
    /// Null ends the save without a message, as when the user leaves the system's dialog. For the
    /// gallery, SaveAt has already filled in Path.
    /// </summary>
    private static async Task<string?> PickPath(SaveOptions options) => options.Destination switch
    {
        SaveDestination.Photos => PhotoAlbum.FreePath(options.FileName),
        SaveDestination.Files => await FilePicker.PickToSave(options.FileName),
        _ => options.Path,
    };

    /// <summary>
    /// Writes the frames as 0.png, 1.png and so on. Three frames over an older five replace 0 to 2,
    /// then delete 3 and 4 and stop at the first number without a file.
    /// </summary>
    private static void EncodeSequenceCoroutine(string folder, IReadOnlyList<byte[]> frames)
    {
        foreach (var (index, frame) in frames.Index()) SafeFile.WriteBytes(PathOf(index), frame);

        // The end of a longer sequence that is being replaced would pass for frames of this one.
        for (var index = frames.Count; File.Exists(PathOf(index)); index++) File.Delete(PathOf(index));

        string PathOf(int index) => Path.Combine(folder, $"{index}.png");
    }

    /// <summary>
    /// Awaits the work and reports its failure, so callers cannot tell from the task whether the
    /// save succeeded. Cancelling and a refusal by the server leave the windows open; other errors
    /// are logged and return to the editor.
    /// </summary>
    private static async Task Guard(Func<Task> save)
    {
        try
        {
            await save();
        }
        catch (OperationCanceledException)
        {
            Popup.ShowLocalizedMessage("Popup.Cancelled");
        }
        catch (ServerJobException refused)
        {
            Popup.ShowMessage(refused.Message);
        }
        catch (Exception exception)
        {
            Popup.ShowLocalizedMessage("Popup.NotSaved", CodecProgress.Describe(exception, "The file could not be written."));
            Events.Error(exception);
            ReturnToEditor();
        }
    }

    private static void OnSave(string path, Action? callback)
    {
        Popup.ShowLocalizedMessage("Popup.SavedTo", path.Replace('\\', '/'));
        // Comes only after writing has finished, which is what lets the callback mark the project
        // as saved.
        callback?.Invoke();
        Events.Event("FileSaved", "Path", path);
        ReturnToEditor();
    }

    private static void ReturnToEditor()
    {
        if (BaseInterface.HasProject) BaseInterface.CloseNonModalWindows();
    }
}
