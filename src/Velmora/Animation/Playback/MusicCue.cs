namespace Velmora.Animation.Playback;

/// <summary>Which part of a clip's music plays, and from where. All times but the delay are in the sound's own seconds.</summary>
/// <param name="Position">Counted from <paramref name="Start"/>.</param>
/// <param name="Delay">The silence before the sound begins.</param>
public readonly record struct MusicCue(float Start, float End, float Position, float Rate, float Delay)
{
    /// <summary>The cue for a playback that begins <paramref name="offset"/> seconds into the clip; null for silence.</summary>
    public static MusicCue? At(float offset, MusicMeta meta, float soundLength)
    {
        var (start, end) = (Math.Max(meta.StartTime, 0), Math.Min(meta.EndTime, soundLength));
        var rate = meta.Speed > 0 ? meta.Speed / 100f : 1;
        var (length, position) = (end - start, offset * rate);
        var sounds = length > 0 && (meta.Loop || position < length);
        return sounds ? new MusicCue(start, end, position % length, rate, offset == 0 ? Math.Max(meta.Delay, 0) : 0) : null;
    }
}
