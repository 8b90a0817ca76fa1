/*
 * Holds the controls of the music screen and arranges them in its sheet. The controls are the only
 * place where unsaved edits live: Settings reads them, DecodeAndEdit fills them, and Cancel merely
 * dismisses the sheet. The two slider rows and the fragment view are built in the constructor,
 * since they wrap the sliders declared here, and Layout needs them to be set.
 */
using Velmora.Files;
using Velmora.Ui.Elements;

namespace Velmora.Audio.Music;

public sealed partial class MusicManager
{
    private const float OptionsWidth = 260, FieldWidth = 104;

    private readonly PreviewWell _preview = new() { Grow = 1, Caption = { Visible = false }, Padding = Metrics.SheetGap };
    private readonly Label _fileName = new() { Name = "FileName", Ink = Role.TextStrong, Rich = false, Grow = 1, Margin = Metrics.Gap };
    private readonly Label _playbackTime = new() { Name = "PlaybackTime", FontSize = Metrics.SmallText, Width = FieldWidth };
    private readonly Label _fragmentDuration = new() { FontSize = Metrics.SmallText, Align = Align.Center, Grow = 1 };
    private readonly Label _totalDuration = new() { FontSize = Metrics.SmallText, Align = Align.End, Width = FieldWidth };
    /// <summary>
    /// Named after their first roles, but the user may drag one past the other; the smaller value
    /// is then the start.
    /// </summary>
    private readonly CustomSliderFloat _startTime = new("StartTime"), _endTime = new("EndTime");
    private readonly NumberField _speed = new("Speed", MusicSettings.MinSpeed, MusicSettings.MaxSpeed) { Width = FieldWidth };
    private readonly NumberField _volume = new("Volume", MusicSettings.MinVolume, MusicSettings.MaxVolume) { Width = FieldWidth };
    /// <summary>
    /// A text field, so half-typed input is possible; MusicSettings.ParseDelay turns it into a
    /// number and accepts a comma as well as a point.
    /// </summary>
    private readonly TextField _delay = new("Delay") { Centered = true, CharacterLimit = 8, Width = FieldWidth };
    private readonly Switch _loop = new("Loop"), _mute = new("Mute");
    private readonly Button _play = new(Icon.Play, "MusicManager.Play");
    /// <summary>
    /// Each row keeps its slider for good, and OnHandleMoved swaps only the captions.
    /// </summary>
    private readonly FormRow _startRow, _endRow;
    private readonly FragmentView _fragment;

    protected override Node Layout() => new Sheet("MusicManager.Title", Sheet.Wide)
    {
        new Row(_preview, Options()) { Gap = Metrics.SheetPadding },
        new Row
        {
            _play,
            _fileName,
            new Button(Icon.FolderOpenOutline, "MusicManager.Import", ImportAudio),
            new Button(Icon.DeleteOutline, "MusicManager.Delete", Delete),
        },
        new Column(_fragment, Row.LeftToRight(_playbackTime, _fragmentDuration, _totalDuration)),
        new Column(_startRow, _endRow),
        new ButtonRow(Button.Secondary("Common.Cancel", Dismiss), Button.Primary("Common.Apply", Apply)),
    };

    private Column Options() => new(
        new FormRow("MusicManager.Speed", _speed),
        new FormRow("MusicManager.Volume", _volume),
        new FormRow("MusicManager.Delay", _delay),
        new FormRow("MusicManager.Loop", _loop),
        new FormRow("MusicManager.Muted", _mute))
    { Width = OptionsWidth, Gap = 12 };
}
