using Velmora.Ui.Localization;

namespace Velmora.App.Profiles;

/// <summary>Every preference of the user. The names and the order of the fields are the profile's file format.</summary>
public sealed class UserSettings
{
    public const int MinMiniMapSize = 100, MaxMiniMapSize = 400;
    public const int MinToolbarScale = 40, MaxToolbarScale = 125;
    public const int AutomaticLayout = 0, HorizontalLayout = 1, VerticalLayout = 2;

    public static IReadOnlyList<string> HiddenToolsDefault { get; } =
        ["Clone", "Cursor", "DotPen", "EraserPen", "SystemMonitor", "Lasso", "PixelSelect", "TextTool", "TileMode"];

    /// <summary>The author's name on exports.</summary>
    public string Signature = Environment.MachineName;

    /// <summary>Seconds; 0 is off.</summary>
    public int AutosaveInterval = 60;

    /// <summary>Seconds; 0 is off.</summary>
    public int BackupInterval = 600;

    public ColorMode ColorMode;
    public bool RenderOutsideSafeArea;
    public bool Grid;
    public Vector2 GridSize = Vector2.One;
    public Color GridColor = Color.Black;

    /// <summary>The ratio of an isometric grid; 0 is a plain grid.</summary>
    public int GridIsometry;

    public bool MiniMap;
    public bool MiniMapViewFrame = true;
    public int MiniMapSize = MinMiniMapSize;

    /// <summary>The canvas has scroll bars when this is above 0.</summary>
    public int Scrollbars = 1;

    public bool JoystickControls = true;
    public GestureSettings Gestures = new();
    public PenSettings PenSettings = new();
    public Theme Theme = Theme.Light;
    public bool PowerSaving = true;
    public bool FpsMonitor;
    public bool AnimationSlider;
    public bool FrameLayerArrows;
    public string Language = LocalizationManager.English;
    public List<int> ToolbarOrder = [];
    public bool WindowedMode;
    public int Resolution;
    public int ScreenOrientation;

    /// <summary>A tall window has the horizontal layout whatever is chosen.</summary>
    public int ToolbarLayout;

    /// <summary>Percent.</summary>
    public int ToolbarScaleFactor = 100;

    /// <summary>Whether projects carry their own palette.</summary>
    public bool ManageProjectPalette;

    public List<string> StarredTools = [];
    public List<string> HiddenTools = [];
    public bool ParentalControl;

    /// <summary>A digest, never the password itself.</summary>
    public string? ParentalControlPassword;

    public bool InvertJoystickInput = true;
    public bool AllowHidingToolbars;
    public int SortingComments;

    /// <summary>The first frame in sight on the timeline, so that after a restart every control is where it was.</summary>
    public int TimelineFirstFrame;
    public bool DisableTips;
    public bool WeatherNotifications = true;
    public bool ImageBlurWarning = true;

    /// <summary>Only the shortcuts that the user changed.</summary>
    public List<Hotkey> Hotkeys = [];

    public bool UndoRedoControls;
    public List<string> HiddenPalettes = [];
    public Dictionary<int, int> ToolSettingsInt = [];
    public Dictionary<int, bool> ToolSettingsBool = [];
}
