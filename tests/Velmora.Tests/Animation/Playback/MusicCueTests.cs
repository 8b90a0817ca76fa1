/*
 * Checks how MusicCue.At turns a time in the clip into a position in the music, counted from
 * StartTime, and a delay before it sounds.
 */
using Velmora.Animation.Playback;

namespace Velmora.Tests.Animation.Playback;

public sealed class MusicCueTests
{
    private const float SoundLength = 20;

    /// <summary>
    /// Speed scales the time played: at 200 a 3 s stretch lasts 1.5 s, so after 2 s a loop is 0.5 s
    /// into its second pass, at position 1. A stretch that is empty, starts past the sound's end or
    /// has no valid start gives null.
    /// </summary>
    [Theory]
    [InlineData(10, 13, 100, false, 2f)]
    [InlineData(10, 11.5f, 100, true, 0.5f)]
    [InlineData(10, 11.5f, 100, false, null)] // over by then
    [InlineData(10, 11.5f, 50, false, 1f)] // at half speed it lasts 3 s
    [InlineData(10, 13, 200, true, 1f)]
    [InlineData(18.5f, 30, 100, true, 0.5f)] // ends with the sound
    [InlineData(25, 30, 100, true, null)]
    [InlineData(10, 10, 100, true, null)]
    [InlineData(float.NaN, 10, 100, true, null)]
    public void Two_seconds_into_the_clip_the_music_stands_at(float start, float end, int speed, bool loop, float? position)
    {
        var meta = new MusicMeta { StartTime = start, EndTime = end, Speed = speed, Loop = loop };

        Assert.Equal(position, MusicCue.At(2, meta, SoundLength)?.Position);
    }

    [Fact]
    public void The_delay_applies_only_from_the_first_frame()
    {
        var meta = new MusicMeta { EndTime = 5, Speed = 100, Delay = 1 };

        Assert.Equal((1, 0), (MusicCue.At(0, meta, SoundLength)!.Value.Delay, MusicCue.At(0.3f, meta, SoundLength)!.Value.Delay));
    }
}
