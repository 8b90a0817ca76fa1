/*
 * Maps each colour role to a light and a dark colour and keeps the theme now in use. Painting code
 * passes a Role and ColorOf picks the column for Current, so no widget has to be told of a change;
 * the setter only asks the stage, if there is one, to paint again.
 */
namespace Velmora.Platform.Widgets;

/// <summary>The colour tables. Widgets look their colours up as they paint, so a change of theme reaches all at once.</summary>
public static class Themes
{
    public static Theme Current
    {
        get;
        // The initial Dark is written straight to the backing field, so it requests no paint.
        set
        {
            field = value;
            Stage.Current?.RequestPaint();
        }
    } = Theme.Dark;

    public static Color ColorOf(Role role) => Current == Theme.Light ? Table(role).Light : Table(role).Dark;

    /// <summary>
    /// A new Role needs a row here, or its first lookup throws.
    /// </summary>
    private static (Color32 Light, Color32 Dark) Table(Role role) => role switch
    {
        Role.Panel => (Grey(230), Grey(35)),
        Role.Inner => (Grey(255), Grey(50)),
        Role.Title => (Grey(100), new Color32(100, 50, 150)),
        Role.OnTitle => (Grey(255), Grey(255)),
        Role.Text => (Grey(0, 165), Grey(255, 150)),
        Role.TextLight => (Grey(0, 145), Grey(255, 135)),
        Role.TextStrong => (Grey(0, 220), Grey(255, 235)),
        Role.Icon => (Grey(0, 200), Grey(200)),
        Role.LightIcon => (Grey(0, 150), Grey(200)),
        Role.Button => (Grey(255), Grey(100)),
        Role.Input => (Grey(255), Grey(20)),
        Role.ToggleSlider => (Grey(255), new Color32(202, 200, 200)),
        Role.Fade => (Grey(255), Grey(200)),
        Role.Toggle => (new Color32(200, 255, 0), new Color32(45, 110, 190)),
        Role.OnToggle => (Grey(0, 220), Grey(255)),
        Role.Accent => (new Color32(104, 156, 0), new Color32(58, 134, 220)),
        Role.Mark => (new Color32(255, 255, 0), new Color32(0, 200, 255)),
        Role.Joystick => (Grey(0, 150), Grey(200)),
        Role.Scrollbar => (Grey(150), Grey(50)),
        Role.Track => (Grey(190), Grey(20)),
        Role.Divider => (Grey(0, 36), Grey(255, 36)),
        Role.Hover => (Grey(0, 16), Grey(255, 28)),
        Role.Pressed => (Grey(0, 40), Grey(0, 50)),
        Role.Danger => (new Color32(205, 55, 55), new Color32(215, 75, 75)),
        Role.Workspace => (Grey(180), Grey(68)),
        Role.Tooltip => (Grey(40, 245), Grey(18, 245)),
        Role.Shadow => (Grey(0, 45), Grey(0, 80)),
        Role.Gold => (new Color32(224, 150, 0), new Color32(245, 190, 40)),
        Role.Online => (new Color32(40, 170, 40), new Color32(70, 220, 70)),
        _ => throw new ArgumentOutOfRangeException(nameof(role)),
    };

    /// <summary>
    /// Black or white with a low alpha takes its tone from what lies beneath: Grey(0, 36) darkens
    /// any surface by about 14 percent.
    /// </summary>
    private static Color32 Grey(byte level, byte alpha = 255) => new(level, level, level, alpha);
}
