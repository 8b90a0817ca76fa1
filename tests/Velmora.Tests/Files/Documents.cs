using Velmora.App.Profiles;
using Velmora.Files.Formats;
using Velmora.Files.Opening;
using Velmora.Files.Saving;
using Velmora.Files.Tabs;
using Velmora.Ui;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Files;

/// <summary>Sample documents, and the steps that journeys through opening and saving share.</summary>
internal static class Documents
{
    public static string Message => Popup.Instance.Message.Text;

    /// <summary>The tabs' names, with a star on the unsaved ones.</summary>
    public static IEnumerable<string> Titles => ProjectTabs.Instance.Tabs.Values.Select(tab => tab.Title + (tab.Modified ? "*" : ""));

    public static Project Open => BaseInterface.Project;

    /// <summary>An opaque picture without symmetry, different for each seed, in few enough colours for a GIF.</summary>
    public static Texture Picture(int seed = 0, int width = 32, int height = 32) => new(width, height,
    [
        .. Enumerable.Range(0, width * height).Select(i =>
            new Color32((byte)(i % width * 4 / width * 80), (byte)(i / width * 4 / height * 80), (byte)(seed * 20), 255)),
    ]);

    public static Project Animation(int frames, int width = 32, int height = 32)
    {
        var project = Project.Load(
            [.. Enumerable.Range(0, frames).Select(i => (new History(Picture(i, width, height)), 0.1f * (i + 1)))]);
        project.Name = "Walk";
        return project;
    }

    public static IEnumerable<Color32[]> PixelsOf(Project project) =>
        project.FinalizeFrames().Select(frame => frame.Image.Pixels.ToArray());

    /// <summary>Starts the program on a project with unsaved changes.</summary>
    public static TestApp Editing(Project project)
    {
        var app = new TestApp();
        ProjectSwitch.OpenNew(project);
        project.TileFade++;
        Profile.Instance.Settings.ImageBlurWarning = false;
        app.Host.Settle();
        return app;
    }

    /// <summary>Starts the program with an empty project of each name; the last is the current one.</summary>
    public static TestApp WithTabs(params string[] names)
    {
        var app = new TestApp();
        foreach (var name in names)
        {
            ProjectSwitch.OpenNew(Project.CreateEmpty(name, new Texture(16, 16), Color.Clear));
            app.Host.Settle();
        }

        return app;
    }

    public static Project Read(string path) => FormatReader.LoadProject(File.ReadAllBytes(path), Path.GetExtension(path));

    public static void ShowTabs(this TestApp app)
    {
        app.Press(Key.Escape);
        app.Click("MainMenu.Tabs");
    }

    public static void StartSave(this TestApp app, SaveDestination destination, Project? project = null)
    {
        MainMenu.Instance.Save(project ?? BaseInterface.Project, destination);
        app.Host.Settle();
    }

    public static void ChooseFormat(this TestApp app, string format)
    {
        if (!app.Shows(format)) app.Click("PreviewDialog.More");
        app.Click(format);
    }

    /// <summary>Confirms the export dialog and answers the system's dialog.</summary>
    public static string SaveAs(this TestApp app, string fileName, string button = "Common.Save")
    {
        app.Host.PickedFiles.Enqueue(app.PathTo(fileName));
        app.Click(button);
        return app.PathTo(fileName);
    }

    /// <summary>Confirms the export dialog and accepts the place that the gallery offers.</summary>
    public static void SaveInGallery(this TestApp app)
    {
        app.Click("Common.Save");
        app.Click("Storage.SaveHere");
    }

    public static void OpenFile(this TestApp app, string path)
    {
        app.Host.PickedFiles.Enqueue(path);
        MainMenu.Instance.FromFiles();
        app.Host.Settle();
    }
}
