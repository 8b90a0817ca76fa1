namespace Velmora.Canvas.Strip;

/// <summary>The number and the on/off option of each tool that has one. The user's choices live in the profile.</summary>
public static class ToolOptions
{
    private static readonly ToolRange Size = new("ToolSettings.Size", Min: 1, Max: 9, Default: 1, " px");
    private static readonly ToolRange Tolerance = new("ToolSettings.Tolerance", Min: 0, Max: 100, Default: 0, "%");
    private static readonly ToolRange Dithering = new("ToolSettings.Dithering", Min: 0, Max: 100, Default: 30, "%");

    private static UserSettings Settings => Profile.Instance.Settings;

    public static ToolRange? RangeOf(Tool tool) => tool switch
    {
        Tool.Pen or Tool.Eraser => Size,
        Tool.DitheringPen => Dithering,
        Tool.Fill or Tool.ReplaceColor or Tool.MagicWand => Tolerance,
        _ => null,
    };

    /// <summary>The text key of the tool's option, or null when it has none.</summary>
    public static string? OptionKeyOf(Tool tool) => tool switch
    {
        Tool.Pen or Tool.Pipette or Tool.DitheringPen or Tool.Fill or Tool.ReplaceColor or Tool.MagicWand =>
            $"ToolSettings.Toggle.{tool}",
        Tool.GenericTool => "ToolSettings.Toggle.Shape",
        _ => null,
    };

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
