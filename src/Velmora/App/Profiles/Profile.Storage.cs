using System.Text;
using Velmora.Files;
using Velmora.Platform.Storage;

namespace Velmora.App.Profiles;

// Reading and writing the profile and the working copy.
public sealed partial class Profile
{
    private static readonly StoredText StoredProfile = new("Profile", () => ProfilePath, Encoding.UTF32);
    private static readonly StoredText StoredProject = new("Project", () => ProjectPath, Encoding.UTF8);
    private static readonly ParsedAhead<Profile> ProfileAhead = new(StoredProfile, json => json.Length == 0 ? null : FromJson(json));
    private static readonly ParsedAhead<Project> ProjectAhead = new(StoredProject, json => Project.FromJson(json));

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

    /// <summary>Starts parsing the profile and the working project on workers, for <see cref="Load"/> to take.</summary>
    public static void ReadAhead()
    {
        ProfileAhead.Begin();
        ProjectAhead.Begin();
    }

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

        if (Instance.Project is null && projectPath is null) SetProjectAside(ProjectLoadException);
    }

    /// <summary>Finishes the pending writes and forgets the profile.</summary>
    public static void Unload()
    {
        Flush();
        (Instance, IsLoaded, ProfileLoadException, ProjectLoadException) = (new Profile(), false, null, null);
    }

    public static Profile LoadProfile()
    {
        var (json, read) = ProfileAhead.Read();
        var profile = read ?? Default();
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
        var project = File.Exists(projectPath) ? Project.FromJson(File.ReadAllText(projectPath)) : ProjectAhead.Read().Value;
        if (project is null) return null;

        return project.Clips.ElementAtOrDefault(project.ActiveClipIndex) is { Frames.Count: > 0 } ? project : null;
    }

    /// <summary>The working copy as it is stored, without decoding it.</summary>
    public static string? ReadProjectJson() => StoredProject.Read();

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

    /// <summary>
    /// Moves a working copy that cannot be opened out of the way of the next save. One that only wanted more memory than
    /// there was is not damaged: it stays for a run that can hold it, and a copy among the backups outlasts the next save.
    /// </summary>
    public static void SetProjectAside(Exception? reason)
    {
        if (reason?.GetBaseException() is not OutOfMemoryException || !ProjectExists)
        {
            StoredProject.SetAside();
            return;
        }

        try
        {
            Backups.Keep(ProjectPath);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"The working copy could not be kept among the backups: {exception.Message}");
        }
    }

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

    private void WriteProfile()
    {
        PlatformInfo = new PlatformInfo();
        var json = Json.Serialize(this);
        StoredProfile.Write(() => json);
    }
}
