/*
 * Edits the trigger, action and parameter of one script through dialogs, then puts it in the
 * active layer. Initialize has to come before opening, since OnOpen fills the controls from the
 * script set there. Choices are written straight into that script and shown by Refresh, and the
 * parameter's goes through SetParam. Confirm ends the work by storing the script and opening the
 * list of scripts.
 */
using Velmora.Audio.Downloads;
using Velmora.Audio.Library;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Scripts;

/// <summary>The editor of one script. A script of the layer changes as it is edited; a new one joins the layer when confirmed.</summary>
public sealed partial class ScriptBuilder : BaseInterface
{
    private const int LongestMessage = 80;

    /// <summary>
    /// Each entry is the option's text key and also the parameter that is stored, which
    /// ScriptPreview localizes again. The first is the default, so the order matters.
    /// </summary>
    private static readonly string[] VibrationPatterns = ["Default", "Pop", "Peak", "Nope"];

    private AnimationScript _script = new();

    public static ScriptBuilder Instance => Screens.Get<ScriptBuilder>();

    /// <param name="script">Null begins a new one.</param>
    public void Initialize(AnimationScript? script) =>
        _script = script ?? new AnimationScript(AnimationScriptTrigger.Script, AnimationScriptAction.JumpToFrame, "1", null);

    public void SelectType() => OptionsDialog.Show("Script.Trigger", Enum.GetValues<AnimationScriptTrigger>().Select(trigger =>
        new Option(ScriptPreview.TriggerKey(trigger), IconOf(trigger), () =>
        {
            _script.Trigger = trigger;
            Refresh();
        })));

    public void SelectAction() => OptionsDialog.Show("Script.Action", Enum.GetValues<AnimationScriptAction>().Select(action =>
        new Option(ScriptPreview.ActionKey(action), ScriptPreview.ResolveIcon(action), () =>
        {
            _script.Action = action;
            // The old parameter would mean nothing to the new action: a message "Hi" followed by a
            // choice of JumpToFrame becomes "1". Choosing the same action again resets it too.
            SetParam(DefaultParam(action));
        })));

    public void SelectParam()
    {
        switch (_script.Action)
        {
            case AnimationScriptAction.JumpToFrame:
                var action = Localize("Script.Action.JumpToFrame");
                // The number goes through SetFrame, which refuses a frame that the clip lacks,
                // instead of directly to SetParam.
                InputDialog.Show("Script.Parameter", action, _script.Param, SetFrame, contentType: ContentType.IntegerNumber);
                break;
            case AnimationScriptAction.PlayAudio:
                SoundLibrary.Instance.ReturnTo = this;
                SoundLibrary.Instance.Open(SetParam);
                break;
            case AnimationScriptAction.PlayAudioFromWeb:
                AudioDownloader.Instance.Open(_script.Param, SetParam);
                break;
            case AnimationScriptAction.Vibrate:
                OptionsDialog.Show("Script.Parameter", VibrationPatterns.Select(key => new Option(key, Icon.Vibrate, () => SetParam(key))));
                break;
            case AnimationScriptAction.ShowMessage:
                InputDialog.Show("Script.Parameter", Localize("Common.Script.ShowMessage"), _script.Param, SetParam, LongestMessage);
                break;
            // Reached by the stopping actions, which have nothing to choose.
            default:
                Popup.ShowLocalizedMessage("Script.NoParameter");
                break;
        }
    }

    public void Confirm()
    {
        // Only a button script going into a layer without scripts raises the question below. A
        // script being edited is already in the layer, so the count is above zero and it is stored
        // at once.
        if (_script.Trigger != AnimationScriptTrigger.Button || Layer.Scripts.Count > 0)
        {
            Store();
            return;
        }

        Dialog.Show(DialogType.Message, "Dialog.CreateStopScript", yes =>
        {
            // The stop script holds the animation on the frame where the button waits. Its frame
            // stays 0 here, because ReadScripts gives each copy the index of the frame that its
            // layer is in. Answering no still stores the button script.
            if (yes) Layer.Scripts.Add(ScriptEngine.StopScript());
            Store();
        });
    }

    protected override void OnOpen() => Refresh();

    private static Icon IconOf(AnimationScriptTrigger trigger) =>
        trigger == AnimationScriptTrigger.Button ? Icon.CursorDefaultClickOutline : Icon.CodeTags;

    private static string DefaultParam(AnimationScriptAction action) => action switch
    {
        AnimationScriptAction.JumpToFrame => "1",
        AnimationScriptAction.Vibrate => VibrationPatterns[0],
        _ => "",
    };

    private void SetFrame(string text)
    {
        // The text is kept as typed, counted from 1; the index serves only as the check. With 5
        // frames, "5" passes while "0", "6" and "x" bring up the message.
        if (ScriptEngine.FrameIndex(text, Clip.Frames.Count) != null) SetParam(text);
        else Popup.ShowLocalizedMessage("Script.InvalidFrame");
    }

    private void SetParam(string param)
    {
        _script.Param = param;
        Refresh();
    }

    private void Store()
    {
        // A script from the list was changed in place, and adding it again would make it run
        // twice.
        if (!Layer.Scripts.Contains(_script)) Layer.Scripts.Add(_script);
        ScriptManager.Instance.Open();
    }
}
