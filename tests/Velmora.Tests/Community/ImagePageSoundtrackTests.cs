/*
 * Opens an animated image with a soundtrack and checks that a sound which cannot be played is
 * explained while the animation is shown all the same. Each row builds a WAV in memory, publishes
 * it with a GIF, opens the page and checks the player's clip and the cached sound or the message.
 * A null message marks the row that plays.
 */
using System.Globalization;
using Velmora.Audio;
using Velmora.Audio.Sonthe;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Platform.Audio;
using Velmora.StandIns.Community;
using Velmora.Ui;

namespace Velmora.Tests.Community;

public sealed class ImagePageSoundtrackTests
{
    private const int Rate = 8000;

    [Theory]
    [InlineData(".wav", 2.0, null)]
    [InlineData("/../../x", 2.0, "UserImagePage.SoundtrackUnreadable")]
    [InlineData(".mp3", 0.0, "UserImagePage.SoundtrackSilent")]
    [InlineData(".wav", 0.5, "UserImagePage.MusicLength")]
    [InlineData(".wav", 2.0, "Music is resting.")]
    public void A_soundtrack_that_cannot_play_says_why_and_the_animation_still_plays(string extension, double seconds, string? said)
    {
        using var journey = new ImagePageJourney();
        var loud = seconds > 0;
        // Zero seconds stands for silence, not for a missing sound: that row gets two seconds of
        // zeros, 2 * 8000 = 16000 samples, a length that plays in the first row.
        var length = loud ? seconds : 2;
        var sound = WavWriter.SaveToBinary(new AudioClip("Tune",
            [.. Enumerable.Range(0, (int)(length * Rate)).Select(i => loud ? MathF.Sin(i * 0.2f) * 0.5f : 0)], 1, Rate));
        var image = journey.Publish(gif =>
        {
            (gif.Binary, gif.Format, gif.HasMusic, gif.Music) = (ImagePageJourney.Gif, UserImage.GifFormat, true, sound);
            gif.MusicMeta = new MusicMeta { Extension = extension, FileName = "tune", Duration = (float)length, Speed = 100, Volume = 100 };
        });
        if (said is "Music is resting.") journey.Server.Break("image/LoadMusic", Failure.ServerError, said);

        journey.Open(image);

        var page = ImagePageJourney.Page;
        Assert.NotNull(page.AnimatedImage.Gif);
        Assert.True(page.MusicNode.IsShown);
        Assert.Equal(said is null, AudioPlayer.Instance.AudioSource.Clip != null);
        if (said is null) Assert.NotNull(AudioCache.Instance.Read(image.Id));
        else Assert.Equal(Expected(said, seconds), ImagePageJourney.Said);
        // No row may leave a file starting with x under home, where an extension of "/../../x"
        // used in a path could show.
        Assert.Empty(Directory.EnumerateFiles(journey.App.PathTo("home"), "x*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Keys are localized with the length in the current culture; other text comes from the server
    /// and is compared as it stands.
    /// </summary>
    private static string Expected(string said, double seconds) => said.StartsWith("UserImagePage.", StringComparison.Ordinal)
        ? BaseInterface.Localize(said, seconds.ToString(CultureInfo.CurrentCulture))
        : said;
}
