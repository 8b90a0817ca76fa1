using System.Runtime.InteropServices;
using System.Runtime.Serialization;
using System.Text;
using Velmora.App.Sealwick;
using Velmora.Colors.Palettes;
using Velmora.Files;
using Velmora.Platform.Storage;

namespace Velmora.App.Profiles;

/// <summary>
/// All that is kept of the local user between runs, and the owner of the current project, whose working copy it saves.
/// The names and the order of the fields are the file format.
/// </summary>
public sealed class Profile
{
    public const int PaletteSize = 256;

    private const int SingleRowColors = 8;
    private const int DesktopToolbarScale = 60;
    private const int StarterPalette = 4;

    private static readonly StoredText StoredProfile = new("Profile", () => ProfilePath, Encoding.UTF32);
    private static readonly StoredText StoredProject = new("Project", () => ProjectPath, Encoding.UTF8);

    public string Id = "";

    /// <summary>Two rows of 128 slots; an empty slot is null.</summary>
    public Color32?[] Palette = new Color32?[PaletteSize];

    public UserSettings Settings = new();
    public UserStatistics Statistics = new();
    public int Version;
    public UserProperties? UserProperties;

    /// <summary>The tips already shown.</summary>
    public List<string> Tips = [];

    public List<Timer> Timers = [];
    public PlatformInfo PlatformInfo = new();

    /// <summary>Raised when the disk refused the profile or the working copy. The next save tries again.</summary>
    public static event Action<Exception>? SaveFailed
    {
        add
        {
            StoredProfile.WriteFailed += value;
            StoredProject.WriteFailed += value;
        }
        remove
        {
            StoredProfile.WriteFailed -= value;
            StoredProject.WriteFailed -= value;
        }
    }

    /// <summary>Raised before the project is written to the working copy.</summary>
    public static event Action<Project>? ProjectSaving;

    /// <summary>Until <see cref="Load"/> has run this is a blank that is never saved.</summary>
    public static Profile Instance { get; private set; } = new();

    public static bool IsLoaded { get; private set; }

    public static Exception? ProfileLoadException { get; private set; }

    public static Exception? ProjectLoadException { get; private set; }

    /// <summary>Why the working copy on disk is behind; see <see cref="Flush"/>.</summary>
    public static Exception? ProjectSaveException => StoredProject.WriteError;

    public static string ProfilePath => Path.Combine(StorageFolder.Path, "Profile.bin");

    public static string ProjectPath => Path.Combine(AppFolders.Current.Data, "Project.tmp");

    public static bool Exists => StoredProfile.Exists;

    public static bool ProjectExists => StoredProject.Exists;

    public static long ProjectSize => StoredProject.Size ?? 0;

    /// <summary>Setting it leaves the previous project intact; see <see cref="SetProject"/>.</summary>
    public Project? Project { get; set; }

    /// <summary>The group for A/B comparisons, the same in every run.</summary>
    public string Group => Id.Sum(digit => digit) % 2 == 1 ? "B" : "A";

    /// <summary>Reads the profile and the working project. What cannot be read is set aside, and its error kept.</summary>
    public static void Load(string? projectPath = null)
    {
        Unload();
        try
        {
            Instance = LoadProfile();
        }
        catch (Exception exception)
        {
            (Instance, ProfileLoadException) = (Default(), exception);
            Log.Warning(exception.Message);
            StoredProfile.SetAside();
        }

        IsLoaded = true;
        try
        {
            Instance.Project = LoadProject(projectPath);
        }
        catch (Exception exception)
        {
            ProjectLoadException = exception;
        }

        if (Instance.Project is null && projectPath is null) SetProjectAside();
    }

    /// <summary>Finishes the pending writes and forgets the profile.</summary>
    public static void Unload()
    {
        Flush();
        (Instance, IsLoaded, ProfileLoadException, ProjectLoadException) = (new Profile(), false, null, null);
    }

    public static Profile LoadProfile()
    {
        var json = StoredProfile.Read();
        var profile = string.IsNullOrEmpty(json) ? Default() : FromJson(json);
        profile.Settings.MiniMapSize = Math.Max(profile.Settings.MiniMapSize, UserSettings.MinMiniMapSize);
        if (json is null || StoredProfile.UsesFile) return profile;

        // The preference goes only once the file has taken its place.
        profile.Settings.Language = SystemLanguages.Upgrade(profile.Settings.Language);
        profile.WriteProfile();
        StoredProfile.Flush();
        return profile;
    }

    public static Project? LoadProject(string? projectPath = null)
    {
        var json = File.Exists(projectPath) ? File.ReadAllText(projectPath) : StoredProject.Read();
        if (json is null) return null;

        var project = Project.FromJson(json);
        return project.Clips.ElementAtOrDefault(project.ActiveClipIndex) is { Frames.Count: > 0 } ? project : null;
    }

    /// <summary>The working copy as it is stored, without decoding it.</summary>
    public static string? ReadProjectJson() => StoredProject.Read();

    public static Profile FromJson(string json) => Json.Deserialize<Profile>(json);

    public static Profile Default()
    {
        var device = Host.Current.Device;
        var profile = new Profile { Id = GenerateStaticId(), Version = 1 };
        profile.Settings = new UserSettings
        {
            HiddenTools = [.. UserSettings.HiddenToolsDefault],
            JoystickControls = device.HasTouch,
            Gestures = { TwoFingers = device.HasTouch },
            PowerSaving = device.BatteryLevel >= 0,
            Language = SystemLanguages.DefaultFor(device.Language),
            Theme = Theme.Dark,
            WindowedMode = true,
            ToolbarScaleFactor = DesktopToolbarScale,
        };
        profile.SetPalette(DefaultPalettes.List[StarterPalette]);
        (profile.Palette[0], profile.Palette[4]) = (Color32.Black, Color32.White);
        return profile;
    }

    public static string GenerateStaticId() =>
        Md5.ComputeHash($"{Environment.UserName}@{Environment.MachineName}{RuntimeInformation.OSArchitecture}");

    /// <summary>Deletes the profile, the working copy and every preference.</summary>
    public static void Reset()
    {
        StoredProfile.Delete();
        StoredProject.Delete();
        Preferences.Current.DeleteAll();
        Preferences.Current.Save();
        (Instance, IsLoaded) = (Default(), true);
    }

    public static void DeleteProject() => StoredProject.Delete();

    /// <summary>Moves a working copy that cannot be opened out of the way of the next save.</summary>
    public static void SetProjectAside() => StoredProject.SetAside();

    /// <summary>Returns once everything handed to <see cref="Save"/> is on disk.</summary>
    public static void Flush()
    {
        StoredProfile.Flush();
        StoredProject.Flush();
    }

    /// <summary>Takes a snapshot of the profile and the project, and writes what changed in the background.</summary>
    public void Save()
    {
        if (!IsLoaded) return;

        WriteProfile();
        if (Project is null) return;

        ProjectSaving?.Invoke(Project);
        StoredProject.Write(Project.Copy().ToJson);
    }

    /// <summary>Makes a project current and disposes of the previous one.</summary>
    public void SetProject(Project? project)
    {
        if (Project != project) Project?.Dispose();
        Project = project;
    }

    /// <summary>Takes as many colours as fit, and says so when some do not.</summary>
    public void SetPalette(Palette palette)
    {
        if (palette.Colors.Count > PaletteSize) Popup.ShowLocalizedMessage("Popup.PaletteTruncated", PaletteSize);
        SetPalette([.. palette.Colors.Take(PaletteSize).Select(color => (Color32?)color)]);
    }

    /// <summary>Fills the working palette, splitting all but the shortest lists evenly over its two rows.</summary>
    public void SetPalette(IReadOnlyList<Color32?> colors)
    {
        if (colors.Count > PaletteSize) throw new ArgumentException($"colors.Length > {PaletteSize}");

        var firstRow = colors.Count <= SingleRowColors ? colors.Count : (colors.Count + 1) / 2;
        var slots = new Color32?[PaletteSize];
        for (var i = 0; i < colors.Count; i++) slots[i < firstRow ? i : PaletteSize / 2 + i - firstRow] = colors[i];
        Palette = slots;
    }

    private void WriteProfile()
    {
        PlatformInfo = new PlatformInfo();
        var json = Json.Serialize(this);
        StoredProfile.Write(() => json);
    }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        if (Id.Length == 0) Id = GenerateStaticId();
        Array.Resize(ref Palette, PaletteSize);
    }
}
