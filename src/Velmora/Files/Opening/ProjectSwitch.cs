using Velmora.Canvas;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Platform.Storage;

namespace Velmora.Files.Opening;

/// <summary>The one place where another project takes over the editor.</summary>
public static class ProjectSwitch
{
    private const int SaveAtOnceSide = 256;

    public static void OpenNew(Project project)
    {
        MakeCurrent(project);
        var tools = Toolbar.Instance.Tools;
        (project.Type == ProjectType.FramesInLayer ? tools.Animation : tools.Layers).IsOn = true;
    }

    public static void OpenLoaded(Project project)
    {
        if (project.Id == Profile.Instance.Project?.Id) project.Id = Ids.New();

        MakeCurrent(project);
        if (!IsFromTab(project)) Popup.ShowLocalizedMessage("Popup.LoadedFrom", project.Source);
        ProjectPalette.Restore(project);
    }

    private static bool IsFromTab(Project project) =>
        Path.IsPathRooted(project.Source) && SafePath.IsInside(Path.Combine(AppFolders.Current.Data, "Tabs"), project.Source);

    private static void MakeCurrent(Project project)
    {
        GenericTool.Instance.CompleteAction();
        Profile.Instance.SetProject(project);
        if (Math.Max(project.Width, project.Height) <= SaveAtOnceSide) Profile.Instance.Save();

        BaseInterface.CloseNonModalWindows();
        ImageCanvas.Instance.Initialize();
        ImageCanvas.Instance.Open();
    }
}
