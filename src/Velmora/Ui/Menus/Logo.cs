/*
 * Sets the emblem and a column with the name and motto side by side as one centred row.
 */
namespace Velmora.Ui.Menus;

/// <summary>The program's emblem beside its name and motto.</summary>
public sealed class Logo : Row
{
    private const float Side = 88;

    public Logo()
    {
        // Each Logo draws its own texture of 132 pixels, shown here at 88.
        var emblem = new Image(Emblem.Draw()) { Width = Side, Height = Side };
        var name = new Label("Velmora") { FontSize = 36, Bold = true, Ink = Role.TextStrong };
        AddRange([emblem, new Column(name, new Label("About.Motto")) { Gap = 0, Shrinks = true }]);
        (Gap, Justify, Padding) = (Metrics.SheetPadding, Align.Center, Insets.Symmetric(0, Metrics.Gap));
    }
}
