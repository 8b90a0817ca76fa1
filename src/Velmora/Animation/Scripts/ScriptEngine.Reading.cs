using Newtonsoft.Json;

namespace Velmora.Animation.Scripts;

// Gathering the scripts of a project or a published image.
public sealed partial class ScriptEngine
{
    /// <summary>The active clip's scripts in run order. They are copies, so that playing leaves the project unmodified.</summary>
    public static List<AnimationScript> ReadScripts(Project project) => project.Type != ProjectType.LayersInFrame
        ? []
        : SortScripts(
            from entry in project.ActiveClip.Frames.Index()
            from layer in entry.Item.Layers
            from script in layer.Scripts
            select Placed(script, entry.Index, layer));

    /// <summary>The scripts in a published image's metadata, in run order. Damaged data gives what was read before it.</summary>
    public static List<AnimationScript> ReadScripts(IReadOnlyDictionary<string, string>? meta)
    {
        var scripts = new List<AnimationScript>();
        try
        {
            if (meta?.GetValueOrDefault("ScriptsV2") is { } json) scripts.AddRange(ReadList<AnimationScript>(json));
            else if (meta != null) ReadLegacy(meta, scripts);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or OverflowException)
        {
            Log.Warning(exception.Message);
        }

        return SortScripts(scripts);
    }

    /// <summary>By frame, with the stopping actions first: a frame can end one sound and start another.</summary>
    public static List<AnimationScript> SortScripts(IEnumerable<AnimationScript> scripts) =>
    [
        .. scripts.OrderBy(script => script.Frame)
            .ThenBy(script => script.Action is not (AnimationScriptAction.StopAnimation or AnimationScriptAction.StopAudio)),
    ];

    /// <summary>The script that holds the animation on a frame, where a button waits.</summary>
    public static AnimationScript StopScript(int frame = 0) =>
        new(frame, AnimationScriptTrigger.Script, AnimationScriptAction.StopAnimation, "", null);

    private static AnimationScript Placed(AnimationScript script, int frame, Layer layer)
    {
        var placed = new AnimationScript(frame, script.Trigger, script.Action, script.Param, null);
        if (script.Trigger != AnimationScriptTrigger.Button) return placed;

        var area = TextureHelper.GetContentRect(layer.Texture) ?? layer.Texture.Bounds;
        placed.SetRect(area.X, area.Y, area.Width, area.Height);
        return placed;
    }

    private static IEnumerable<T> ReadList<T>(string? json) => json == "null" ? [] : JsonHelper.FromJson<T?>(json).OfType<T>();

    private static void ReadLegacy(IReadOnlyDictionary<string, string> meta, List<AnimationScript> scripts)
    {
        foreach (var key in (string[])["Scripts", "Buttons"])
        {
            foreach (var old in ReadList<AnimationScriptV1>(meta.GetValueOrDefault(key))) scripts.Add(old.ToScript());
        }

        if (!meta.ContainsKey("Buttons")) return;
        scripts.AddRange(scripts.FindAll(script => script.Trigger == AnimationScriptTrigger.Button).Select(each => StopScript(each.Frame)));
    }
}
