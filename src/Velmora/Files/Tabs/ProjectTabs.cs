using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Files.Opening;
using Velmora.Files.Saving;
using Velmora.Gallery;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Files.Tabs;

/// <summary>
/// The open projects, and the screen that shows them. Only the current one is in memory; the others wait in their
/// <see cref="TabFiles"/>.
/// </summary>
public sealed partial class ProjectTabs : DocumentManager
{
    private TabWrite? _ahead;
    private Task _previewing = Task.CompletedTask;

    public ProjectTabs()
    {
        _grid.Activated += LoadTab;

        // The working copy outlives the run, so the list must know whether it holds unsaved changes.
        Profile.ProjectSaving += project => Track(project, add: false);
    }

    public static ProjectTabs Instance => Screens.Get<ProjectTabs>();

    public OrderedDictionary<string, ProjectTab> Tabs { get; private set; } = [];

    public string? SelectedTab => _grid.Selected?.Path;

    private static string? CurrentId => Profile.Instance.Project?.Id;

    private ProjectTab? Selected => SelectedTab is { } id ? Tabs.GetValueOrDefault(id) : null;

    /// <summary>Reads the list, once the profile has its working copy.</summary>
    public void Load()
    {
        Tabs = TabList.LoadTabs(CurrentId);
        if (!HasProject) return;

        if (!Tabs.ContainsKey(Project.Id)) Project.MarkModified();
        CreateNewTab(Project);
    }

    /// <summary>Gives the project a tab. One that has a tab already takes over that tab's unsaved state.</summary>
    public void CreateNewTab(Project project)
    {
        if (!Tabs.TryGetValue(project.Id, out var tab)) Tabs.Add(project.Id, new ProjectTab(project));
        else if (tab.Modified) project.MarkModified();
        SaveTabs();
    }

    /// <summary>Writes the project into its tab, behind the progress overlay, or waits for the write begun ahead of it.</summary>
    public async Task SaveTab(Project project)
    {
        Track(project, add: true);

        // Two writes of one tab at once would race for its files.
        await Settle(_previewing);
        var ahead = TakeAhead();
        if (ahead?.Project == project)
        {
            _previewing = ahead.Writing;
            await Progress.Run("Progress.Saving", ahead.Written.GetAwaiter().GetResult);
            return;
        }

        if (ahead != null) await Settle(ahead.Writing);
        var (snapshot, picture) = (project.Copy(), project.ToTexture());
        ProjectPalette.Store(snapshot);
        await Progress.Run("Progress.Saving", () => TabFiles.Write(snapshot, picture));
    }

    /// <summary>
    /// Begins writing the tab of a project that is not shown, and that nothing changes, for the next <see cref="SaveTab"/>
    /// of it to wait for: at the start the work waits unseen while a file named there opens, and keeping it need not hold
    /// that file back. The project already has its tab, so a write that nobody takes leaves only a newer copy there.
    /// </summary>
    public void SaveTabAhead(Project project)
    {
        var snapshot = project.Copy();
        ProjectPalette.Store(snapshot);
        var written = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var writing = Worker.Run(() =>
        {
            try
            {
                TabFiles.Write(snapshot);
            }
            catch (Exception exception)
            {
                written.SetException(exception);
                throw;
            }

            // Only the list of tabs shows the preview, so the file need not wait for it.
            written.SetResult();
            TabFiles.WritePreview(snapshot.Id, snapshot.ToTexture());
        });
        _ahead = new TabWrite(project, written.Task, writing);
    }

    /// <summary>Waits for a write begun ahead that no <see cref="SaveTab"/> took; its failure only goes to the log.</summary>
    public async Task SettleAhead()
    {
        if (TakeAhead() is { } ahead) await Settle(ahead.Writing);
    }

    public void OnProjectSaved(string id) => SetModified(id, false);

    public override void OnLoad(Project project) => ProjectSwitch.OpenTab(project);

    public void LoadTab(int index)
    {
        if (index < 0 || index >= Tabs.Count || Progress.Opened) return;

        ReturnTo = null;
        SwitchTo(Tabs.GetAt(index).Key);
    }

    public void LoadTab()
    {
        if (Selected is { } tab) SwitchTo(tab.Id);
    }

    public void Save()
    {
        if (Selected is not { } tab) return;

        Events.ButtonPressed("ProjectTabs.SaveOptions");
        if (tab.Id == CurrentId) SaveOptions(Project);
        else if (HasFile(tab.Id)) Start(async () => SaveOptions(await Progress.Run("Progress.Decoding", () => TabFiles.Read(tab.Id))));
    }

    public void MoveTab(int direction)
    {
        if (Selected is not { } tab) return;

        var target = Tabs.IndexOf(tab.Id) + direction;
        if (target < 0 || target >= Tabs.Count) return;

        Tabs.Remove(tab.Id);
        Tabs.Insert(target, tab.Id, tab);
        SaveTabs();
        ShowTiles(tab.Id);
    }

    public void RenameTab()
    {
        if (Selected is not { } tab) return;

        var dialog = PreviewDialog.Instance;
        dialog.Initialize(tab.Name, null, _grid.Selected?.Picture, "Common.Rename", PreviewType.RenameImage);
        dialog.SizeText = "";
        dialog.Action = choice => Start(() => Rename(tab, choice.Name));
        dialog.Open(this);
    }

    public void TryCloseTab()
    {
        if (Selected is not { } tab) return;

        if (tab.Modified) Dialog.Confirm("Dialog.CloseTab", () => CloseTab(tab.Id), tab.Title);
        else CloseTab(tab.Id);
    }

    public void CloseAllTabs() => Dialog.Confirm("Dialog.CloseAllTabs", () =>
    {
        Tabs.Clear();
        SaveTabs();
        TabFiles.Delete(TabFiles.All);
        CloseEditor();
    });

    protected override void OnOpen()
    {
        if (HasProject)
        {
            // A paste or a shape that is still being placed is unsaved work too.
            GenericTool.Instance.RecordPending();
            Track(Project, add: true);
        }

        ShowTiles(CurrentId ?? Tabs.Keys.LastOrDefault());
        Run(LoadPictures);
    }

    protected override void OnClose(bool auto) => _grid.Show([]);

    private static bool HasFile(string id)
    {
        var path = TabFiles.GetProjectPath(id);
        if (File.Exists(path)) return true;

        Popup.ShowMessage("Tab not found: " + path);
        return false;
    }

    private static void CloseEditor()
    {
        Profile.DeleteProject();
        ProjectSwitch.CloseProject();
    }

    private void SaveTabs() => TabList.SaveTabs(Tabs.Values);

    private TabWrite? TakeAhead() => Interlocked.Exchange(ref _ahead, null);

    private static async Task Settle(Task writing)
    {
        try
        {
            await writing;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning(exception.Message);
        }
    }

    private void Track(Project project, bool add)
    {
        if (Tabs.ContainsKey(project.Id)) SetModified(project.Id, project.Modified);
        else if (add) CreateNewTab(project);
    }

    private void SetModified(string id, bool modified)
    {
        if (!Tabs.TryGetValue(id, out var tab) || tab.Modified == modified) return;

        tab.Modified = modified;
        SaveTabs();
    }

    private void SwitchTo(string id)
    {
        if (id == CurrentId) Close();
        else if (HasFile(id)) OpenByPath(TabFiles.GetProjectPath(id));
    }

    private async Task Rename(ProjectTab tab, string name)
    {
        Open();
        if (tab.Id == CurrentId) Project.Name = name;
        if (File.Exists(TabFiles.GetProjectPath(tab.Id)))
        {
            await Progress.Run("Progress.Saving", () =>
            {
                var stored = TabFiles.Read(tab.Id);
                stored.Name = name;
                TabFiles.Write(stored);
            });
        }

        tab.Name = name;
        SaveTabs();
        ShowTiles(tab.Id);
    }

    private void CloseTab(string id)
    {
        var index = Tabs.IndexOf(id);
        Tabs.Remove(id);
        SaveTabs();
        TabFiles.Delete([TabFiles.GetProjectPath(id), TabFiles.GetPreviewPath(id)]);
        if (Tabs.Keys.LastOrDefault() is not { } last)
        {
            CloseEditor();
            return;
        }

        ShowTiles(Tabs.Keys.ElementAtOrDefault(index) ?? last);
        if (id == CurrentId && HasFile(last)) Start(() => Load(TabFiles.GetProjectPath(last), sheet: false, ProjectSwitch.ReplaceWith));
    }

    private void ShowTiles(string? selected)
    {
        var pictures = _grid.Entries.ToDictionary(entry => entry.Path, entry => entry.Picture);
        _grid.Show([.. Tabs.Values.Select(tab => new GalleryEntry(EntryKind.Tab, tab.Id, tab.Title)
        {
            Modified = tab.Modified,
            Picture = pictures.GetValueOrDefault(tab.Id),
        })], selected);
    }

    private async Task LoadPictures()
    {
        var (ids, currentId, current) = (Tabs.Keys.ToList(), CurrentId, Profile.Instance.Project?.ToTexture());
        var pictures = await Worker.Run(() =>
            ids.ToDictionary(id => id, id => id == currentId ? TabFiles.ToPreview(current!) : TabFiles.ReadPreview(id)));
        foreach (var entry in _grid.Entries) entry.Picture = pictures.GetValueOrDefault(entry.Path);
        _grid.Refresh();
    }

    /// <param name="Written">Done once the project is on disk.</param>
    /// <param name="Writing">Done once its preview is too.</param>
    private sealed record TabWrite(Project Project, Task Written, Task Writing);
}
