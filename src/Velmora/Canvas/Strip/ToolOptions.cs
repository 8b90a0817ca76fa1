using Velmora.App.Profiles;
using Velmora.Canvas.Tools;

namespace Velmora.Canvas.Strip;

/// <summary>The number and the on/off option of each tool that has one. The user's choices live in the profile.</summary>
public static class ToolOptions
{
    public static readonly ToolRange Size = new("ToolSettings.Size", Min: 1, Max: 9, Default: 1, " px");
    public static readonly ToolRange Tolerance = new("ToolSettings.Tolerance", Min: 0, Max: 100, Default: 0, "%");
    public static readonly ToolRange Dithering = new("ToolSettings.Dithering", Min: 0, Max: 100, Default: 30, "%");

    private static UserSettings Settings => Profile.Instance.Settings;

    public static ToolRange? RangeOf(Tool tool) => ToolCatalogue.Of(tool)?.Range;

    /// <summary>The text key of the tool's option, or null when it has none. The overlay's three share the shape's.</summary>
    public static string? OptionKeyOf(Tool tool) =>
        ToolCatalogue.Tools.Where(item => item.Tool == tool).Select(item => item.OptionKey).FirstOrDefault(key => key != null);

    public static int ValueOf(Tool tool)
    {
        if (RangeOf(tool) is not { } range) return 1;
        var value = Settings.ToolSettingsInt.GetValueOrDefault((int)tool, range.Default);
        return value >= range.Min && value <= range.Max ? value : range.Default;
    }

    public static bool OptionOf(Tool tool) => Settings.ToolSettingsBool.GetValueOrDefault((int)tool, tool == Tool.Pipette);

    public static void SetValue(Tool tool, int value)
    {
        Settings.ToolSettingsInt[(int)tool] = value;

        // Only a line one pixel wide can be pixel-perfect.
        if (tool == Tool.Pen && value > 1 && OptionOf(tool)) SetOption(tool, false);
    }

    public static void SetOption(Tool tool, bool value)
    {
        Settings.ToolSettingsBool[(int)tool] = value;
        if (tool == Tool.Pen && value) SetValue(tool, 1);
    }
}
