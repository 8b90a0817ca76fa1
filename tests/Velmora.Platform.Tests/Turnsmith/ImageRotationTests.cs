/*
 * Checks, by the colours a headless bench paints, that a picture can start turned and that held
 * arrow keys turn it further. The local Hold keeps keys down for a simulated time, and Sides
 * samples two points at equal distances left and right of the window's middle.
 */
using Velmora.Platform.Tests.Widgets;
using Velmora.Platform.Turnsmith;

namespace Velmora.Platform.Tests.Turnsmith;

public sealed class ImageRotationTests
{
    [Fact]
    public void A_picture_starts_at_its_angle_and_follows_the_arrow_keys_on_screen()
    {
        Color32 top = Color32.FromRgb(0xFF0000), bottom = Color32.FromRgb(0x0000FF);
        var source = new Texture(8, 8, [.. Enumerable.Repeat(bottom, 32), .. Enumerable.Repeat(top, 32)]);
        var rotation = new ImageRotation(new Image(source)) { new RotateOnStart { StartRotationDeg = 90 } };
        using var bench = new Bench(rotation, new RotateWithArrows(rotation));
        Assert.Equal((bottom, top), Sides());

        // From 90 degrees to -90 is a half turn in 0.9 seconds, about 200 degrees a second; the
        // tolerance is near 3 degrees.
        Hold(0.9, Key.RightArrow);
        Assert.Equal(-MathF.PI / 2, rotation.RotationRadians, tolerance: 0.05f);
        Assert.Equal((top, bottom), Sides());

        Hold(1.8, Key.RightArrow, Key.LeftArrow);
        Assert.Equal((bottom, top), Sides());

        (Color32 Left, Color32 Right) Sides() => (bench.Host.ColorAt(new(600, 500)), bench.Host.ColorAt(new(1000, 500)));

        void Hold(double seconds, params Key[] keys)
        {
            foreach (var key in keys) bench.Input.KeyDown(key);
            bench.Host.Advance(seconds);
            foreach (var key in keys) bench.Input.KeyUp(key);
        }
    }
}
