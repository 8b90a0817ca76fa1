using Velmora.App.Profiles;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Menus;

namespace Velmora.Files;

/// <summary>
/// Saves the working copy and writes <see cref="Backups"/> at the intervals the user chose, and saves when they turn to
/// another window. The main thread only takes a snapshot, and waits with that for the end of a stroke.
/// </summary>
public sealed class Autosave : Node
{
    private const float LongestWaitForStroke = 5;

    private (string Id, int Hash) _backedUp, _savedInShortage;

    public Autosave()
    {
        Settings.Applied += () =>
        {
            if (Chosen != (SaveInterval, BackupInterval)) Initialize();
        };
        Stage.Current.Paused += paused =>
        {
            if (paused) Profile.Instance.Save();
        };
        Stage.Current.FocusChanged += focused =>
        {
            if (!focused && SaveInterval > 0) Profile.Instance.Save();
        };
        Errors.Unhandled += OnError;
    }

    public static Autosave Instance => Screens.Get<Autosave>(Screens.Services);

    /// <summary>In seconds; 0 is off.</summary>
    public int SaveInterval { get; private set; }

    /// <inheritdoc cref="SaveInterval"/>
    public int BackupInterval { get; private set; }

    private static (int Save, int Backup) Chosen => (Profile.Instance.Settings.AutosaveInterval, Profile.Instance.Settings.BackupInterval);

    public static Task SaveToBackup(Project? project) => project?.Copy() is { } snapshot
        ? Worker.Run(() => Backups.Write(snapshot.Name, snapshot.ToJson(), DateTime.Now))
        : Task.CompletedTask;

    /// <summary>Starts both timers afresh from the settings.</summary>
    public void Initialize()
    {
        StopRoutines();
        (SaveInterval, BackupInterval) = Chosen;
        if (SaveInterval > 0) Run(() => Repeat(SaveInterval, SaveWork, Events.Error));
        if (BackupInterval > 0) Run(() => Repeat(BackupInterval, BackUpChanges));
    }

    private static bool RanOutOfMemory(Exception exception) => exception.GetBaseException() is OutOfMemoryException
        || (exception is AggregateException many && many.Flatten().InnerExceptions.Any(RanOutOfMemory));

    // Where memory ran out, the next thing asked of the program may fail for good: the work goes to disk while it still can,
    // once for each state of it, as a picture that cannot be made fails again at every paint.
    private void OnError(Exception exception)
    {
        if (!Profile.IsLoaded || Profile.Instance.Project is not { } project || !RanOutOfMemory(exception)) return;

        var state = (project.Id, project.ComputeHash());
        if (state == _savedInShortage) return;

        _savedInShortage = state;
        Log.Warning("Memory ran out; the working copy is saved.");
        Profile.Instance.Save();
    }

    private static Task SaveWork()
    {
        Profile.Instance.Save();
        return Task.CompletedTask;
    }

    // Only so many backups are kept, and copies of an untouched project would push out all the others.
    private async Task BackUpChanges()
    {
        if (Profile.Instance.Project is not { } project) return;

        var state = (project.Id, project.ComputeHash());
        if (state == _backedUp) return;

        await SaveToBackup(project);
        _backedUp = state;
    }

    private static async Task Repeat(int seconds, Func<Task> save, Action<Exception>? report = null)
    {
        while (true)
        {
            await Wait(seconds);
            var deadline = Clock.Now + LongestWaitForStroke;
            await Clock.Until(() => !Pointers.AnyDown || Clock.Now > deadline);
            try
            {
                await save();
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                Log.Warning(exception.Message);
                report?.Invoke(exception);
            }
        }
    }
}
