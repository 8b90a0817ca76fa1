/*
 * Times a press and, if it stays on one pixel, replaces its stroke with a pick or a fill. Start
 * arms the timer, Move disarms it when the pixel changes, and Stop must be called on release.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Services;

namespace Velmora.Canvas.Input;

/// <summary>A press held on one pixel picks or fills instead of painting, if the user has chosen so.</summary>
internal sealed class GestureLongPress
{
    private const float Seconds = 0.5f;

    private Routine? _timing;
    private Position _pixel;

    private static bool ToolAllows => ToolCatalogue.Has(Toolbar.Instance.Tool, ToolTraits.LongPress);

    public void Start(PointerEvent e, Node owner)
    {
        Stop();
        var (settings, canvas) = (Profile.Instance.Settings, ImageCanvas.Instance);
        var action = settings.Gestures.ActionOnLongPress;
        // A pen whose high pressure has an action of its own gets no long press.
        var pressureActs = e.Kind == PointerKind.Pen
            && settings.PenSettings is { UsePen: true, ActionOnHighPressure: not CommonAction.None };
        if (action is not (CommonAction.Pipette or CommonAction.Fill) || pressureActs) return;

        _pixel = canvas.ScreenPointToPixel(e.Position);
        _timing = owner.Run(async () =>
        {
            await Clock.Wait(Seconds);
            // A tool without the trait holds the gesture back until one that has it is chosen, or
            // until Stop.
            await Clock.Until(() => ToolAllows);
            // The point is converted again, because the view may have moved under a still finger.
            if (!ImageCanvas.Ready || canvas.DotPenDraws || canvas.ScreenPointToPixel(e.Position) != _pixel) return;

            canvas.CancelAction();
            DrawRect.Perform(action, e.Position);
            Events.Event($"GestureLongPress.{action}");
        });
    }

    public void Move(PointerEvent e)
    {
        if (_timing != null && ImageCanvas.Instance.ScreenPointToPixel(e.Position) != _pixel) Stop();
    }

    public void Stop()
    {
        _timing?.Stop();
        _timing = null;
    }
}
