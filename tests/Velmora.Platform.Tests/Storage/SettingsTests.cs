/*
 * Saves and loads Preferences and DeploymentSettings in a temporary folder that each test has to
 * itself. Preferences are checked by loading a second copy from disk, so a value counts only once
 * it has been written. DeploymentSettings are merged from several folders and a dictionary that
 * stands for the environment.
 */
using System.Runtime.Versioning;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact, UnsupportedOSPlatform("windows")]
    public void Saved_preferences_come_back_and_are_private()
    {
        var preferences = Preferences.Load(_folder.Path);
        preferences.SetString("Name", "\"مرحبا\"\n");
        preferences.SetInt("Count", -3);
        preferences.Save();
        // Comes after Save and is not saved itself, so the loaded copy must still hold the count.
        preferences.DeleteKey("Count");

        var loaded = Preferences.Load(_folder.Path);

        Assert.Equal(("\"مرحبا\"\n", -3), (loaded.GetString("Name"), loaded.GetInt("Count")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder[Preferences.FileName]));
    }

    [Fact]
    public void Every_damaged_preference_file_is_set_aside()
    {
        // Text cut short, an array where an object belongs, and an object as a value are among the
        // kinds of damage.
        string[] damaged = ["{\"a\": \"b", "", "[]", "{\"a\": {}}"];
        foreach (var text in damaged)
        {
            File.WriteAllText(_folder[Preferences.FileName], text);
            var preferences = Preferences.Load(_folder.Path);
            preferences.SetString("Fresh", "start");
            // Puts a sound file back under the name, which the next round overwrites with its own
            // damage.
            preferences.Save();
        }

        // Each damaged file needs a name of its own, and the names must sort in the order they
        // were set aside.
        Assert.Equal(damaged, Directory.GetFiles(_folder.Path, "*.damaged*").Order().Select(File.ReadAllText));
        Assert.Equal("start", Preferences.Load(_folder.Path).GetString("Fresh"));
    }

    [Fact]
    public void Saves_on_a_worker_land_in_order_and_a_refused_one_is_tried_again()
    {
        var preferences = Preferences.Load(_folder.Path);
        preferences.WritesInBackground = true;
        // A folder under the file's name makes the write fail until it is deleted below.
        Directory.CreateDirectory(_folder[Preferences.FileName]);
        preferences.SetInt("Count", 1);
        preferences.Save();
        preferences.Flush();
        Directory.Delete(_folder[Preferences.FileName]);
        // Nothing has been set since the refused save, so this one writes only if that change is
        // still held as unsaved.
        preferences.Save();
        preferences.Flush();
        var retried = Preferences.Load(_folder.Path).GetInt("Count");

        for (var count = 2; count <= 40; count++)
        {
            preferences.SetInt("Count", count);
            preferences.Save();
        }
        // Waits for the worker; the file must then hold the last of the 39 saves, not one that was
        // overtaken.
        preferences.Flush();

        Assert.Equal((1, 40), (retried, Preferences.Load(_folder.Path).GetInt("Count")));
    }

    [Fact]
    public void Later_sources_of_deployment_settings_win_and_a_broken_one_is_skipped()
    {
        SafeFile.WriteText(_folder["app/appsettings.json"], """/* note */ { "A": "app", "B": "app", "HelpUrl": "app" }""");
        SafeFile.WriteText(_folder["broken/appsettings.json"], "{");
        SafeFile.WriteText(_folder["user/appsettings.json"], """{ "B": "user", "HelpUrl": "user" }""");
        var variables = new Dictionary<string, string> { ["VELMORA_HELP_URL"] = "variable", ["A"] = "unrelated" };

        // Folders count from first to last and variables after them. HelpUrl is matched by
        // VELMORA_HELP_URL, while the variable "A" lacks the prefix and changes nothing.
        var settings = DeploymentSettings.Load([_folder["app"], _folder["broken"], _folder["none"], _folder["user"]], variables);

        Assert.Equal(("app", "user", "variable", ""), (settings["A"], settings["B"], settings["HelpUrl"], settings["Unset"]));
    }
}
