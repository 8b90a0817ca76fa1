using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Gallery;

/// <summary>
/// The gallery: one folder of the storage at a time, to open a file from, or to pick as the target of a save or a move.
/// Listing and thumbnails are a worker's, so it can be used while they come in.
/// </summary>
public sealed partial class Storage : DocumentManager
{
    private readonly HashSet<(string Path, long LastWriteTime)> _invalid = [];
    private Action<Project>? _callback;
    private PendingForSave? _pending;
    private Routine? _listing;
    private Task _previews = Task.CompletedTask;
    private string? _wantedSelection;

    public static Storage Instance => Screens.Get<Storage>();

    /// <summary>The folder on show. A place outside the storage folder stands for the storage folder.</summary>
    public string Folder
    {
        get;
        set
        {
            var path = UniversalPath.Normalize(value);
            var folder = SafePath.IsInside(StorageDirectory, path) ? path : StorageDirectory;
            if (folder != field) _grid.Show([]);
            field = folder;
        }
    } = StorageDirectory;

    public string? SelectedPath => _grid.Selected?.Path;

    /// <summary>The selected file or folder, while it exists.</summary>
    private GalleryEntry? Selected => _grid.Selected is { Kind: not EntryKind.Target } entry && Path.Exists(entry.Path) ? entry : null;

    /// <param name="callback">Receives the project that the user opens; by default it goes to the editor.</param>
    /// <param name="pending">Makes the gallery ask for a place instead of a file.</param>
    public void Open(BaseInterface? returnTo, Action<Project>? callback, PendingForSave? pending = null, bool asReference = false)
    {
        (_callback, LoadsReference) = (callback, asReference);
        SetPending(pending);
        Open(returnTo ?? (HasProject ? null : StartMenu.Instance));
    }

    /// <param name="select">The path to select once the folder is listed; by default the selection stays.</param>
    public void Refresh(string folder, string? select = null)
    {
        _wantedSelection = select ?? _wantedSelection ?? SelectedPath;
        Folder = folder;
        ShowFolder();
        _listing?.Stop();
        _listing = Run(SmartRefresh);
    }

    public void OpenSelected()
    {
        if (_pending != null && _grid.Selected is { } target && CompletesPick(target)) CompletePick(_pending, target.Path);
        else if (Directory.Exists(SelectedPath)) Enter(SelectedPath);
        else WithSelected(file => Start(() => Load(file.Path, _callback ?? OnLoad)));
    }

    public void Back() => Refresh(Path.GetDirectoryName(Folder) ?? StorageDirectory, select: Folder);

    protected override void OnOpen()
    {
        _driveSync.Visible = DriveSync.SignIn != null;
        Refresh(InitializeDirectory(Folder) == null ? Folder : StorageDirectory);
    }

    protected override void OnClose(bool auto) => _listing?.Stop();

    private static List<GalleryEntry> ReadEntries(string folder, PendingForSave? pending)
    {
        var folders = FolderListing.Folders(folder);
        if (pending == null) return [.. folders, .. FolderListing.Files(folder)];

        var target = new GalleryEntry(EntryKind.Target, Path.Combine(folder, pending.Name))
        {
            Picture = pending.Texture,
            MakesFolder = pending.Type == ExportType.Sequence || Directory.Exists(pending.SourcePath),
        };
        return [.. folders.Where(entry => entry.Path != pending.SourcePath), target];
    }

    private static void ReportUnreadable(string folder) => Popup.ShowMessage("Directory is not readable:\n" + folder);

    private void Enter(string folder)
    {
        if (FolderListing.IsDirectoryReadable(folder)) Refresh(folder);
        else ReportUnreadable(folder);
    }

    private void WithSelected(Action<GalleryEntry> action, EntryKind? kind = null)
    {
        if (Selected is { } entry && (kind ?? entry.Kind) == entry.Kind) action(entry);
        else Popup.ShowLocalizedMessage("Popup.NothingSelected");
    }

    private void SetPending(PendingForSave? pending)
    {
        if (!ReferenceEquals(pending, _pending)) _grid.Show([]);
        _pending = pending;
    }

    // A single file can't take the place of a folder, so a folder of its name is entered like any other.
    private bool CompletesPick(GalleryEntry entry) => _pending switch
    {
        null => false,
        { Move: true } => entry.Kind == EntryKind.Target,
        _ => entry.Name == _pending.Name && (_pending.Type != ExportType.SingleFile || !Directory.Exists(entry.Path)),
    };

    private void CompletePick(PendingForSave pending, string path)
    {
        SetPending(null);
        if (pending.Move) Refresh(Folder);
        else if (HasProject) Close();
        else Dismiss();
        pending.Save(path);
    }

    private void CancelPick()
    {
        if (_pending?.SourcePath is not { } source)
        {
            Dismiss();
            return;
        }

        SetPending(null);
        Refresh(Path.GetDirectoryName(source)!, select: source);
    }

    private async Task SmartRefresh()
    {
        var (folder, pending) = (Folder, _pending);
        List<GalleryEntry> entries;
        try
        {
            entries = await Worker.Run(() => ReadEntries(folder, pending));
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning(exception.Message);
            ReportUnreadable(folder);
            return;
        }

        var files = entries.FindAll(entry => entry.Kind == EntryKind.File);
        KeepPreviews(files);
        _grid.Show(entries, pending == null ? _wantedSelection : entries[^1].Path);
        (_wantedSelection, _grid.EmptyHint.Visible) = (null, entries.Count == 0);
        await LoadPreviews(folder, files);
    }

    private void KeepPreviews(List<GalleryEntry> files)
    {
        var shown = _grid.Entries.Where(entry => entry.Kind == EntryKind.File).ToDictionary(entry => (entry.Path, entry.LastWriteTime));
        foreach (var file in files)
        {
            file.Invalid = _invalid.Contains((file.Path, file.LastWriteTime));
            if (shown.TryGetValue((file.Path, file.LastWriteTime), out var known))
                (file.Picture, file.Dimensions) = (known.Picture, known.Dimensions);
        }
    }

    private async Task LoadPreviews(string folder, List<GalleryEntry> files)
    {
        // A stopped worker still finishes its file and writes its cache.
        await Clock.Until(() => _previews.IsCompleted);

        var cancellation = Routine.Token;
        var progress = new Progress<(float Done, GalleryEntry File, string? Error)>(step =>
        {
            if (!cancellation.IsCancellationRequested) ShowPreview(step.Done, step.File, step.Error);
        });
        await (_previews = Worker.Run(() => new FolderPreviews(folder, files).Load(progress, cancellation)));
    }

    private void ShowPreview(float done, GalleryEntry file, string? error)
    {
        if (error != null)
        {
            file.Invalid = true;
            _invalid.Add((file.Path, file.LastWriteTime));
            Popup.ShowMessage(error);
        }

        (_progressFill.Value, _progressFill.Alpha) = (done, done < 1 ? 1 : 0);
        _grid.Refresh();
    }
}
