namespace Velmora.Platform.Widgets;

/// <summary>The measures of the look, in units of a window 1000 high.</summary>
public static class Metrics
{
    public const float Gap = 8;
    public const float SheetGap = 16;
    public const float SheetPadding = 24;
    public const float ControlHeight = 48;
    public const float ToolCell = 64;
    public const float Radius = 8;
    public const float SheetRadius = 12;
    public const float SmallText = 16;
    public const float Text = 19;
    public const float TitleText = 22;
    public const float Icon = 28;
    public const float ToolIcon = 34;

    /// <summary>What a scrolling list leaves free at its side for the bar.</summary>
    public const float ScrollBarRoom = 14;

    /// <summary>Seconds that a small movement takes.</summary>
    public const float Motion = 0.15f;
}
