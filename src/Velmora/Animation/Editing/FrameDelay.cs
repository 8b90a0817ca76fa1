using System.Globalization;
using System.Text.RegularExpressions;

namespace Velmora.Animation.Editing;

/// <summary>The rules for how long a frame is shown, in seconds, and for typing that time.</summary>
public static partial class FrameDelay
{
    public const float Min = 0.02f, Max = 60;
    private const float InPlaceOfTooShort = 0.1f;

    /// <summary>A delay shorter than any that can be typed comes from an imported file, where it means "the usual".</summary>
    public static float ForPlayback(float delay) => delay >= Min ? delay : InPlaceOfTooShort;

    public static string Format(float delay) => delay.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>Drops what cannot be part of a number from a text that is being typed. A comma counts as the point.</summary>
    public static string Clean(string text)
    {
        text = NotNumeric().Replace(text.Replace(',', '.'), "");
        text = RepeatedPoints().Replace(text, ".").TrimStart('.');
        return PointAfterFraction().Replace(text, "$1");
    }

    public static float Parse(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) ? Math.Clamp(delay, Min, Max) : Max;

    [GeneratedRegex("[^0-9.]")]
    private static partial Regex NotNumeric();

    [GeneratedRegex(@"\.{2,}")]
    private static partial Regex RepeatedPoints();

    [GeneratedRegex(@"(\.\d+)\.+")]
    private static partial Regex PointAfterFraction();
}
