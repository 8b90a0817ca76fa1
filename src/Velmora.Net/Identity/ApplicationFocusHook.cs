/*
 * Keeps a queue of actions for the current stage's next focus gain; Create subscribes to a stage
 * once, and moving to another stage first drops whatever still waited on the old one.
 */
using Velmora.Platform.Scene;

namespace Velmora.Net.Identity;

/// <summary>Actions to run once, the next time the window gets the focus back.</summary>
public static class ApplicationFocusHook
{
    private static readonly List<Action> Actions = [];
    private static Stage? _stage;

    public static bool Pending => Actions.Count > 0;

    public static void Create(Action action)
    {
        if (_stage != Stage.Current)
        {
            Cancel();
            _stage = Stage.Current;
            _stage.FocusChanged += OnFocusChanged;
        }
        Actions.Add(action);
    }

    public static void Cancel()
    {
        if (_stage is not null) _stage.FocusChanged -= OnFocusChanged;
        _stage = null;
        Actions.Clear();
    }

    private static void OnFocusChanged(bool focused)
    {
        if (!focused) return;

        var actions = Actions.ToArray();
        // Emptied before the actions run, so one that calls Create again waits for the next focus.
        Actions.Clear();
        foreach (var action in actions) Errors.Guard(action);
    }
}
