/*
 * Follows the fingers and pens on the canvas and moves the view when exactly two are down. Track
 * and Release keep the list, and Step compares positions with the previous frame and lets
 * Transform choose between pan and zoom. A change in the list clears _previous, so the next Step
 * only sets new starting points and nothing jumps.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Panels;

namespace Velmora.Canvas.Input;

/// <summary>Two fingers pan the view when they move side by side, and zoom it when they move against each other.</summary>
internal sealed class TwoFingerGesture
{
    private const float MaxPanAngle = 30, MinPinchAngle = 90;

    private readonly List<(PointerKind Kind, long Id)> _touches = [];
    private (Vector2 First, Vector2 Second)? _previous;
    private float _distance, _scale;
    private bool _move, _zoom;

    /// <summary>Whether more than one finger or pen is on the canvas.</summary>
    public bool Active => _touches.Count > 1;

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    public void Track(PointerEvent e)
    {
        if (e.Kind == PointerKind.Mouse) return;

        _touches.Add((e.Kind, e.Id));
        _previous = null;
    }

    public void Release(PointerEvent e)
    {
        if (_touches.Remove((e.Kind, e.Id))) _previous = null;
    }

    /// <summary>Once a frame, so that the motions of both fingers are known.</summary>
    public void Step()
    {
        if (_touches.Count != 2 || !Profile.Instance.Settings.Gestures.TwoFingers || !ImageCanvas.Ready) return;
        if (GenericTool.Instance.Active || JoystickControls.Instance.IsHeld) return;
        // Both must be found among the current touches, or the frame is skipped.
        if (Pointers.Touches.Where(touch => _touches.Contains((touch.Kind, touch.Id))).ToList() is not [var a, var b]) return;

        var (first, second) = (a.Position, b.Position);
        if (_previous is var (oldFirst, oldSecond))
        {
            Transform(first, second, first - oldFirst, second - oldSecond);
        }
        else
        {
            (_move, _zoom) = (false, false);
            // Both starting points are set, as the first motion may turn out to be either kind.
            StartPinch(first, second);
            Canvas.ScrollRect.StartMove((first + second) / 2);
        }

        _previous = (first, second);
    }

    /// <summary>
    /// A zero vector has no direction and counts as 0 degrees. The clamp keeps rounding errors from
    /// making Acos return NaN.
    /// </summary>
    private static float Angle(Vector2 a, Vector2 b) => a == Vector2.Zero || b == Vector2.Zero
        ? 0
        : float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / (a.Length() * b.Length()), -1, 1)));

    private void Transform(Vector2 first, Vector2 second, Vector2 firstMotion, Vector2 secondMotion)
    {
        var bothMoved = firstMotion != Vector2.Zero && secondMotion != Vector2.Zero;
        // Motions of (2, 0) and (-2, 0) are 180 degrees apart and zoom; two of (2, 0) give 0 and
        // pan. With one finger still, its partner's motion is measured against the line between
        // them, and can zoom but not pan. Angles from 30 to 90 do nothing.
        var angle = bothMoved ? Angle(firstMotion, secondMotion) : Angle(firstMotion + secondMotion, first - second);
        var middle = (first + second) / 2;
        if (bothMoved && angle < MaxPanAngle)
        {
            if (_zoom) Canvas.ScrollRect.StartMove(middle);
            (_move, _zoom) = (true, false);
            Canvas.ScrollRect.Move(middle);
        }
        else if (angle > MinPinchAngle)
        {
            // Coming from a pan, distance and scale are taken afresh, so the zoom starts without a
            // jump.
            if (_move) StartPinch(first, second);
            (_move, _zoom) = (false, true);
            // Reckoned from the start of the pinch: at scale 2, going from 100 to 150 pixels apart
            // gives 3.
            Canvas.SetScale(_scale * Vector2.Distance(first, second) / _distance, middle);
        }
    }

    /// <summary>
    /// The distance is at least 1, as Transform divides by it.
    /// </summary>
    private void StartPinch(Vector2 first, Vector2 second) =>
        (_distance, _scale) = (Math.Max(1, Vector2.Distance(first, second)), Canvas.ScrollRect.GoalScale);
}
