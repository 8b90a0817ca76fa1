/*
 * Lays out the script editor as three buttons, a hint and a confirming button, and fills them from
 * the script. Pressing one of the three runs its Select method, which changes the script and then
 * calls Refresh. The buttons only display: nothing is read back from them, so a change of the
 * script that skips Refresh stays unseen.
 */
namespace Velmora.Animation.Scripts;

public sealed partial class ScriptBuilder
{
    private readonly Button _trigger, _action, _param;
    private readonly Label _hint = new() { Wrap = true, Shrinks = false, FontSize = Metrics.SmallText, Ink = Role.TextLight };

    public ScriptBuilder() =>
        (_trigger, _action, _param) = (Field("Trigger", SelectType), Field("Action", SelectAction), Field("Param", SelectParam));

    protected override Node Layout() => new Sheet("Script.Title")
    {
        new FormRow("Script.Trigger", _trigger),
        new FormRow("Script.Action", _action),
        new FormRow("Script.Parameter", _param),
        _hint,
        new ButtonRow { Button.Primary("Common.Ok", Confirm) },
    };

    private static Button Field(string name, Action select) =>
        new(name, select, Icon.PencilOutline) { Justify = Align.Start, Label = { Rich = false }, Glyph = { Side = 24 } };

    private void Refresh()
    {
        var (trigger, shown) = (ScriptPreview.TriggerKey(_script.Trigger), ScriptPreview.ShownParameter(_script));
        // The stopping actions take no parameter, so an empty one reads as "none" there and as a
        // prompt to choose elsewhere.
        var takesNone = _script.Action is AnimationScriptAction.StopAnimation or AnimationScriptAction.StopAudio;
        _trigger.Label.SetKey(trigger);
        _action.Label.SetKey(ScriptPreview.ActionKey(_script.Action));
        _param.Label.Text = shown.Length > 0 ? shown : Localize(takesNone ? "Script.Parameter.None" : "Script.Parameter.Choose");
        _param.Label.Ink = shown.Length > 0 ? Role.TextStrong : Role.TextLight;
        (_trigger.Glyph.Icon, _action.Glyph.Icon) = (IconOf(_script.Trigger), ScriptPreview.ResolveIcon(_script.Action));
        // The hint's key extends the trigger's own, as in "Script.Trigger.Button.Hint", so a new
        // trigger needs both texts.
        _hint.SetKey(trigger + ".Hint");
    }
}
