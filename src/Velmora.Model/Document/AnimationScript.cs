/*
 * Describes what a layer does in response to a trigger, as plain fields that can be copied and
 * stored. The hot area is kept only as text in Meta, which SetRect writes and GetRect parses anew
 * on each call.
 */
using Newtonsoft.Json;

namespace Velmora.Model.Document;

/// <summary>An interactive behaviour of a layer.</summary>
public sealed class AnimationScript
{
    public int Frame;
    public AnimationScriptTrigger Trigger;
    public AnimationScriptAction Action;
    public string? Param;

    /// <summary>The hot area as the JSON array [x, y, width, height].</summary>
    public string? Meta;

    public AnimationScript() { }

    public AnimationScript(AnimationScriptTrigger trigger, AnimationScriptAction action, string? param, string? meta)
        : this(0, trigger, action, param, meta) { }

    public AnimationScript(
        int frame, AnimationScriptTrigger trigger, AnimationScriptAction action, string? param, string? meta) =>
        (Frame, Trigger, Action, Param, Meta) = (frame, trigger, action, param, meta);

    /// <summary>
    /// Replaces whatever Meta held; the numbers are not checked, so a negative size is stored as
    /// given.
    /// </summary>
    public void SetRect(int x, int y, int width, int height) => Meta = Json.Serialize(new[] { x, y, width, height });

    /// <summary>The hot area; without one, the rectangle from (0, 0) to (-1, -1).</summary>
    public ImageRect GetRect()
    {
        if (string.IsNullOrEmpty(Meta)) return new ImageRect(0, 0);

        // Numbers after the fourth are ignored, while a shorter array or a JSON null throws.
        return Json.Deserialize<int[]>(Meta) is [var x, var y, var width, var height, ..]
            ? new ImageRect(new Position(x, y), width, height)
            : throw new JsonSerializationException("A hot area needs four numbers.");
    }

    /// <summary>
    /// A shallow copy is enough while the reference fields are immutable strings; a mutable object
    /// added later would be shared.
    /// </summary>
    public AnimationScript Copy() => (AnimationScript)MemberwiseClone();

    public override string ToString() => $"{Trigger}={Action}({Param})";
}
