using Velmora.Ui;

namespace Velmora.Services.Ads;

/// <summary>Runs on the main thread, in the next frame, what ad SDKs hand over from their own threads.</summary>
public sealed class ThreadSaveExecutor : Node
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Tasks = [];

    public static ThreadSaveExecutor Instance => Screens.Get<ThreadSaveExecutor>(Screens.Services);

    /// <summary>May be called from any thread.</summary>
    public static void Execute(Action? task)
    {
        if (task is null) return;

        lock (Gate) Tasks.Add(task);
        Stage.Current.Wake();
    }

    /// <summary>Made on the main thread, before any SDK can call back.</summary>
    public static void Create() => _ = Instance;

    // A task queued while the queue drains runs in the same pass; one that throws stops none of the others.
    protected override void Update()
    {
        while (TakeFirst() is { } task) Errors.Guard(task);
    }

    private static Action? TakeFirst()
    {
        lock (Gate)
        {
            if (Tasks.Count == 0) return null;

            var task = Tasks[0];
            Tasks.RemoveAt(0);
            return task;
        }
    }
}
