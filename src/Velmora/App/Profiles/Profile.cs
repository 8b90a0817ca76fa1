using System.Runtime.InteropServices;
using System.Runtime.Serialization;
using Velmora.Colors.Palettes;
using Velmora.Platform.Sealwick;
using Velmora.Ui.Notices;

namespace Velmora.App.Profiles;

/// <summary>
/// All that is kept of the local user between runs, and the owner of the current project, whose working copy it saves.
/// The names and the order of the fields are the file format.
/// </summary>
public sealed partial class Profile
{
    public const int PaletteSize = 256;

    private const int SingleRowColors = 8;
    private const int DesktopToolbarScale = 60;
    private const int StarterPalette = 4;

    public string Id = "";

    /// <summary>Two rows of 128 slots; an empty slot is null.</summary>
    public Color32?[] Palette = new Color32?[PaletteSize];

    public UserSettings Settings = new();
    public UserStatistics Statistics = new();
    public int Version;
    public UserProperties? UserProperties;

    /// <summary>The tips already shown.</summary>
    public List<string> Tips = [];

    public List<Timer> Timers = [];
    public PlatformInfo PlatformInfo = new();

    /// <summary>Until <see cref="Load"/> has run this is a blank that is never saved.</summary>
    public static Profile Instance { get; private set; } = new();

    /// <summary>Setting it leaves the previous project intact; see <see cref="SetProject"/>.</summary>
    public Project? Project { get; set; }

    /// <summary>The group for A/B comparisons, the same in every run.</summary>
    public string Group => Id.Sum(digit => digit) % 2 == 1 ? "B" : "A";

    public static Profile FromJson(string json) => Json.Deserialize<Profile>(json);

    /// <summary>
    /// Writes and reads a blank profile, on any thread. The reader's first use costs far more than a profile; done while
    /// the window opens, it is over before the user's own profile is read.
    /// </summary>
    public static void PrepareReader() => _ = FromJson(Json.Serialize(new Profile()));

    public static Profile Default()
    {
        var device = Host.Current.Device;
        var profile = new Profile { Id = GenerateStaticId(), Version = 1 };
        profile.Settings = new UserSettings
        {
            HiddenTools = [.. UserSettings.HiddenToolsDefault],
            JoystickControls = device.HasTouch,
            Gestures = { TwoFingers = device.HasTouch },
            PowerSaving = device.BatteryLevel >= 0,
            Language = SystemLanguages.DefaultFor(device.Language),
            Theme = Theme.Dark,
            WindowedMode = true,
            ToolbarScaleFactor = DesktopToolbarScale,
        };
        profile.SetPalette(DefaultPalettes.List[StarterPalette]);
        (profile.Palette[0], profile.Palette[4]) = (Color32.Black, Color32.White);
        return profile;
    }

    public static string GenerateStaticId() =>
        Md5.ComputeHash($"{Environment.UserName}@{Environment.MachineName}{RuntimeInformation.OSArchitecture}");

    /// <summary>Makes a project current and disposes of the previous one.</summary>
    public void SetProject(Project? project)
    {
        if (Project != project) Project?.Dispose();
        Project = project;
    }

    /// <summary>Takes as many colours as fit, and says so when some do not.</summary>
    public void SetPalette(Palette palette)
    {
        if (palette.Colors.Count > PaletteSize) Popup.ShowLocalizedMessage("Popup.PaletteTruncated", PaletteSize);
        SetPalette([.. palette.Colors.Take(PaletteSize).Select(color => (Color32?)color)]);
    }

    /// <summary>Fills the working palette, splitting all but the shortest lists evenly over its two rows.</summary>
    public void SetPalette(IReadOnlyList<Color32?> colors)
    {
        if (colors.Count > PaletteSize) throw new ArgumentException($"colors.Length > {PaletteSize}");

        var firstRow = colors.Count <= SingleRowColors ? colors.Count : (colors.Count + 1) / 2;
        var slots = new Color32?[PaletteSize];
        for (var i = 0; i < colors.Count; i++) slots[i < firstRow ? i : PaletteSize / 2 + i - firstRow] = colors[i];
        Palette = slots;
    }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        if (Id.Length == 0) Id = GenerateStaticId();
        Array.Resize(ref Palette, PaletteSize);
    }
}
