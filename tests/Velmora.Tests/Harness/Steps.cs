using Velmora.Ui;

namespace Velmora.Tests;

/// <summary>Steps that journeys of all kinds share.</summary>
internal static class Steps
{
    /// <summary>Opens a screen directly, for a journey that is not about the way to it.</summary>
    public static void Show(this TestApp app, BaseInterface screen)
    {
        screen.Open();
        app.Host.Settle();
    }

    public static void ClickEach(this TestApp app, params string[] names) => Array.ForEach(names, name => app.Click(name));

    /// <summary>Runs frames until a task of the main thread is done.</summary>
    public static T Await<T>(this TestApp app, Task<T> task)
    {
        app.Host.RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }
}
