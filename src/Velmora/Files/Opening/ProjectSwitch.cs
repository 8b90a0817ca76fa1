using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Files.Tabs;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Files.Opening;

/// <summary>The one place where another project takes over the editor. The current one leaves only once its tab holds it.</summary>
public static class ProjectSwitch
{
    private static ProjectTabs Tabs => ProjectTabs.Instance;

    public static void OpenNew(Project project) => _ = AfterKeepingCurrent(() =>
    {
        MakeCurrent(project);
        var tools = Toolbar.Instance.Tools;
        (project.Type == ProjectType.FramesInLayer ? tools.Animation : tools.Layers).IsOn = true;
    });

    /// <returns>The routine that keeps the current project in its tab, then opens this one.</returns>
    public static Routine OpenLoaded(Project project) => AfterKeepingCurrent(() =>
    {
        // A file that is open already gets a second tab.
        if (Tabs.Tabs.ContainsKey(project.Id)) project.Id = Ids.New();

        ReplaceWith(project);
        Popup.ShowLocalizedMessage("Popup.LoadedFrom", project.Source);
    });

    /// <summary>Opens a project that was read from its tab.</summary>
    public static void OpenTab(Project project) => _ = AfterKeepingCurrent(() => ReplaceWith(project));

    /// <summary>Opens a project without keeping the current one, as when its tab was closed.</summary>
    public static void ReplaceWith(Project project)
    {
        MakeCurrent(project);
        ProjectPalette.Restore(project);
    }

    /// <summary>Leaves the editor for the start menu.</summary>
    public static void CloseProject()
    {
        if (ImageCanvas.ShowsProject) GenericTool.Instance.Reset();
        foreach (var screen in BaseInterface.Current.ToList()) screen.Close();
        Profile.Instance.SetProject(null);
        LayoutManager.Instance.Visible = false;
        Progress.Hide();
        StartMenu.Instance.Open();
    }

    private static Routine AfterKeepingCurrent(Action open) => DocumentManager.Start(async () =>
    {
        if (Profile.Instance.Project is not { } current || await TryKeep(current)) open();
    });

    private static async Task<bool> TryKeep(Project project)
    {
        // A question or a dialog left open would act on the next project, and some store their changes only as they close.
        foreach (var screen in BaseInterface.Current.Where(screen => screen.Fade != null).Reverse().ToList()) screen.Close();
        GenericTool.Instance.RecordPending();
        ImageCanvas.Instance.CompleteAction();
        try
        {
            await Tabs.SaveTab(project);

            // The tab is now the newer copy. Restored after a crash, the older one would be written over it.
            Profile.DeleteProject();
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Popup.ShowLocalizedMessage("Popup.TabNotSaved", exception.Message);
            return false;
        }
    }

    private static void MakeCurrent(Project project)
    {
        GenericTool.Instance.CompleteAction();
        Profile.Instance.SetProject(project);
        Tabs.CreateNewTab(project);
        Profile.Instance.Save();

        BaseInterface.CloseNonModalWindows();
        LayoutManager.Instance.Visible = true;
        ImageCanvas.Instance.Initialize();
        ImageCanvas.Instance.Open();
    }
}
