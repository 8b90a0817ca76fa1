/*
 * Checks that no work is lost or mixed up when one action interrupts another. The tests stop the
 * app at a chosen moment, by holding file dialogs, by not running its loop after starting
 * something, or by killing it, and then let the second action in. Settle and RunUntil move pending
 * work on, so where they are called decides what is still under way. The outcome is read from the
 * files, the tab titles and the project open afterwards.
 */
using System.Diagnostics;
using Velmora.App.Profiles;
using Velmora.Colors;
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Files.Tabs;
using Velmora.Gallery;
using Velmora.Imaging.Tests.Codecs;
using Velmora.Platform.Storage;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;
using static Velmora.Tests.Files.Documents;

namespace Velmora.Tests.Files;

/// <summary>What happens to the work when two things cross: a save, a change of tabs, a question, the end of the program.</summary>
public sealed class WorkSafetyTests
{
    [Fact]
    public void A_tab_drawn_in_and_left_while_its_save_waited_is_still_unsaved()
    {
        using var app = WithTabs("A", "B");
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat("VMP");
        // While dialogs are held the save waits for its path, so the drawing and the change of
        // tabs fall in between. Releasing them and settling finishes the save.
        app.Host.HoldsFileDialogs = true;
        var path = app.SaveAs("B.vmp");
        app.Canvas.Click(1, 1);
        app.Press(Key.Alpha1, Modifier.Shift);
        app.Host.HoldsFileDialogs = false;
        app.Host.Settle();

        // The file holds the project as it was when the save began, without the new pixel. The tab
        // must therefore stay unsaved although the save succeeded.
        Assert.Equal(0, Read(path).ToTexture()[1, 1].A);
        Assert.Equal(["A", "B*"], Titles);
    }

    [Fact]
    public void A_question_about_one_project_is_not_answered_for_the_file_that_was_dropped_meanwhile()
    {
        using var app = WithTabs("A");
        File.WriteAllText(app.PathTo("Walk.vmp"), Documents.Animation(1).ToJson());
        // The question is still open when the file arrives. It has to close with the project it
        // was about, or its answer would act on "Walk".
        Dialog.Confirm("Delete?", () => { });
        app.Host.Stage.NotifyFileDropped(app.PathTo("Walk.vmp"));
        app.Host.Settle();

        Assert.Equal(("Walk", false), (Open.Name, Dialog.Instance.Opened));
    }

    [Fact]
    public void Quitting_waits_for_a_save_that_is_under_way()
    {
        using var app = WithTabs("A");
        var path = app.PathTo("A.vmp");
        // The loop has not run since the save was started, so the request to quit finds it
        // unfinished.
        DocumentManager.Save(new SaveOptions { Name = "A", Extension = ".vmp", Container = Open, Path = path });
        app.Host.RequestQuit();
        Assert.False(app.Host.QuitRequested);

        app.Host.RunUntil(() => app.Host.QuitRequested);
        Assert.Equal("A", Read(path).Name);
    }

    // Nothing of a file that is only being read is at stake: a quit gives it up at once, and its work ends with it.
    [Fact]
    public void Quitting_stops_a_long_read_within_a_second()
    {
        using var app = WithTabs("A");
        // A million frames make the read long enough to be caught while the worker is busy.
        File.WriteAllBytes(app.PathTo("million.gif"), Gifs.Frames(1_000_000, 1, 1));
        app.Host.PickedFiles.Enqueue(app.PathTo("million.gif"));
        MainMenu.Instance.FromFiles();
        app.Host.RunUntil(() => Progress.Opened && Worker.IsBusy);

        var quitting = Stopwatch.StartNew();
        app.Host.RequestQuit();
        // The limit of ten seconds ends the wait if quitting hangs, so the test fails at an
        // assertion instead of running forever.
        app.Host.RunUntil(() => app.Host.QuitRequested && !Worker.IsBusy || quitting.Elapsed.TotalSeconds > 10);

        Assert.True(app.Host.QuitRequested);
        Assert.InRange(quitting.Elapsed.TotalSeconds, 0, 1);
        Assert.Equal("A", Open.Name);
    }

    // The decoder that once read interlaced pictures mistook the passes of a small one and then never ended, Stop or not, and
    // each thumbnail of such a file kept another processor busy.
    [Fact]
    public void A_stopped_read_and_a_thumbnail_of_a_small_interlaced_picture_leave_no_work_running()
    {
        using var app = WithTabs("A");
        // Interlacing spreads a PNG over seven passes, and in a 1×1 picture only the first holds a
        // pixel; the other six are empty.
        var dot = new PngBuilder(6, 8).Write(1, 1, interlaced: true, (_, _) => [1, 2, 3, 0]);
        File.WriteAllBytes(app.PathTo("dot.png"), dot);
        app.Host.PickedFiles.Enqueue(app.PathTo("dot.png"));
        MainMenu.Instance.FromFiles();
        app.Host.RunUntil(() => Progress.Opened);

        Progress.Break();
        app.Host.RunUntil(() => !Worker.IsBusy);
        Assert.Equal(("A", false), (Open.Name, Progress.Opened));

        // The same bytes now go through the gallery, where the thumbnail is decoded without the
        // progress display that Break acts on.
        File.WriteAllBytes(Path.Combine(StorageFolder.Path, "dot.png"), dot);
        app.Press(Key.Escape);
        app.Click("Common.Open");
        app.Host.RunUntil(() => !Worker.IsBusy);
        var tile = app.Shown.OfType<TileGrid>().Single().Entries.Single(entry => entry.Name == "dot.png");
        // The pixel is fully transparent, yet its colour has to come through unchanged.
        Assert.Equal(new Color32(1, 2, 3, 0), tile.Picture![0, 0]);
    }

    [Fact]
    public void A_kill_loses_nothing_drawn_before_the_user_turned_to_another_window()
    {
        using var app = WithTabs("A");
        app.Canvas.Click(1, 1);
        // No time passes before the kill, so it is the loss of focus that must store the work, not
        // the autosave.
        app.Host.Stage.NotifyFocus(false);
        app.Restart(killed: true);

        Assert.Single(app.Canvas.PaintedPixels());
    }

    [Fact]
    public void A_kill_in_the_middle_of_a_change_of_tabs_brings_back_no_older_copy()
    {
        using var app = WithTabs("A", "B");
        app.Canvas.Click(1, 1);
        // Starts as true, so the test also fails if the event is not raised at all.
        var olderCopyRemained = true;
        // The handler looks at the moment just before the next project is written. If the copy of
        // the former one still existed then, a kill at that point would bring it back.
        Profile.ProjectSaving += _ => olderCopyRemained = Profile.ProjectExists;
        app.Press(Key.Alpha1, Modifier.Shift);

        Assert.False(olderCopyRemained);
    }

    [Fact]
    public void A_project_that_the_stored_list_never_learned_of_becomes_a_backup()
    {
        using var app = WithTabs("A", "B");
        // An empty list is readable, so it is believed and not rebuilt. The files of "A" then
        // belong to no tab, and the project is moved to the backups instead of being deleted.
        app.Restart(meanwhile: () => SecureStorage.SetString(TabList.Key, "[]"));

        Assert.Empty(TabFiles.All);
        Assert.Equal("A", Read(Assert.Single(Directory.GetFiles(Backups.Folder))).Name);
    }

    [Fact]
    public void Another_tab_is_saved_with_its_own_palette()
    {
        using var app = WithTabs("A", "B");
        Profile.Instance.Settings.ManageProjectPalette = true;
        // Taken while "B" is open. Another palette is loaded after the switch to "A", so saving
        // "B" from the list with the palette on screen would give the wrong one.
        var own = ColorToolbar.GetCurrentPaletteZip();
        app.Press(Key.Alpha1, Modifier.Shift);
        ColorToolbar.Instance.LoadPalette(new("Two", null, "000000 ffffff"));
        app.ShowTabs();
        app.Click("B");
        app.Click("Common.Save");
        app.Click("Common.Save.Storage");
        app.SaveInGallery();

        Assert.Equal(own, Read(Path.Combine(StorageFolder.Path, "B.vmp")).Palette);
    }
}
