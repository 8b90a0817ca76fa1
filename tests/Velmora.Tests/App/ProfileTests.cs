/*
 * Checks that the profile and the project come back from disk as they were saved, also after
 * failed writes, damaged files and a move from the older store. The tests work on real files in
 * the app's own folders: SaveNow writes them, Profile.Load reads them again as a new start would,
 * and Preferences can hold a fallback copy. Profile and Preferences are reached through static
 * members, so each test opens its own TestApp first.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Velmora.App.Profiles;
using Velmora.Platform.Storage;

namespace Velmora.Tests.App;

public sealed class ProfileTests
{
    [Fact]
    public void The_profile_survives_a_restart_and_is_not_rewritten_unchanged()
    {
        using var app = new TestApp();
        Profile.Load();
        var settings = Profile.Instance.Settings;
        (settings.GridSize, settings.MiniMapSize, settings.ToolSettingsInt[3]) = (new Vector2(2, 8), 40, 7);
        settings.Hotkeys.Add(new Hotkey("Pen", () => { }, Key.LeftAlt, Key.Q));
        SaveNow();
        // A date no real write would leave, so a second write of the same content would show.
        File.SetLastWriteTimeUtc(Profile.ProfilePath, DateTime.UnixEpoch);
        SaveNow();

        Assert.Equal(DateTime.UnixEpoch, File.GetLastWriteTimeUtc(Profile.ProfilePath));
        // The text is stored as UTF-32, and a key as its number: 308 is LeftAlt and 113 is Q.
        var json = Encoding.UTF32.GetString(File.ReadAllBytes(Profile.ProfilePath));
        Assert.StartsWith("{\"Id\":", json, StringComparison.Ordinal);
        Assert.Contains("""[{"Id":"Pen","Modifier":308,"Key":113}]""", json);

        Profile.Load();
        settings = Profile.Instance.Settings;
        // The minimap size of 40 is read back as 100; the rest returns as set.
        Assert.Equal((new Vector2(2, 8), 100, 7), (settings.GridSize, settings.MiniMapSize, settings.ToolSettingsInt[3]));
        Assert.Equal(Key.Q, Assert.Single(settings.Hotkeys).Key);
        Assert.Equal([Color32.White, null], new[] { Profile.Instance.Palette[4], Profile.Instance.Palette[18] });
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void The_data_and_cache_folders_and_everything_in_them_are_the_users_alone_and_hold_no_draft_of_an_earlier_run()
    {
        const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        using var app = TestApp.WithProject(8, 8);
        app.Canvas.Click(1, 1);
        // Just over a minute, long enough for the timed backup to be written.
        app.Host.Advance(61);
        var drafts = new List<string>();
        app.Restart(killed: true, meanwhile: () =>
        {
            // As an older version, and a run killed a moment ago, left them.
            foreach (var folder in new[] { AppFolders.Current.Data, AppFolders.Current.Cache })
            {
                Directory.CreateDirectory(Path.Combine(folder, "Older"));
                File.WriteAllText(Path.Combine(folder, "Older", "notes.txt"), "");
                drafts.Add(Path.Combine(folder, "Older", $".{Guid.NewGuid():N}.part"));
                File.WriteAllText(drafts[^1], "unfinished");
                // A date before this process started marks the draft as left by an earlier run.
                File.SetLastWriteTimeUtc(drafts[^1], Process.GetCurrentProcess().StartTime.ToUniversalTime().AddMinutes(-1));
                // Opens each entry to reading by others, so that the restart has something to take
                // back.
                foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories).Append(new DirectoryInfo(folder)))
                    entry.UnixFileMode |= UnixFileMode.GroupRead | UnixFileMode.OtherRead;
            }
        });
        app.Canvas.Click(2, 2);
        app.Host.Advance(61);

        // A backup still being written is a draft that has yet to take its file's permissions.
        app.Host.Settle();
        var entries = new[] { AppFolders.Current.Data, AppFolders.Current.Cache }.Select(folder => new DirectoryInfo(folder))
            .SelectMany(folder => folder.EnumerateFileSystemInfos("*", SearchOption.AllDirectories).Append(folder)).ToList();
        // Guards against an empty listing, and shows that the clean-up spares what isn't a draft.
        Assert.Contains(entries, entry => entry.Name == "Profile.bin");
        Assert.Equal(2, entries.Count(entry => entry.Name == "notes.txt"));
        Assert.Empty(entries.Where(entry => (entry.UnixFileMode & Others) != 0).Select(entry => entry.FullName));
        Assert.DoesNotContain(drafts, File.Exists);
    }

    [Fact]
    public void An_older_profile_moves_from_the_preferences_to_its_file()
    {
        using var app = new TestApp();
        Profile.Load();
        // An older form: the language is a number in a string, where 30 means Russian, the hotkey
        // carries an action, and there is no Id, so one of 32 characters is made.
        Preferences.Current.SetString("Profile", """{"Settings":{"Language":"30","Hotkeys":[{"Id":"Pen","Action":{"x":1}}]}}""");
        Profile.Load();
        Assert.False(Preferences.Current.HasKey("Profile"));

        // The preference is gone by now, so this load can only read the file.
        Profile.Load();
        Assert.Equal(("Russian", 32), (Profile.Instance.Settings.Language, Profile.Instance.Id.Length));
    }

    [Fact]
    public void After_a_failed_write_the_newer_copy_wins_until_the_file_is_written_again()
    {
        using var app = new TestApp();
        Profile.Load();
        Profile.Instance.Project = Project.CreateEmpty("Old", new Texture(4, 4), Color.Clear);
        SaveNow();

        // A folder in the file's place makes the write fail for any user.
        File.Move(Profile.ProjectPath, app.PathTo("old"));
        Directory.CreateDirectory(Profile.ProjectPath);
        Profile.Instance.Project.Name = "New";
        // With the file out of reach this save goes to Preferences, which then hold New while the
        // file put back below still holds Old.
        SaveNow();
        Directory.Delete(Profile.ProjectPath);
        File.Move(app.PathTo("old"), Profile.ProjectPath);

        Profile.Load();
        Assert.Equal("New", Profile.Instance.Project!.Name);
        // Now the write succeeds and the fallback has to go, or it would hide later versions of
        // the file.
        SaveNow();
        Assert.False(Preferences.Current.HasKey("Project"));
        Assert.Equal("New", Profile.LoadProject()!.Name);
    }

    [Fact]
    public void Unreadable_files_outlive_the_next_save()
    {
        using var app = new TestApp();
        Profile.Load();
        File.WriteAllText(Profile.ProfilePath, "broken profile");
        File.WriteAllText(Profile.ProjectPath, "broken project");
        Profile.Load();
        Assert.NotNull(Profile.ProfileLoadException);
        Assert.NotNull(Profile.ProjectLoadException);

        Profile.Instance.Project = Project.Load(new Texture(4, 4));
        SaveNow();

        // The save writes to the same two paths, so the broken texts must have been put aside
        // under other names.
        var texts =
            Directory.GetFiles(AppFolders.Current.Data, "*", SearchOption.AllDirectories).Select(File.ReadAllText).ToHashSet();
        Assert.Superset(new HashSet<string> { "broken profile", "broken project" }, texts);
    }

    /// <summary>
    /// Eight colours fit one row, while nine are split into 5 and 4. The second row begins at slot
    /// 128.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 0)]
    [InlineData(9, 5, 4)]
    [InlineData(256, 128, 128)]
    public void A_palette_is_split_over_two_rows(int count, int first, int second)
    {
        using var app = new TestApp();
        Profile.Load();
        Profile.Instance.SetPalette([.. Enumerable.Range(0, count).Select(i => (Color32?)Color32.FromRgb(i))]);

        var slots = Enumerable.Range(0, first).Concat(Enumerable.Range(128, second));
        Assert.Equal(Enumerable.Range(0, count).Select(i => (Color32?)Color32.FromRgb(i)),
            slots.Select(i => Profile.Instance.Palette[i]));
        Assert.Equal(count, Profile.Instance.Palette.Count(color => color is not null));
    }

    /// <summary>
    /// Flush makes the write finish, so that the file can be looked at straight away.
    /// </summary>
    private static void SaveNow()
    {
        Profile.Instance.Save();
        Profile.Flush();
    }
}
