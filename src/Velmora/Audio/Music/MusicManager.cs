/*
 * Edits one piece of music and previews it together with the animation. Initialize leads to
 * DecodeAndEdit, directly or by way of an import, which fills the controls and opens the screen.
 * Play cuts the chosen fragment into the audio source, and Update makes the button, marker and
 * animation follow that source. Apply checks the controls and only then writes them to the music
 * and gives it to the clip.
 */
using Velmora.App;
using Velmora.Audio.Sonthe;
using Velmora.Files;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Audio.Music;

/// <summary>Gives the active clip its music, and sets which fragment plays and how. Nothing changes until it is applied.</summary>
public sealed partial class MusicManager : BaseInterface
{
    private const string Loading = "Progress.AlmostDone";

    /// <summary>
    /// Holds only the cut fragment, so its time counts from the fragment's start and looping
    /// repeats just that part.
    /// </summary>
    private readonly AudioSource _source = new();
    /// <summary>
    /// Null until a sound has been decoded and again after closing; Apply does nothing then.
    /// </summary>
    private AnimationMusic? _music;
    private Action? _afterDelete;

    public MusicManager()
    {
        (_startRow, _endRow) = (new FormRow("MusicManager.Start", _startTime), new FormRow("MusicManager.End", _endTime));
        _fragment = new FragmentView(_startTime, _endTime);
        _play.Clicked += Play;
        _startTime.OnChanged += _ => OnHandleMoved();
        _endTime.OnChanged += _ => OnHandleMoved();
        _speed.EndEdit += _ => TuneSource();
        _volume.EndEdit += _ => TuneSource();
        _loop.Changed += _ => TuneSource();
        _mute.Changed += _ => Pause();
        // An empty field or a lone minus sign becomes "0"; other text stays as typed for
        // DelayProblem to judge.
        _delay.EndEdit += text => _delay.SetWithoutNotify(text is "" or "-" ? "0" : text);
    }

    public static MusicManager Instance => Screens.Get<MusicManager>();

    /// <summary>
    /// Built from the controls on each read. A delay that cannot be parsed is NaN, which fails the
    /// range check in DelayProblem.
    /// </summary>
    private MusicSettings Settings =>
        new(_fragment.Start, _fragment.End, MusicSettings.ParseDelay(_delay.Text), _speed.Value, _volume.Value, _loop.IsOn);

    /// <summary>Opens on a clip's music, or asks for a file first when there is none.</summary>
    /// <param name="afterDelete">Where the user goes once the music is deleted.</param>
    public void Initialize(AnimationMusic? music, Action afterDelete)
    {
        _afterDelete = afterDelete;
        if (music == null) ImportAudio();
        else Run(() => DecodeAndEdit(music));
    }

    public void ImportAudio() => Run(async () =>
    {
        Pause();
        // Cancelling here leaves the music that was being edited as it was, since only
        // DecodeAndEdit replaces it.
        if (await FilePicker.PickToOpen([.. AudioLoader.SupportedFormats.Keys]) is not { } path) return;

        try
        {
            var music = await Progress.Run(Loading, () => MusicFile.Import(path));
            Event("ImportMusic", ("Success", true), ("Error", null));
            // Import has already stored the decoded sound in the music, so this does not decode it
            // again.
            await DecodeAndEdit(music);
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Event("ImportMusic", ("Success", false), ("Error", exception.Message));
            Popup.ShowMessage(CodecProgress.Describe(exception, AudioLoader.UnableToLoad));
        }
    });

    /// <summary>Plays the fragment over the animation, or pauses both.</summary>
    public void Play()
    {
        var settings = Settings;
        var problem = settings.PlayProblem ?? (_mute.IsOn ? Localize("MusicManager.Mute") : settings.DelayProblem);
        // Pausing comes before the problem check, so playing sound can be stopped even while the
        // settings are invalid.
        if (_source.IsPlaying) Pause();
        else if (problem != null) Popup.ShowMessage(problem);
        else if (_source.Time > 0 && settings.Delay == 0) _source.Play();
        else PlayFromStart(settings);
    }

    public void Pause() => _source.Pause();

    public void Apply()
    {
        if (_music == null) return;
        // Stricter than the check in Play: a fragment of 700 s can be heard but not stored, the
        // limit being 600 s.
        if (Settings.Problem is { } problem)
        {
            Popup.ShowMessage(problem);
            return;
        }

        Settings.StoreIn(_music.Meta);
        (_music.Mute, Clip.Music) = (_mute.IsOn, _music);
        Close();
    }

    public void Delete() => Dialog.Confirm("Dialog.Confirm", () =>
    {
        // Takes effect on confirmation, without Apply.
        Clip.Music = null;
        Close();
        _afterDelete?.Invoke();
        Event("DeleteMusic");
    });

    protected override void OnOpen()
    {
        _preview.Reset(Project);
        _preview.Play();
    }

    protected override void OnClose(bool auto)
    {
        (_music, _source.Clip) = (null, null);
        _preview.Reset();
        _fragment.Show(null);
    }

    // Button, marker and animation all follow the source, so they are right at any speed and after any delay.
    protected override void Update()
    {
        var playing = _source.IsPlaying;
        (_play.Glyph.Icon, _fragment.Position) = (playing ? Icon.Pause : Icon.Play, _source.Time);
        // Shown as a time in the whole sound: 5 s into a fragment that starts at 30 s reads
        // 00:35.00.
        _playbackTime.Text = MusicSettings.TimeText(_fragment.Start + _fragment.Position);
        _fragmentDuration.Text = $"{Localize("MusicManager.FragmentDuration")}: {Settings.LengthText}";
        if (playing)
        {
            _preview.Picture.Resume();
            PowerSaver.Boost(Metrics.Motion);
        }
        else
        {
            _preview.Picture.Pause();
        }
    }

    private async Task DecodeAndEdit(AnimationMusic music)
    {
        using var progress = Progress.Begin(1, Loading);
        // Nothing has been changed yet, so a sound that fails to decode leaves the screen's state
        // alone.
        if (await MusicFile.Decode(music) is not { } sound) return;

        var meta = music.Meta;
        (_music, _fileName.Text, _totalDuration.Text) = (music, meta.FileName + meta.Extension, MusicSettings.TimeText(sound.Length));
        _startTime.Initialize(meta.StartTime, 0, sound.Length);
        _endTime.Initialize(meta.EndTime, 0, sound.Length);
        (_speed.Value, _volume.Value, _delay.Text) = (meta.Speed, meta.Volume, $"{meta.Delay}");
        (_loop.IsOn, _mute.IsOn) = (meta.Loop, music.Mute);
        _fragment.Show(sound);
        // Called directly to drop a fragment cut from earlier music and to set the captions for
        // the new times.
        OnHandleMoved();
        Open();
    }

    private void PlayFromStart(MusicSettings settings)
    {
        if (_music?.AudioClip is not AudioClip sound) return;

        _source.Clip = AudioEditor.Cut(sound, settings.Start, settings.End);
        TuneSource();
        _source.Play(settings.Delay);
        _preview.Play();
    }

    /// <summary>
    /// Percentages become factors, so a speed of 150 gives a pitch of 1.5. It runs before playback
    /// and after edits, so changes are heard at once.
    /// </summary>
    private void TuneSource() => (_source.Loop, _source.Pitch, _source.Volume) = (_loop.IsOn, _speed.Value / 100f, _volume.Value / 100f);

    private void OnHandleMoved()
    {
        // The cut no longer matches the handles; PlayFromStart makes a new one.
        _source.Clip = null;
        _fragment.Repaint();
        // With the sliders at 50 and 20, the second row is captioned as the start. The values
        // themselves are not swapped.
        var (earlier, later) = _startTime.Value > _endTime.Value ? (_endRow, _startRow) : (_startRow, _endRow);
        earlier.Caption.SetKey("MusicManager.Start");
        later.Caption.SetKey("MusicManager.End");
    }
}
