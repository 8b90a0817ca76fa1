using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Files.Conversions;
using Velmora.Files.Opening;
using Velmora.Files.Saving;
using Velmora.Gallery;
using Velmora.Net.Records;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Files;

/// <summary>
/// The base of every screen that opens or saves documents: the ways into <see cref="LoadFlow"/> and <see cref="SaveFlow"/>.
/// Where no callback is given, a loaded project goes to <see cref="OnLoad"/>.
/// </summary>
public abstract partial class DocumentManager(bool modal = false, bool backdrop = true) : BaseInterface(modal, backdrop)
{
    private const string LastDirectoryKey = "DocumentManager.LastDirectory";

    public static string StorageDirectory => StorageFolder.Path;

    /// <summary>The folder of the file that was last opened from the gallery.</summary>
    public static string? LastDirectory
    {
        get => SecureStorage.GetString(LastDirectoryKey);
        set => SecureStorage.SetString(LastDirectoryKey, value);
    }

    /// <summary>Whether large pictures are reduced as they load, so that even those too large for a project will do.</summary>
    public bool LoadsReference { get; protected set; }

    /// <summary>Makes sure that a folder exists. A failure is shown to the user and returned.</summary>
    public static Exception? InitializeDirectory(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Popup.ShowLocalizedMessage("Popup.Permissions.Media", exception.Message);
            return exception;
        }
    }

    /// <summary>Keeps letters, digits, brackets, dashes, underscores and spaces.</summary>
    public static string RemoveInvalidChars(string fileName) => InvalidChars().Replace(fileName, "");

    public void Create()
    {
        Events.ButtonPressed("DocumentManager.Create");
        CreateMenu.Instance.Open(Opened ? this : null);
    }

    /// <summary>The menu of places to open from.</summary>
    public void LoadOptions(BaseInterface? returnTo, Action<Project>? callback = null)
    {
        ReturnTo = returnTo;
        OptionsDialog.Show("Common.Options",
        [
            new("Common.Open.Storage", Icon.ViewGridOutline, () => FromGallery(returnTo, callback)),
            new("Common.Open.Files", Icon.FolderOpenOutline, () => FromFiles(callback)),
            new("Common.Open.Photos", Icon.ImageOutline, () => FromPhotos(callback)),
            new("Common.Open.URL", Icon.LinkVariant, () => FromURL(callback)),
        ]);
    }

    public void OpenByPath(string path) => Start(() => Load(path, sheet: false, OnLoad));

    public void FromGallery(BaseInterface? returnTo, Action<Project>? callback = null) => Storage.Instance.Open(returnTo, project =>
    {
        Close();
        (callback ?? OnLoad)(project);
    }, asReference: LoadsReference);

    public void FromFiles(Action<Project>? callback = null) => PickAndLoad(null, callback);

    public void FromPhotos(Action<Project>? callback = null) => PickAndLoad(PhotoAlbum.BrowseFolder, callback);

    public void FromURL(Action<Project>? callback = null) =>
        ImageDownloader.Instance.Open(Opened ? this : ReturnTo, callback, LoadsReference);

    public void Download()
    {
        Events.ButtonPressed("DocumentManager.Download");
        FromURL(OnLoad);
    }

    /// <summary>Loads a file and remembers its folder, whether or not it could be read.</summary>
    public async Task Load(string? path, Action<Project> callback)
    {
        if (string.IsNullOrEmpty(path)) return;

        await Load(path, sheet: false, callback);
        LastDirectory = Path.GetDirectoryName(path);
    }

    /// <param name="sheet">Asks for a grid and cuts the picture into frames.</param>
    public Task Load(string? path, bool sheet, Action<Project> callback) =>
        string.IsNullOrEmpty(path) ? Task.CompletedTask : new LoadFlow(this, callback).FromFile(path, sheet);

    public Task Load(byte[] bytes, string extension, string source, string fileName, Action<Project> callback) =>
        new LoadFlow(this, callback).FromBytes(bytes, extension, source, fileName);

    public Task DownloadCoroutine(string url, Action<Project>? callback = null) =>
        new LoadFlow(this, callback ?? OnLoad).FromWeb(url);

    /// <summary>Opens a loaded project in the editor.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "A routine frees itself as it ends.")]
    public virtual void OnLoad(Project project) => OpenInEditor(project);

    /// <returns>The routine that keeps the current project in its tab, then opens this one.</returns>
    internal Routine OpenInEditor(Project project)
    {
        Close();
        return ProjectSwitch.OpenLoaded(project);
    }

    /// <summary>The menu of places to save to.</summary>
    public void SaveOptions(Project project)
    {
        Events.ButtonPressed("MainMenu.SaveOptions");
        OptionsDialog.Show("Common.Options",
        [
            new("Common.Save.Storage", Icon.ViewGridOutline, () => Save(project, SaveDestination.Storage)),
            new("Common.Save.Photos", Icon.ImageOutline, () => Save(project, SaveDestination.Photos)),
            new("Common.Save.Files", Icon.FolderOutline, () => Save(project, SaveDestination.Files)),
            .. Profile.Instance.Settings.ParentalControl
                ? Array.Empty<Option>()
                : [new Option("Common.Upload.Artwall", Icon.EarthBox, () => SaveToArtwall(project))],
        ]);
    }

    /// <summary>Publishes the project to the community as a picture, once somebody is signed in; never under the parental lock.</summary>
    public void SaveToArtwall(Project project)
    {
        ArgumentNullException.ThrowIfNull(project);
        if (Profile.Instance.Settings.ParentalControl)
        {
            Popup.ShowLocalizedMessage("Popup.ParentalControl");
            Events.Event("ParentalControl.Blocked");
            return;
        }

        if (project.IsOpen) GenericTool.Instance.RecordPending();
        SignIn.Initialize(() =>
        {
            if (SignIn.User == null)
            {
                SignInOptions.Open(() => SaveToArtwall(project));
                return;
            }

            Close();
            Screens.Services.Run(() => NetworkImage.OnProjectLoaded(project, palette: null, UserImageType.Image));
        });
    }

    public void Save(SaveDestination destination) => Save(Project, destination);

    /// <summary>Asks for name, format and scale, then saves.</summary>
    public void Save(Project project, SaveDestination destination)
    {
        var type = destination switch
        {
            SaveDestination.Photos => PreviewType.SaveImageToPhotos,
            SaveDestination.Files => PreviewType.SaveImageToFiles,
            _ => PreviewType.SaveImage,
        };
        AskExport(project, "Common.Save", type, choice => SaveFlow.SaveProject(this, project, destination, choice));
    }

    /// <summary>Encodes a request's container and writes it to its destination.</summary>
    public static void Save(SaveOptions options) => Start(() => SaveFlow.Save(options));

    /// <summary>Lets the user pick the place in the gallery, then saves there.</summary>
    public void SaveToGallery(SaveOptions options) => SaveFlow.SaveToGallery(this, options);

    public static void SaveToPhotos(byte[] bytes, string fileName, Action? callback = null) =>
        Save(Saving.SaveOptions.For(bytes, fileName, SaveDestination.Photos, callback));

    public static void SaveToFiles(byte[] bytes, string fileName, Action? callback = null) =>
        Save(Saving.SaveOptions.For(bytes, fileName, SaveDestination.Files, callback));

    public void Share() => Share(Profile.Instance.Project);

    public void Share(Project? project)
    {
        Events.ButtonPressed("DocumentManage.Share");
        if (project == null) return;

        AskExport(project, "Common.Share", PreviewType.ShareImage, choice => SaveFlow.Share(project, choice));
    }

    // Not on the screen itself: one that stops its own tasks, as on closing, must not cut a save or a load short.
    internal static Routine Start(Func<Task> flow) => Screens.Services.Run(flow);

    [GeneratedRegex(@"[^\p{L}0-9()\[\]\-_ ]+")]
    private static partial Regex InvalidChars();

    private void PickAndLoad(string? folder, Action<Project>? callback) => Start(async () =>
        await Load(await FilePicker.PickToOpen(ServerImport.OpenableTypes, folder), sheet: false, callback ?? OnLoad));

    private void AskExport(Project project, string title, PreviewType type, Func<ExportChoice, Task> flow)
    {
        // A shape or a paste that is still being placed is part of what the user sees, and means to save.
        GenericTool.Instance.RecordPending();

        var dialog = PreviewDialog.Instance;
        dialog.Initialize(project, title, type);
        dialog.Action = choice => Start(() => flow(choice));
        dialog.Open(Opened ? this : null);
    }
}
