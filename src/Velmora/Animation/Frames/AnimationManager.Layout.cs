/*
 * Builds the controls of the animation panel and ties the buttons to their commands. Controls that
 * are read or changed after the layout is built are fields: the constructor listens to them and
 * Refresh fills them. Buttons that stay as they are get created within Layout.
 */
namespace Velmora.Animation.Frames;

public sealed partial class AnimationManager
{
    private const int MostOnionFrames = 5;

    private readonly Sheet _sheet = new("Common.Animation", PanelWidth) { Anchor = Anchor.TopRight };
    /// <summary>
    /// The options are names of clips, not keys, so Refresh has to localize the entry for a new
    /// clip itself.
    /// </summary>
    private readonly Dropdown<int> _clips = new("AnimationClips") { Localizes = false };
    /// <summary>
    /// Has room for what FrameDelay.Format gives within the allowed range: 12.3456 takes 7
    /// characters.
    /// </summary>
    private readonly TextField _delay = new("DelayInput") { CharacterLimit = 8 };
    private readonly ClipTiming _timing = new();
    /// <summary>
    /// Goes through Instance because a field initializer cannot refer to the object being created.
    /// </summary>
    private readonly Button _uploadCommand = Command(Icon.CloudUploadOutline, "AnimationManager.Upload", () => Instance.UploadToGiphy());
    /// <summary>
    /// Offers 0 to 5, as the range starts at zero and so needs one more than the highest count.
    /// </summary>
    private readonly Dropdown<int> _onionSkin = new("OnionSkin", Enumerable.Range(0, MostOnionFrames + 1).Select(OnionOption));

    protected override Node Layout()
    {
        // The lambdas look ClipCommands up at each press. A method group would bind once, to the
        // project that was open when the layout was built.
        _sheet.Add(new FormRow("Common.Clip", _clips, new Row
        {
            new Button(Icon.ContentDuplicate, "AnimationManager.CloneClip", () => ClipCommands.CloneAnimationClip()),
            new Button(Icon.PencilOutline, "AnimationManager.RenameClip", () => ClipCommands.RenameAnimationClip()),
            new Button(Icon.DeleteOutline, "AnimationManager.DeleteClip", () => ClipCommands.DeleteAnimationClip()),
        }));
        _sheet.Add(new FormRow("AnimationManager.OnionSkin", _onionSkin));
        _sheet.Add(new FormRow("AnimationManager.Delay", _delay, new Row
        {
            new Button("AnimationManager.ApplyToAll", ApplyDelayToAllFrames),
            new Button(Icon.HelpCircleOutline, "Common.Help", ShowDelayTip),
        }));
        _sheet.Add(_timing);
        _sheet.Add(Commands(
            Command(Icon.Plus, "Common.CreateFrame", CreateAnimationFrame),
            Command(Icon.ContentDuplicate, "Common.Duplicate", CloneFrame),
            Command(Icon.DeleteOutline, "Common.Delete", DeleteFrame),
            Command(Icon.ContentCopy, "Common.Copy", CopyFrame),
            Command(Icon.ContentPaste, "Common.Paste", PasteFrame),
            Command(Icon.MusicNote, "AnimationManager.Music", AddMusic),
            Command(Icon.ArrowLeft, "AnimationManager.MoveLeft", () => MoveFrame(-1)),
            Command(Icon.ArrowRight, "AnimationManager.MoveRight", () => MoveFrame(1)),
            Command(Icon.Import, "AnimationManager.Import", AddExternal),
            _uploadCommand));
        return _sheet;
    }

    /// <summary>
    /// The number is both the option's value and the end of its key, so raising MostOnionFrames
    /// calls for further texts.
    /// </summary>
    private static (int, string) OnionOption(int frames) => (frames, $"AnimationManager.OnionSkin.{frames}");
}
