namespace Velmora.Benchmarks;

/// <summary>Presses the pointer on a point, then moves it round a small circle beside it, one event a step.</summary>
internal sealed class CircularDrag(HeadlessEditor editor)
{
    private const float Radius = 20, RadiansPerEvent = 0.5f;

    private Vector2 _center;
    private int _event;

    public void Begin(Vector2 grip)
    {
        _center = grip - new Vector2(Radius);
        editor.Host.Stage.Input.PointerDown(new PointerEvent(grip));
        Step();
    }

    /// <summary>One pointer event and the frame it causes, painted, as the window paints after every event.</summary>
    public void Step()
    {
        var (sin, cos) = MathF.SinCos(_event++ * RadiansPerEvent);
        editor.Host.Stage.Input.PointerMove(new PointerEvent(_center + new Vector2(cos, sin) * Radius));
        editor.Host.Step();
        if (!editor.Host.Paint()) throw new InvalidOperationException("The drag was not painted.");
    }
}
