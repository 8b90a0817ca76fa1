namespace Velmora.App;

/// <summary>Runs actions on the main thread after a delay, each under an identifier by which it can be called off.</summary>
public static class Scheduler
{
    private static readonly List<Pending> Tasks = [];
    private static long _lastId;

    /// <summary>Schedules under a new, negative identifier and returns it.</summary>
    public static long CreateTask(Action action, float delay, Action? callback = null)
    {
        var id = --_lastId;
        CreateTask(action, id, delay, callback);
        return id;
    }

    /// <summary>Runs the action and then the callback; at once when there is no delay. Tasks may share an identifier.</summary>
    public static void CreateTask(Action action, long id, float delay, Action? callback = null)
    {
        var work = action + callback;
        if (delay <= 0)
        {
            work();
            return;
        }

        var task = new Pending(id);
        Tasks.Add(task);
        Stage.Current.Root.Run(async () =>
        {
            await Clock.Wait(delay);
            if (Tasks.Remove(task)) work();
        });
    }

    /// <summary>Calls off the tasks with these identifiers, or every task when none is given.</summary>
    public static void Kill(params long[] ids) => Tasks.RemoveAll(task => ids.Length == 0 || ids.Contains(task.Id));

    private sealed class Pending(long id)
    {
        public long Id => id;
    }
}
