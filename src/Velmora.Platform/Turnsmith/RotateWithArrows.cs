using System.Diagnostics;
using Velmora.Imaging.Turnsmith;

namespace Velmora.Platform.Turnsmith;

/// <summary>Turns a picture while the left or right arrow key is held, and logs how long each turn took.</summary>
public sealed class RotateWithArrows(ImageRotation imageRotation) : Node
{
    private const float DegreesPerSecond = 100;

    private float _radians;

    public ImageRotation ImageRotation { get; } = imageRotation;

    protected override void Update()
    {
        var direction = Keyboard.IsHeld(Key.LeftArrow) ? 1 : Keyboard.IsHeld(Key.RightArrow) ? -1 : 0;
        if (direction == 0) return;

        _radians += direction * Clock.Delta * DegreesPerSecond * RotationContainer.DegreesToRadians;
        var watch = Stopwatch.StartNew();
        ImageRotation.Rotate(_radians);
        Log.Info($"Total={watch.ElapsedMilliseconds}ms");
    }
}
