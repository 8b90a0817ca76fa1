namespace Velmora.Ui.Menus;

/// <summary>The program's emblem beside its name and motto.</summary>
public sealed class Logo : Row
{
    private const float Side = 88;

    private static readonly string[] Emblem = ["11...11", "11...11", "22...22", "222.222", ".33333.", "..333..", "...4..."];

    public Logo()
    {
        var pixels = Emblem.Reverse().SelectMany(row => row).Select(ColorOf);
        var picture = new Image(new Texture(Emblem.Length, Emblem.Length, [.. pixels]));
        var emblem = new Box(Color32.FromRgb(0x663399), picture) { Width = Side, Height = Side, Radius = 20, Padding = 16 };
        var name = new Label("Velmora") { FontSize = 36, Bold = true, Ink = Role.TextStrong };
        AddRange([emblem, new Column(name, new Label("About.Motto")) { Gap = 0, Shrinks = true }]);
        (Gap, Justify, Padding) = (Metrics.SheetPadding, Align.Center, Insets.Symmetric(0, Metrics.Gap));
    }

    private static Color32 ColorOf(char symbol) => symbol switch
    {
        '1' => Color32.FromRgb(0xFFE478),
        '2' => Color32.FromRgb(0xFFB570),
        '3' => Color32.FromRgb(0xFF9166),
        '4' => Color32.FromRgb(0xFF6B97),
        _ => Color32.Clear,
    };
}
