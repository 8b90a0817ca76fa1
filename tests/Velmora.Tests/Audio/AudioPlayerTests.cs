/*
 * Checks what a switch and the audio player make audible, read from the mixer's list of playing
 * clips. Each test starts its own app before it touches the mixer.
 */
using Velmora.Audio;
using Velmora.Platform.Audio;

namespace Velmora.Tests.Audio;

public sealed class AudioPlayerTests
{
    [Fact]
    public void A_switch_sounds_only_when_the_user_flips_it()
    {
        using var app = new TestApp();
        // Setting the state from code must stay silent; the click below is what sounds.
        var flipped = new Switch("Any") { IsOn = true };
        Assert.True(Mixer.Current.IsSilent);

        flipped.Click();

        Assert.Equal([SoundEffects.Toggle], Mixer.Current.Playing);
    }

    [Fact]
    public void A_loop_outlasts_the_event_played_over_it_and_a_reset_leaves_nothing_of_it()
    {
        using var app = new TestApp();
        var (player, tune) = (AudioPlayer.Instance, new AudioClip("Tune", new float[800], channels: 1, 8000));

        player.PlayLoop(tune);
        player.PlayEvent();
        Assert.Equal([tune, SoundEffects.Event], Mixer.Current.Playing);
        app.Host.Advance(2);
        // The tune lasts 800 / 8000 = 0.1 s, so after two seconds only looping can keep it here.
        Assert.Equal([tune], Mixer.Current.Playing);

        (player.AudioSource.Volume, player.AudioSource.Pitch) = (0.5f, 2);
        player.Reset();
        Assert.True(Mixer.Current.IsSilent);
        Assert.True(player.AudioSource is { Clip: null, Loop: false, Volume: 1, Pitch: 1 });
    }
}
