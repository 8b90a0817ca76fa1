using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Ui;

namespace Velmora.Canvas.Input;

/// <summary>Two quick taps in one place undo, pick or fill, as the user has chosen. The first tap's dot does not stay.</summary>
internal sealed class DoubleTapGesture
{
    private const double Seconds = 0.5;
    private const float ReachOfWindow = 1 / 20f;

    private double _tapTime = double.NegativeInfinity;
    private Vector2 _tapPosition;

    /// <summary>The history and its state before the first tap, until that tap has been taken back.</summary>
    private (History History, int Hash)? _beforeTap;

    /// <returns>Whether the press was a double tap, and so is used up.</returns>
    public bool Handle(PointerEvent e)
    {
        var (settings, canvas) = (Profile.Instance.Settings, ImageCanvas.Instance);
        var action = settings.Gestures.ActionOnDoubleTap;
        if (action == CommonAction.None || (e.Kind == PointerKind.Pen && settings.PenSettings.UsePen)) return false;
        if (Toolbar.Instance.ToolSettings.Active || canvas.DotPenDraws) return false;
        if (action is CommonAction.Pipette or CommonAction.Fill && !canvas.CanHandleInput(e.Position)) return false;

        var history = BaseInterface.Layer.History;
        var reach = Math.Min(Stage.Current.Size.X, Stage.Current.Size.Y) * ReachOfWindow;
        if (Clock.Now - _tapTime >= Seconds || Vector2.Distance(e.Position, _tapPosition) >= reach)
        {
            (_tapTime, _tapPosition, _beforeTap) = (Clock.Now, e.Position, (history, history.Hash));
            return false;
        }

        canvas.CancelAction();
        if (_beforeTap is { } before && before.History == history && before.Hash != history.Hash) ImageCanvas.RollbackAction();
        _beforeTap = null;
        DrawRect.Perform(action, e.Position);
        return true;
    }
}
