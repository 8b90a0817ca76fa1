/*
 * Checks three sets of rules by calling them directly: how VideoMusic prepares a soundtrack for
 * sending, how often a video repeats to cover its music, and how PsdImport turns a reply into
 * layers. Refusals come as InvalidDataException, and the tests compare their exact text.
 */
using Velmora.Audio.Sonthe;
using Velmora.Files.Conversions;
using Velmora.Files.Saving;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Audio;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Files.Conversions;

/// <summary>What goes to the server with a video, and what a PSD reply becomes, without a server.</summary>
public sealed class ConversionRulesTests
{
    /// <summary>
    /// Three seconds of silence, mono at 22050 samples a second, encoded once for all rows.
    /// </summary>
    private static readonly byte[] Tone = new AudioClip("tone", new float[22050 * 3], 1, 22050).Encode(AudioFormat.OGG, 128, 0.4f);

    /// <summary>
    /// The limits apply only to a trimmed fragment. Seconds 1 to 3 at 150% last 2 / 1.5 = 1.33 s;
    /// 160% is refused there, although an untrimmed piece may go at 200%. For music that is sent
    /// untouched, 1.5s is only the test's own mark, not a measured length.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 100, "1.5s")] // untrimmed: goes as it is
    [InlineData(0, 3, 200, "1.5s")] // untrimmed: its speed is the server's business
    [InlineData(1, 3, 150, "1.33s")]
    [InlineData(0.5f, 1, 100, "Incorrect music fragment length (0.5s).")]
    [InlineData(1, 3, 160, "Incorrect music speed (160%).")]
    public void A_trimmed_fragment_is_cut_sped_and_sent_as_ogg_and_a_bad_one_says_why(float start, float end, int speed, string outcome)
    {
        var meta = new MusicMeta { FileName = "../x", Extension = ".ogg", Duration = 3, StartTime = start, EndTime = end, Speed = speed };
        var music = new AnimationMusic { Binary = Tone, Meta = meta };

        string result;
        try
        {
            var sent = VideoMusic.Prepare(music)!;
            Assert.Equal(sent == music, end - start == meta.Duration);
            result = sent == music ? "1.5s" : $"{sent.Meta.Duration:0.##}s";
            if (sent != music) Assert.Equal((".ogg", 0f, sent.Binary.Length), (sent.Meta.Extension, sent.Meta.StartTime, sent.Meta.Length));
        }
        catch (InvalidDataException refused)
        {
            Assert.True(MessageTranslator.IsOwn(refused.Message), refused.Message);
            result = refused.Message;
        }

        Assert.Equal(outcome, result);
        // Prepare must leave the project's own music as it was and put the cut piece in a new
        // object.
        Assert.Equal((start, ".ogg"), (music.Meta.StartTime, music.Meta.Extension));
        // Muted music gives null before any check, even in the rows whose length or speed is
        // refused above.
        Assert.Null(VideoMusic.Prepare(new AnimationMusic { Binary = Tone, Meta = meta, Mute = true }));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(30, 30)]
    [InlineData(130, 100)]
    public void A_video_loops_until_its_music_has_played(float musicSeconds, int loops)
    {
        var project = Documents.Animation(10);
        // Ten frames of 0.1 s make a clip of one second, so the loops equal the seconds of music,
        // up to the limit of 100.
        project.ActiveClip.Frames.ForEach(frame => frame.Delay = 0.1f);
        project.ActiveClip.Music = new AnimationMusic { Meta = new MusicMeta { EndTime = musicSeconds, Speed = 100 } };

        Assert.Equal(loops, VideoLength.LoopsFor(project.ActiveClip, 1));
        Assert.Equal(loops == 100 ? "1m 40s" : $"{loops}s", VideoLength.Text(VideoLength.Of(project.ActiveClip) * loops));
    }

    [Fact]
    public void A_psd_layer_lands_where_the_reply_puts_it_and_a_bad_reply_says_so()
    {
        var layer = new Texture(3, 2, [.. Enumerable.Range(0, 6).Select(i => new Color32((byte)(i * 40), 0, 0, 255))]);
        var file = new PsdFile { Width = 4, Height = 3, Layers = [new() { Binary = ImageCodec.EncodePng(layer), X = -1, Y = 2 }] };

        var placed = ImageCodec.Decode(PsdImport.Place(file, file.Layers[0], ".psd"));
        // The layer is 3×2 with reds 0, 40, 80 in its first row. At X = -1 the first column falls
        // outside, and at Y = 2 only the first row fits in the three rows, so 40 and 80 land at
        // index 2 * 4 = 8 and 9.
        Color32[] expected = [default, default, default, default, default, default, default, default, new(40, 0, 0, 255), new(80, 0, 0, 255), default, default];
        Assert.Equal(expected, placed.Pixels.ToArray());

        Assert.Equal(3, PsdImport.Read(Json.Serialize(new PsdFile { Width = 4, Height = 3, Layers = [file.Layers[0], file.Layers[0], file.Layers[0]] }), ".psd")
            .ActiveClip.ActiveFrame.Layers.Count);
        foreach (var (reply, says) in new[]
        {
            ("<html>", PsdImport.Unreadable),
            ("""{"Width":4,"Height":3,"Layers":[]}""", PsdImport.NoLayers),
            ("""{"Width":100000,"Height":3,"Layers":[{"Binary":"AA=="}]}""", PsdImport.Unreadable),
            ("""{"Width":4,"Height":3,"Layers":[{"Binary":"AA=="}]}""", "Unable to load image (.psd)."),
        })
        {
            Assert.Equal(says, Assert.Throws<InvalidDataException>(() => PsdImport.Read(reply, ".psd")).Message);
        }
    }
}
