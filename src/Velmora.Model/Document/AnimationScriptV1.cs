using System.Globalization;

namespace Velmora.Model.Document;

/// <summary>The script record of older files.</summary>
public sealed class AnimationScriptV1
{
    public int Frame;
    public int Type;
    public int Action;
    public string? Param;
    public int X;
    public int Y;
    public int Width;
    public int Height;

    /// <exception cref="FormatException">The target of a jump is not a whole number.</exception>
    public AnimationScript ToScript()
    {
        var trigger = Type == 0 ? AnimationScriptTrigger.Script : AnimationScriptTrigger.Button;
        var script = new AnimationScript(Frame, trigger, AnimationScriptAction.PlayAudio, Param, null);
        if (Action == 0)
        {
            // Jump targets used to count from 0.
            script.Action = AnimationScriptAction.JumpToFrame;
            script.Param = (int.Parse(Param ?? "", CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (Width >= 1) script.SetRect(X, Y, Width, Height);
        return script;
    }
}
