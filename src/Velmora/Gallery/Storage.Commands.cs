/*
 * Carries out the gallery's commands on the selected entry or the open folder. Those that need an
 * entry go through WithSelected, which shows a message when none fits. Deleting, moving, bookmarks
 * and zip import then run through Change, which awaits TryFileWork and calls its follow-up only on
 * success. TryFileWork quiets the listing and the thumbnail worker before the work, and lists the
 * folder again whatever the outcome. Rename and Move share Relocate, which settles refusals and
 * overwriting before the disk is touched.
 */
using Velmora.Colors;
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Platform.Packwell;
using Velmora.Platform.Storage;
using Velmora.Services.Reporting;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Gallery;

public sealed partial class Storage
{
    public void ShowOptions() => OptionsDialog.Show("Common.Options", Options());

    public void CreateFolder() => AskName("Common.CreateFolder", Localize("Common.CreateFolder"), null, name =>
    {
        var path = SafePath.InFolder(Folder, name);
        // A null from InitializeDirectory means the folder is there; only then does Refresh make
        // it the open one.
        if (FolderListing.IgnoreFolders.Contains(path)) Popup.ShowLocalizedMessage("Storage.Error.Reserved");
        else if (InitializeDirectory(path) == null) Refresh(path);
        Event("CreateFolder", ("Name", name));
    });

    public void Rename() => WithSelected(entry =>
        AskName("Common.Rename", Path.GetFileNameWithoutExtension(entry.Name), entry.Picture, name =>
        {
            var isFile = entry.Kind == EntryKind.File;
            // The dialog offers a file's name without its extension, so the extension is put back
            // here: "cat.png" renamed to "dog" becomes "dog.png".
            var target = SafePath.InFolder(Folder, isFile ? name + Path.GetExtension(entry.Name) : name);
            // Declining to overwrite runs Rename again, so the user is asked for another name.
            Relocate(entry, target, onMoved: () => Event(isFile ? "RenameFile" : "RenameFolder"), onDeclined: Rename);
        }));

    public void Move() => WithSelected(entry =>
    {
        // Nothing moves yet. The pending pick turns the gallery into a chooser, and Save runs from
        // CompletePick with the chosen path. SourcePath lets ReadEntries leave a moved folder out
        // of the targets and tells CancelPick where to return.
        SetPending(new PendingForSave
        {
            Name = entry.Name,
            Texture = entry.Picture,
            Move = true,
            SourcePath = entry.Path,
            Save = target => Relocate(entry, target, () => ReportMoved(entry), () => Popup.ShowLocalizedMessage("Popup.Cancelled")),
        });
        // SetPending has emptied the grid; this lists the folder again, now as folders and one
        // target tile.
        Refresh(Folder);
    });

    public void Delete() => WithSelected(entry => Dialog.Confirm(
        entry.Kind == EntryKind.File ? "Dialog.DeleteFile" : "Dialog.DeleteFolder",
        () => Change(() => GalleryFiles.Delete(entry.Path), () =>
        {
            // Runs only once the local delete has succeeded, so a failed one leaves the drive copy
            // alone.
            GoogleDriveMoveToTrash(entry.Path);
            ReportDeleted(entry.Kind, entry.Path);
        }),
        entry.Path));

    public void AddBookmark() => WithSelected(
        folder => ColorPicker.Instance.AskOnTop(
            FolderBookmark.DefaultColor, color => Change(() => FolderBookmark.Write(folder.Path, color))),
        EntryKind.Folder);

    public void DeleteBookmark() => WithSelected(folder => Change(() => FolderBookmark.Delete(folder.Path)), EntryKind.Folder);

    /// <summary>
    /// Hands the project to whoever opened the gallery with a callback, otherwise to OnLoad, just
    /// as opening a file does.
    /// </summary>
    public void ImportSpriteSheet() => WithSelected(file => Start(() => Load(file.Path, sheet: true, _callback ?? OnLoad)), EntryKind.File);

    public void ExportZip() => Start(async () =>
    {
        Event("ExportZip");
        // Filled by the work below and read only when that work reports success.
        byte[] archive = [];
        if (await TryFileWork(() => archive = GalleryFiles.Pack()))
            SaveToFiles(archive, "Velmora.zip", () => Popup.ShowMessage("Export completed."));
    });

    public void ImportZip() => Start(async () =>
    {
        Event("ImportZip");
        if (await FilePicker.PickToOpen([".zip"]) is not { } path) return;

        Dialog.Show(DialogType.Warning, "Storage.AskReplace", overwrite => AsyncImportZip(path, overwrite));
    });

    public void ShowInfo() => WithSelected(entry =>
        Start(async () => Popup.ShowMessage(await Worker.Run(() => GalleryFiles.Describe(entry)))));

    public void ShareSelected() => WithSelected(file =>
    {
        var text = Localize("Share.Message.Image", Path.GetFileNameWithoutExtension(file.Name));
        Start(() => ShareManager.Share(text, file.Path));
    }, EntryKind.File);

    // What would start another pick, or leave the gallery, has to wait until this one is done.
    private IEnumerable<Option> Options()
    {
        var browsing = _pending == null;
        yield return new("Common.CreateFolder", Icon.FolderPlusOutline, CreateFolder);
        // Selected is null for the target tile and for an entry that has gone from the disk, so
        // neither gets the entry commands.
        if (Selected is { } entry)
        {
            yield return new("Common.Rename", Icon.PencilOutline, Rename);
            if (browsing) yield return new("Common.Action.Move", Icon.FolderMoveOutline, Move);
            yield return new("Common.Delete", Icon.TrashCanOutline, Delete);
            if (entry.Kind == EntryKind.Folder)
            {
                yield return FolderBookmark.Exists(entry.Path)
                    ? new("Storage.Bookmark.Delete", Icon.BookmarkRemoveOutline, DeleteBookmark)
                    : new("Storage.Bookmark.Add", Icon.BookmarkOutline, AddBookmark);
            }
        }

        if (!browsing) yield break;

        yield return new("SpriteSheetImport.Title", Icon.ViewGridOutline, ImportSpriteSheet);
        yield return new("Storage.Export", Icon.Export, ExportZip);
        yield return new("Storage.Import", Icon.Import, ImportZip);
        if (DriveSync.SignIn != null) yield return new("Drive.Options", Icon.GoogleDrive, () => DriveMenu.ShowOptions(this));
    }

    private void AsyncImportZip(string path, bool overwrite)
    {
        // The archive is unpacked into the storage folder, and Change lists whatever Folder is
        // afterwards, so it is set first.
        Folder = StorageDirectory;
        Change(() =>
        {
            try
            {
                Zip.DecompressArchive(path, StorageDirectory, overwrite);
            }
            catch (Exception exception) when (Failures.Tag(exception, FailureSource.ZipImport))
            {
                // Nothing is handled here: if Tag returns false the filter lets the exception
                // pass, and if true it is thrown on. Either way it leaves the work, for
                // TryFileWork to judge.
                throw;
            }
        }, () => Popup.ShowMessage("Import completed."));
    }

    private void AskName(string title, string name, Texture? picture, Action<string> onName)
    {
        PreviewDialog.AskName(title, name, chosen =>
        {
            Open();
            onName(chosen);
        }, this, picture, Folder);
        PreviewDialog.Instance.SizeText = "";
    }

    /// <summary>
    /// Moves an entry to a full target path. A refusal ends it with a message, and onDeclined runs
    /// only when the user will not overwrite. onMoved runs only after the move has succeeded.
    /// </summary>
    private void Relocate(GalleryEntry entry, string target, Action onMoved, Action onDeclined) => Start(async () =>
    {
        // An unchanged name or place ends quietly, with neither callback called.
        if (target == entry.Path) return;
        if (GalleryFiles.Refusal(entry.Path, target) is { } refusal)
        {
            Popup.ShowLocalizedMessage(refusal);
            return;
        }

        // Decided once, before the question, and then used for the move, the new write time and
        // the report alike.
        var replace = GalleryFiles.IsTaken(entry.Path, target);
        if (replace && !await Dialog.Ask(DialogType.Warning, "Dialog.OverwriteFile"))
        {
            onDeclined();
            return;
        }

        Change(() =>
        {
            GalleryFiles.Move(entry.Path, target, replace);
            // Newer than the replaced file's drive copy, so that the next sync takes this one up instead of bringing that back.
            if (replace && File.Exists(target)) File.SetLastWriteTimeUtc(target, DateTime.UtcNow);
        }, select: target, onDone: () =>
        {
            // The old name's drive copy would come back with the next sync.
            GoogleDriveMoveToTrash(entry.Path);
            // The file that stood at the target is gone, so it counts as a deletion of its own.
            if (replace) ReportDeleted(entry.Kind, target);
            onMoved();
        });
    });

    /// <summary>Changes the disk, then shows the folder as it has become, also after a failure.</summary>
    private void Change(Action work, Action? onDone = null, string? select = null) => Start(async () =>
    {
        // The refresh in TryFileWork has already been started when onDone runs.
        if (await TryFileWork(work, select)) onDone?.Invoke();
    });

    /// <summary>
    /// Returns false after showing a read error; other exceptions go on to the caller, though the
    /// folder is still refreshed.
    /// </summary>
    private async Task<bool> TryFileWork(Action work, string? select = null)
    {
        try
        {
            // The thumbnails' worker must not be reading or writing what is about to be moved or packed.
            _listing?.Stop();
            Progress.ShowSpinner();
            // Stopping the listing does not end a preview already being made, so the task itself
            // is awaited before the work may touch the files.
            await Clock.Until(() => _previews.IsCompleted);
            await Progress.Run("Progress.AlmostDone", work);
            return true;
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Popup.ShowError(exception);
            return false;
        }
        finally
        {
            // Without a select path, Refresh keeps the present selection. A target that never came
            // to exist matches no entry, so nothing is selected.
            Refresh(Folder, select);
        }
    }

    private void ReportDeleted(EntryKind kind, string path) =>
        Event(kind == EntryKind.File ? "DeleteFile" : "DeleteFolder", ("Path", path));

    private void ReportMoved(GalleryEntry entry)
    {
        var isFile = entry.Kind == EntryKind.File;
        Popup.ShowMessage(isFile ? "File moved." : "Folder moved.");
        Event(isFile ? "FileMoved" : "FolderMoved");
    }
}
