using System.Globalization;

namespace Velmora.Audio.Music;

/// <summary>How the music is to be played, as the user has entered it. Times are in seconds, speed and volume in percent.</summary>
/// <param name="Delay">Not a number when it could not be read.</param>
public readonly record struct MusicSettings(float Start, float End, float Delay, int Speed, int Volume, bool Loop)
{
    public const int Normal = 100, MinSpeed = 50, MaxSpeed = 200, MinVolume = 50, MaxVolume = 100;

    private const int MinLength = 1, MaxLength = 600, MaxDelay = 60;

    /// <summary>In hundredths, as it is shown: from 0.3 to 1.3 is a whole second, though not in floats.</summary>
    public float Length => MathF.Round(End - Start, 2);

    /// <summary>Why the fragment cannot be listened to, if there is a reason.</summary>
    public string? PlayProblem => Length >= MinLength ? null : $"Selection should be more than {MinLength}s.";

    public string? DelayProblem => Delay is >= 0 and <= MaxDelay ? null : $"Delay should be between 0s and {MaxDelay}s.";

    /// <summary>Why the settings cannot be stored, if there is a reason.</summary>
    public string? Problem => this switch
    {
        { Length: not >= MinLength } => $"Min fragment length is {MinLength}s.",
        { Length: > MaxLength } => $"Max fragment length is {MaxLength}s.",
        { DelayProblem: { } problem } => problem,
        { Speed: < MinSpeed or > MaxSpeed } => "Incorrect speed.",
        { Volume: < MinVolume or > MaxVolume } => "Incorrect volume.",
        _ => null,
    };

    /// <summary>The length of the fragment, and how long it lasts at another speed than its own.</summary>
    public string LengthText => Speed is Normal or <= 0
        ? $"{Length:0.##}s"
        : $"{Length:0.##}s / {Speed}% = {Length / Speed * Normal:0.##}s";

    public static float ParseDelay(string text) =>
        float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) ? delay : float.NaN;

    public static string TimeText(float seconds)
    {
        // Rounded first, or the last moment of a minute would read as its sixtieth second.
        var rounded = Math.Round(seconds, 2);
        return $"{Math.Floor(rounded / 60):00}:{rounded % 60:00.00}";
    }

    public void StoreIn(MusicMeta meta) =>
        (meta.StartTime, meta.EndTime, meta.Delay, meta.Speed, meta.Volume, meta.Loop) = this;
}
