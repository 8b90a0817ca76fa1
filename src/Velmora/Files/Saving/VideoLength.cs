using System.Globalization;

namespace Velmora.Files.Saving;

/// <summary>How long a video of the active clip lasts, and how many loops let its music play to the end.</summary>
public static class VideoLength
{
    public const int MaxLoops = 100;

    /// <summary>The clip's length in seconds, as it plays once.</summary>
    public static float Of(Clip clip) => (float)clip.Frames.Sum(frame => (double)frame.Delay);

    /// <summary>Enough loops for the music's fragment, at its speed; <paramref name="loops"/> when the clip is long enough already.</summary>
    public static int LoopsFor(Clip clip, int loops)
    {
        if (clip.Music is not { Meta: var meta } || meta.Speed <= 0) return loops;

        var (animation, music) = (Of(clip), (meta.EndTime - meta.StartTime) / meta.Speed * 100);
        // Rounded first: ten frames of 0.1 s and 30 s of music are 30 loops, not one more for a float's last digit.
        return animation > 0 && animation < music ? (int)Math.Min(MaxLoops, Math.Ceiling(Math.Round(music / animation, 3))) : loops;
    }

    /// <summary>"5s", or "1m 40s".</summary>
    public static string Text(float seconds)
    {
        var minutes = Math.Floor(seconds / 60);
        var rest = seconds - 60 * minutes;
        return minutes <= 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.##}s", rest)
            : string.Format(CultureInfo.InvariantCulture, "{0}m {1:0.##}s", minutes, rest);
    }
}
