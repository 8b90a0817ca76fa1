/*
 * Drives the music screen from the picked file to the music stored in the animation clip. Import
 * queues a file for the picker and opens the screen; what is entered there reaches Clip.Music only
 * through the Apply button. Tests that must know the playing position use a ramp, whose level is a
 * hundredth of the time, and SecondHeard turns the mixer's output back into seconds.
 */
using Velmora.Animation;
using Velmora.Animation.Frames;
using Velmora.Audio.Music;
using Velmora.Audio.Sonthe;
using Velmora.Audio.Sonthe.Codecs;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;
using static Velmora.Tests.Files.Documents;

namespace Velmora.Tests.Audio.Music;

public sealed class MusicManagerTests : IDisposable
{
    private const string Play = "MusicManager.Play";

    private readonly TestApp _app = TestApp.WithProject(8, 8);

    private static Clip Clip => BaseInterface.Clip;

    /// <summary>
    /// The button shows the pause icon while sound plays, so its icon tells the state.
    /// </summary>
    private bool ShowsPlaying => _app.Find<Button>(Play).Glyph.Icon == Icon.Pause;

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(AudioFormat.MP3)]
    [InlineData(AudioFormat.OGG)]
    [InlineData(AudioFormat.WAV)]
    public void A_file_trimmed_on_its_waveform_is_kept_whole_and_edited_again_after_a_restart(AudioFormat format)
    {
        var bytes = SampleSounds.Tone(format, seconds: 10);
        Import($"Theme.{format}", bytes);
        // Importing alone stores nothing in the clip.
        Assert.Null(Clip.Music);

        // The handles cross on the way.
        _app.Drag(OnWaveform(1), OnWaveform(0.2f));
        _app.Drag(OnWaveform(0), OnWaveform(0.7f));
        // A comma is read as a decimal point, a speed of 250 is held to 200, and an empty volume
        // ends as 50, as checked after the restart.
        Enter(("Delay", "1,5"), ("Speed", "250"), ("Volume", ""));
        _app.Screenshot("music");
        _app.Click("Mute");
        _app.Click(Play);
        Assert.Contains("muted", Message);
        _app.Click("Common.Apply");
        _app.Restart();

        var meta = Clip.Music!.Meta;
        // Trimming changes only the start and end in the metadata. The file stays whole, so the
        // fragment can later be widened to 8 s, past the earlier end.
        Assert.Equal(bytes, Clip.Music.Binary);
        Assert.Equal(("Theme", $".{format}"), (meta.FileName, meta.Extension));
        Assert.Equal((1.5f, 200, 50, true), (meta.Delay, meta.Speed, meta.Volume, Clip.Music.Mute));
        // The end handle went to 0.2 and the start handle to 0.7 of ten seconds. Having crossed,
        // they are stored in order, as 2 s and 7 s, within the precision of a drag.
        Assert.Equal(2, meta.StartTime, 0.2);
        Assert.Equal(7, meta.EndTime, 0.3);

        OpenMusic();
        Enter(("StartTime", "3"), ("EndTime", "8"));
        Assert.Contains("Fragment: 5s / 200% = 2.5s", _app.Texts);
        _app.Click("MusicManager.Delete");
        _app.Click(Dialog.Instance.YesButton);
        Assert.Equal((null, true), (Clip.Music, AnimationManager.Instance.Opened));
    }

    [Fact]
    public void Playback_from_a_later_frame_starts_that_far_into_the_fragment()
    {
        BaseInterface.Frame.Delay = 0.5f;
        for (var i = 0; i < 5; i++) AnimationManager.CloneFrame();
        Import("Ramp.wav", SampleSounds.Ramp(20));
        Enter(("StartTime", "10"), ("EndTime", "13"));
        _app.Click("Common.Apply");

        AnimationToolbarBase.SelectFrame(4);
        AnimationToolbar.Instance.PlayAnimation();

        // Four frames of 0.5 s come before the selected one, so the sound starts 2 s into a
        // fragment that begins at 10 s.
        Assert.Equal(12, SecondHeard(), 0.01);
    }

    [Fact]
    public void Listening_pauses_continues_and_ends_with_the_sound_whatever_its_speed_and_delay()
    {
        Import("Ramp.wav", SampleSounds.Ramp(20));
        Enter(("StartTime", "10"), ("EndTime", "13"));
        _app.Click(Play);
        _app.Click(Play);
        var paused = _app.Find<Label>("PlaybackTime").Text;
        Assert.True(Mixer.Current.IsSilent);
        MusicManager.Instance.Play();
        Assert.InRange(SecondHeard(), 10.5, 11.5);
        // The label shows the position in the whole sound, not in the fragment. Its first three
        // characters are cut off to leave the seconds, and playback must go on from there.
        Assert.Equal(float.Parse(paused[3..]), SecondHeard(), 0.02);

        Enter(("StartTime", "11"), ("Speed", "50"), ("Delay", "2"));
        _app.Click("Loop");
        _app.Click(Play);
        // The fragment from 11 s to 13 s lasts 4 s at half speed, and the delay adds 2 s. It must
        // still play after 5 s and have ended after 6 s.
        _app.Host.Advance(5);
        Assert.True(ShowsPlaying);
        _app.Host.Advance(1);
        Assert.False(ShowsPlaying);
    }

    [Fact]
    public void Another_file_replaces_the_paused_sound_and_reaches_the_clip_only_when_applied()
    {
        Import("First.ogg", SampleSounds.Tone(AudioFormat.OGG));
        _app.Click("Common.Apply");
        OpenMusic();
        _app.Click(Play);

        Pick("Broken.mp3", [1, 2, 3]);
        _app.Click("MusicManager.Import");
        // A file that does not decode leaves the earlier one in place.
        Assert.Equal(("Unable to load audio.", "First.ogg"), (Message, _app.Find<Label>("FileName").Text));

        Pick("Second.wav", SampleSounds.Ramp(5));
        _app.Click("MusicManager.Import");
        _app.Click(Play);
        Assert.Equal(5, Assert.Single(Mixer.Current.Playing).Length);

        // Leaving without applying keeps the first file in the clip and stops the sound.
        _app.Press(Key.Escape);
        Assert.Equal(("First", true), (Clip.Music!.Meta.FileName, Mixer.Current.IsSilent));
    }

    /// <summary>
    /// In floats, 1.3 - 0.3 comes out a hair below 1 and must still pass as a fragment of 1 s. An
    /// empty delay is accepted, while one that is no number is refused with the message about its
    /// range.
    /// </summary>
    [Theory]
    [InlineData("0.3", "1.3", "60", null)]
    [InlineData("0", "600", "", null)]
    [InlineData("0", "0.99", "0", "Min fragment length is 1s.")]
    [InlineData("0", "600.5", "0", "Max fragment length is 600s.")]
    [InlineData("0", "5", "61", "Delay should be between 0s and 60s.")]
    [InlineData("0", "5", "1.2.3", "Delay should be between 0s and 60s.")]
    public void Only_sound_settings_are_applied(string start, string end, string delay, string? refusal)
    {
        // 601 s leaves room for a fragment above the limit of 600 s, and the low sample rate keeps
        // the file small.
        Import("Long.wav", AudioEncoder.EncodeToWav(new AudioClip("", new float[601 * 1000], channels: 1, sampleRate: 1000)));
        Enter(("StartTime", start), ("EndTime", end), ("Delay", delay));

        _app.Click("Common.Apply");

        Assert.Equal((refusal ?? "", refusal != null, refusal == null), (Message, MusicManager.Instance.Opened, Clip.Music != null));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_name_of_stored_music_is_never_a_path(bool decodable)
    {
        // This is where the stored name would lead if it were joined to the cache folder. The file
        // must keep its text whether or not the music decodes.
        var outside = Path.GetFullPath(Path.Combine(AppFolders.Current.Cache, "../../x.wav"));
        File.WriteAllText(outside, "mine");
        var meta = new MusicMeta { FileName = "../../x", Extension = ".wav" };
        Clip.Music = new AnimationMusic { Binary = decodable ? SampleSounds.Ramp(2) : [1], Meta = meta };

        OpenMusic();

        Assert.Equal(("mine", decodable, false), (File.ReadAllText(outside), MusicManager.Instance.Opened, Progress.Opened));
        Assert.Equal(decodable ? "" : "Unable to load audio.", Message);
    }

    [Fact]
    public void A_decoder_that_passes_the_bound_of_its_work_ends_as_an_error_and_the_editor_goes_on()
    {
        // With no time allowed, decoding must give up. The override is static, so it is reset even
        // if the import throws, or later tests would fail to decode.
        DecodeBound.TimeOverride = TimeSpan.Zero;
        try
        {
            Import("Theme.ogg", SampleSounds.Tone(AudioFormat.OGG, seconds: 10));
        }
        finally
        {
            DecodeBound.TimeOverride = null;
        }

        Assert.Equal(("Unable to load audio.", null, false), (Message, Clip.Music, Progress.Opened));
    }

    private static float SecondHeard()
    {
        var frame = new float[Mixer.Channels];
        Mixer.Current.Mix(frame);
        return frame[0] * 100;
    }

    /// <summary>
    /// A share of 0 is the left end of the waveform and 1 the right end, inside the padding; the
    /// handles start at these two ends.
    /// </summary>
    private Vector2 OnWaveform(float share)
    {
        var view = _app.Find<FragmentView>("Waveform");
        return view.ToScreen(new Vector2(float.Lerp(view.Padding.Left, view.Size.X - view.Padding.Right, share), view.Size.Y / 2));
    }

    private void Enter(params (string Field, string Text)[] values)
    {
        foreach (var (field, text) in values) _app.Fill(field, text);
    }

    private void Pick(string name, byte[] bytes)
    {
        File.WriteAllBytes(_app.PathTo(name), bytes);
        _app.Host.PickedFiles.Enqueue(_app.PathTo(name));
    }

    /// <summary>
    /// The file has to be queued first: for a clip without music, opening the screen asks for one
    /// at once.
    /// </summary>
    private void Import(string name, byte[] bytes)
    {
        Pick(name, bytes);
        OpenMusic();
    }

    private void OpenMusic()
    {
        _app.Show(AnimationManager.Instance);
        _app.Click("AnimationManager.Music");
    }
}
