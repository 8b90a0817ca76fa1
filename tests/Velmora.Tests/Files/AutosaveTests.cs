/*
 * Checks when the program saves and backs up the open project, and which old backups it removes.
 * Most tests move the host's clock forward with Advance, let pending work finish with Settle, and
 * then look at the disk. Autosaving writes the profile's project, while backups go as separate
 * files to Backups.Folder, so each can be checked without the other.
 */
using Velmora.App.Profiles;
using Velmora.Files;
using Velmora.Services.Reporting;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Files;

public sealed class AutosaveTests
{
    [Fact]
    public void The_timers_follow_the_settings_and_minimising_saves_at_once()
    {
        // An autosave interval of 0 turns autosaving off, so that later only the backup is there
        // and no saved project.
        using var app = TestApp.WithProject(8, 8);
        (Profile.Instance.Settings.AutosaveInterval, Profile.Instance.Settings.BackupInterval) = (0, 300);
        Settings.ApplyUserSettings();
        app.Host.Advance(295);
        // Applying unchanged settings must not start the timer again. The backup is due at 300
        // seconds and 295 + 6 = 301 reaches it; a timer restarted here would have run for only 6.
        Settings.ApplyUserSettings();
        Assert.False(Directory.Exists(Backups.Folder));

        app.Host.Advance(6);
        app.Host.Settle();
        Assert.Equal("Test", Project.FromJson(File.ReadAllText(Assert.Single(Directory.GetFiles(Backups.Folder)))).Name);
        Assert.False(Profile.ProjectExists);

        app.Host.Stage.NotifyPaused(true);
        Assert.True(Profile.ProjectExists);
    }

    // The pictures of a layer cannot be made after the stroke: the canvas goes without them, and the work goes to disk.
    [Fact]
    public void Memory_that_runs_out_while_painting_leaves_the_program_running_and_the_stroke_saved()
    {
        using var app = TestApp.WithProject(64, 64);
        PaintMemory.Refuses = true;
        try
        {
            app.Canvas.Drag((2, 2), (9, 2));
            app.Host.Paint();
        }
        finally
        {
            // The switch is static, so it has to be put back even when the test fails, or later
            // tests would run out of memory too.
            PaintMemory.Refuses = false;
        }

        Assert.NotEmpty(app.Errors);
        Assert.All(app.Errors, error => Assert.IsType<InsufficientMemoryException>(error));
        app.Errors.Clear();
        app.Host.Settle();
        Assert.Equal(KnownFailures.OutOfMemory, Dialog.Instance.Message.Text);
        Dialog.Instance.Close();
        Assert.Equal(Color32.Black, app.Canvas.ShownAt((5, 2)));

        // A killed program gets no chance to save on the way out, so the eight pixels from x = 2
        // to 9 must already be on disk.
        app.Restart(killed: true);
        Assert.Equal(8, app.Canvas.PaintedPixels().Count);
    }

    [Fact]
    public void An_untouched_project_is_backed_up_only_once()
    {
        using var app = TestApp.WithProject(8, 8);
        Profile.Instance.Settings.BackupInterval = 2;
        Settings.ApplyUserSettings();

        Assert.True(IsBackedUp());
        Assert.False(IsBackedUp());
        app.Canvas.Click(1, 1);
        Assert.True(IsBackedUp());

        // Lets one interval pass and reports whether a backup appeared. It deletes what it finds,
        // so each call sees only the files of its own interval.
        bool IsBackedUp()
        {
            app.Host.Advance(2);
            app.Host.Settle();
            var written = Directory.GetFiles(Backups.Folder);
            Array.ForEach(written, File.Delete);
            return written.Length > 0;
        }
    }

    [Fact]
    public void A_save_waits_for_the_end_of_the_stroke()
    {
        using var app = TestApp.WithProject(8, 8);
        var pointer = new PointerEvent(app.Canvas.PointOf((1, 1)));
        // The clock goes from 57 to 61 seconds while the pointer is down. The save that falls due
        // in between is held back until the pointer is released.
        app.Host.Advance(57);
        app.Input.PointerDown(pointer);
        app.Host.Advance(4);
        Assert.False(Profile.ProjectExists);

        app.Input.PointerUp(pointer);
        app.Host.Settle();
        Assert.NotEqual(0, Profile.LoadProject()!.ToTexture()[1, 1].A);
    }

    [Fact]
    public void One_more_backup_leaves_the_newest_twenty_and_the_users_own_files()
    {
        using var app = new TestApp();
        string[] own = ["notes.txt", "Sky.vmp", "Untitled 05-05-2019 10-00-00.vmp"];
        // Days 1 to 25, each written a day after the one before. The user's three files get still
        // older dates, so a cleanup that went by age alone would delete them first.
        string[] old = [.. Enumerable.Range(1, 25).Select(day => $"Sea 01-{day:00}-2020 10-00-00.vmp")];
        Directory.CreateDirectory(Backups.Folder);
        foreach (var (age, name) in own.Concat(old).Index())
        {
            // The third of the user's files is named like a backup, but the project in it bears
            // the whole file name, date included. The project in a real backup is called just Sea.
            var project = new Project { Name = own.Contains(name) ? Path.GetFileNameWithoutExtension(name) : "Sea" };
            File.WriteAllText(Path.Combine(Backups.Folder, name), project.ToJson());
            File.SetLastWriteTimeUtc(Path.Combine(Backups.Folder, name), DateTime.UnixEpoch.AddDays(age));
        }

        Backups.Write("", "{}", new DateTime(2024, 3, 2, 15, 4, 5));

        // The new backup takes one of the twenty places, which leaves nineteen for the old ones,
        // days 7 to 25. An empty name becomes Untitled, and the stamp is month-day-year with a
        // twelve-hour clock, so 15:04:05 reads 03-04-05.
        string[] expected = [.. own, .. old[^19..], "Untitled 03-02-2024 03-04-05.vmp"];
        Assert.Equal(expected.Order(), Directory.GetFiles(Backups.Folder).Select(Path.GetFileName).Order());
    }
}
