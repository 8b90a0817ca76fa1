/*
 * Shows one script as a row with its icon, trigger, action, parameter and a delete button. The
 * static helpers turn triggers, actions and parameters into text keys, icons and readable text,
 * and ScriptBuilder uses them too, so that the editor and the list agree. The row is built once in
 * the constructor and does not follow later changes of its script; ScriptManager makes new rows
 * instead.
 */
using Velmora.Ui.Elements;
using Velmora.Ui.Localization;

namespace Velmora.Animation.Scripts;

/// <summary>A row of the script list: when the script runs, what it does and with what.</summary>
public sealed class ScriptPreview : SelectableTile
{
    private static readonly Color32 TriggerColor = Color32.FromRgb(0x3CA370), ActionColor = Color32.FromRgb(0x3D8BF2);

    public ScriptPreview(AnimationScript script, Action delete)
    {
        (Script, Name, Padding) = (script, script.ToString(), new Insets(Metrics.SheetGap, 10, Metrics.Gap, 10));
        var body = new Row(
            new Label(TriggerKey(script.Trigger)) { Bold = true, Ink = TriggerColor },
            new Label { Text = "=" },
            new Label(ActionKey(script.Action)) { Bold = true, Ink = ActionColor });
        var shown = ShownParameter(script);
        // The brackets are in the text even without a parameter, so visibility depends on the bare
        // string. Rich text is off because the parameter can be whatever the user typed.
        var parameter = new Label { Text = $"({shown})", Rich = false, FontSize = Metrics.SmallText, Visible = shown.Length > 0 };
        Add(new Row(
            new IconView(ResolveIcon(script.Action)),
            new Column(body, parameter) { Grow = 1, Gap = 2 },
            Button.Flat(Icon.DeleteOutline, "Common.Delete", delete))
        { Gap = Metrics.SheetGap });
    }

    /// <summary>
    /// ScriptManager compares this with its chosen script to decide which row is highlighted.
    /// </summary>
    public AnimationScript Script { get; }

    public static Icon ResolveIcon(AnimationScriptAction action) => action switch
    {
        AnimationScriptAction.StopAnimation => Icon.Stop,
        AnimationScriptAction.JumpToFrame => Icon.SkipForward,
        AnimationScriptAction.PlayAudio => Icon.Music,
        AnimationScriptAction.PlayAudioFromWeb => Icon.Web,
        AnimationScriptAction.StopAudio => Icon.MusicOff,
        AnimationScriptAction.Vibrate => Icon.Vibrate,
        AnimationScriptAction.ShowMessage => Icon.MessageTextOutline,
        _ => Icon.CodeTags,
    };

    /// <summary>
    /// The enum member's name becomes part of the key, as in "Script.Trigger.Button", so renaming a
    /// member means renaming its texts, the hint's included.
    /// </summary>
    public static string TriggerKey(AnimationScriptTrigger trigger) => $"Script.Trigger.{trigger}";

    public static string ActionKey(AnimationScriptAction action) => $"Script.Action.{action}";

    /// <summary>Of a web address, only the file's name.</summary>
    public static string ShownParameter(AnimationScript script) => (script.Action, script.Param) switch
    {
        (_, null) => "",
        (AnimationScriptAction.PlayAudioFromWeb, var address) => address.Split('/')[^1],
        (AnimationScriptAction.PlayAudio, var sound) => LocalizationManager.LocalizeName("SoundName", sound),
        (AnimationScriptAction.Vibrate, var pattern) => LocalizationManager.Localize(pattern),
        (_, var text) => text,
    };
}
