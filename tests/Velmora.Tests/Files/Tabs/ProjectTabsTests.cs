/*
 * Checks that projects held in tabs survive switching, restarts, kills, damaged lists and failed
 * writes. WithTabs opens one project per name and leaves the last one open; the tests then switch
 * with Shift and a digit or use the tab list after ShowTabs. Restart ends the app and starts it
 * again on the same folders, so what is checked afterwards comes from storage. Titles gives the
 * tab names in order, with a star on unsaved ones.
 */
using Velmora.Files;
using Velmora.Files.Tabs;
using Velmora.Platform.Storage;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;
using static Velmora.Tests.Files.Documents;

namespace Velmora.Tests.Files.Tabs;

public sealed class ProjectTabsTests
{
    [Fact]
    public void Unsaved_work_is_asked_about_after_switching_and_restarting_until_it_is_saved()
    {
        using var app = WithTabs("B", "A");
        // From column 2 to column 5 this paints four pixels, the 4 expected after the restart.
        app.Canvas.Drag((2, 2), (5, 2));
        // The digits pick tabs by position, so Alpha2 leads back to "A". There is no ninth tab,
        // and the last key must change nothing.
        foreach (var key in (Key[])[Key.Alpha1, Key.Alpha2, Key.Alpha1, Key.Alpha2, Key.Alpha9]) app.Press(key, Modifier.Shift);
        app.Restart();
        Assert.Equal(("A", 4), (Open.Name, app.Canvas.PaintedPixels().Count));

        app.ShowTabs();
        app.Click("ProjectTabs.Close");
        app.Screenshot("tabs-close");
        app.Click("Common.No");
        Assert.Equal(["B", "A*"], Titles);

        // "B" is opened first, so that "A" is saved from the list while it is not the open
        // project.
        app.DoubleClick("B");
        app.ShowTabs();
        app.Click("A");
        app.Click("Common.Save");
        app.Click("Common.Save.Storage");
        app.SaveInGallery();
        Assert.Equal(["B", "A"], Titles);
        Assert.Equal("A", Read(Path.Combine(StorageFolder.Path, "A.vmp")).Name);
    }

    [Fact]
    public void An_autosaved_change_is_still_unsaved_after_a_kill()
    {
        using var app = WithTabs("A");
        app.Canvas.Click(1, 1);
        // A minute and a second lets the autosave run. The kill then skips whatever a normal quit
        // would store.
        app.Host.Advance(61);
        app.Restart(killed: true);

        Assert.Single(app.Canvas.PaintedPixels());
        Assert.True(Open.Modified);
    }

    [Fact]
    public void Tabs_are_moved_renamed_and_closed_down_to_the_start_menu()
    {
        using var app = WithTabs("A", "B", "C");
        app.ShowTabs();
        app.Click("A");
        // "A" is already leftmost, so this does nothing, and the next click takes it to the second
        // place.
        app.Click("ProjectTabs.MoveLeft");
        app.Click("ProjectTabs.MoveRight");
        app.Click("Common.Rename");
        app.Fill("Name", "Sky");
        app.Press(Key.Return);
        app.Restart();
        Assert.Equal(["B", "Sky", "C"], Titles);

        app.ShowTabs();
        app.Screenshot("tabs");
        app.Click("ProjectTabs.Close");
        Assert.Equal(["B", "Sky"], Titles);
        // Two tabs with a project file and a preview each make four files, so those of the closed
        // tab are gone.
        Assert.Equal(("Sky", 4), (Open.Name, TabFiles.All.Count()));

        app.ShowTabs();
        app.Click("ProjectTabs.CloseAll");
        app.Click("Common.Yes");
        app.Screenshot("tabs-all-closed");
        Assert.Empty(TabFiles.All);
        app.Restart();
        Assert.True(StartMenu.Instance.Opened);
    }

    /// <summary>
    /// The list may be an object keyed by id or an array. Null entries, ids that climb out of the
    /// folder, ids without a file and repeated ids are dropped, and the first of a repeated id
    /// wins. An unreadable or missing list is rebuilt from the files, with the tab marked unsaved;
    /// stray files are then kept, since nothing says which belong.
    /// </summary>
    [Theory]
    [InlineData("""{"ID":{"Id":"ID","Name":"Old"}}""", "Old", false)]
    [InlineData("""[null,{"Id":"../ID"},{"Id":"gone"},{"Id":"ID","Name":"New"},{"Id":"ID"}]""", "New", false)]
    [InlineData("""[{"Id":"ID","Name":"LONG"}]""", "LONG", false)]
    [InlineData("[{", "A*", true)]
    [InlineData("nonsense", "A*", true)]
    [InlineData(null, "A*", true)]
    public void The_list_is_read_in_both_forms_and_rebuilt_from_the_files_when_it_is_lost(string? list, string title, bool strayStays)
    {
        // A name of an older list, stored before names were bounded, is cut as it is read.
        (list, title) = (list?.Replace("LONG", new string('t', 1 << 20)), title.Replace("LONG", new string('t', Project.MaxNameLength)));
        using var app = WithTabs("A", "B");
        var (id, stray) = (ProjectTabs.Instance.Tabs.GetAt(0).Key, TabFiles.GetPreviewPath("stray"));
        app.Restart(meanwhile: () =>
        {
            File.WriteAllText(stray, "");
            SecureStorage.SetString(TabList.Key, list?.Replace("ID", id));
        });
        Assert.Equal(strayStays, File.Exists(stray));

        // The second start shows that the repaired list was stored and not just held in memory.
        app.Restart();
        Assert.Equal([title, "B*"], Titles);
    }

    [Fact]
    public void A_project_whose_tab_cannot_be_written_stays_open()
    {
        using var app = WithTabs("A", "B");
        app.Canvas.Click(1, 1);
        // A folder at the path of the project's file makes writing it fail, so the switch has to
        // be given up.
        Directory.CreateDirectory(TabFiles.GetProjectPath(Open.Id));
        app.Press(Key.Alpha1, Modifier.Shift);

        Assert.Equal(("B", 1, false), (Open.Name, app.Canvas.PaintedPixels().Count, Progress.Opened));
        Assert.StartsWith("The current project stays open", Message);
    }

    [Fact]
    public void A_file_with_a_climbing_id_and_name_gets_a_tab_each_time_and_writes_nothing_outside_the_folders()
    {
        using var app = new TestApp();
        var project = Documents.Animation(1);
        (project.Id, project.Name) = ("../../../id", "../../../name");
        File.WriteAllText(app.PathTo("hostile.vmp"), project.ToJson());
        for (var times = 0; times < 3; times++) app.OpenFile(app.PathTo("hostile.vmp"));
        // Just over ten minutes, long enough for a backup to be made.
        app.Host.Advance(601);
        app.Host.Settle();

        Assert.Equal(3, ProjectTabs.Instance.Tabs.Count);
        Assert.Equal(4, TabFiles.All.Count());
        Assert.Single(Directory.GetFiles(Backups.Folder));
        var elsewhere = Directory.GetFiles(app.PathTo(""), "*", SearchOption.AllDirectories)
            .Where(path => !SafePath.IsInside(TabFiles.Folder, path) && !SafePath.IsInside(Backups.Folder, path));
        // The whole list is compared, so a file that the climbing id or name put elsewhere under
        // the test's folder would show up.
        Assert.Equal(
            ["hostile.vmp", "preferences.json", "Profile.bin", "Project.tmp"],
            elsewhere.Select(Path.GetFileName).Order(StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_project_that_was_switched_away_from_leaves_the_memory()
    {
        using var app = WithTabs("A", "B");
        // Each switch reads a project anew, giving six objects. ToList carries the switches out
        // now, and the weak references do not keep the projects alive.
        var seen = Enumerable.Range(0, 6).Select(index =>
        {
            app.Press(Key.Alpha1 + index % 2, Modifier.Shift);
            app.Canvas.Click(index, 0);
            app.Host.Paint();
            return new WeakReference(Open);
        }).ToList();

        // Besides the open one, a spare tile of a strip may still point at one.
        GC.Collect();
        Assert.InRange(seen.Count(project => project.IsAlive), 1, 2);
    }
}
