using Velmora.Ui;

namespace Velmora.Files.Tabs;

/// <summary>One open project in the stored list of tabs. The names and the order of the fields are the stored form.</summary>
public sealed class ProjectTab
{
    public string Id = "";
    public string? Name;

    /// <summary>The tab holds changes that are in no file of the user's.</summary>
    public bool Modified;

    public ProjectTab() { }

    public ProjectTab(Project project) => (Id, Name, Modified) = (project.Id, project.Name, project.Modified);

    public string Title => string.IsNullOrWhiteSpace(Name) ? BaseInterface.Localize("DefaultName.Untitled") : Name;
}
