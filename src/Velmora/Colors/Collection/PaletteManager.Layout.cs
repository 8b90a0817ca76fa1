/*
 * Builds the controls of the palette screen and wires them to its logic: typing filters the grid,
 * a click selects, and a double click presses the apply button, so both ways of confirming end in
 * Use.
 */
using Velmora.Community;

namespace Velmora.Colors.Collection;

public sealed partial class PaletteManager
{
    private const float SheetHeight = 860;

    private readonly TextField _search = new("Common.Search") { Placeholder = "PaletteManager.Search", Grow = 1 };
    private readonly PaletteGrid _grid = new();
    private readonly Button _applyButton;
    private readonly Button _community;

    public PaletteManager()
    {
        // Only a starting label: Open sets name and text anew for the mode.
        _applyButton = Button.Primary("Common.Load", Use);
        // Open shows this button in Load mode only.
        _community = new Button("Swatchery.Title", () => Swatchery.OpenFrom(this), Icon.EarthBox) { Name = "Swatchery.Title", Shrinks = false };
        _search.Changed += _ => Search();
        _grid.Chosen += Select;
        _grid.DoubleClicked += _applyButton.Click;
    }

    protected override Node Layout() => new Sheet("PaletteManager.Title", Sheet.Wide, SheetHeight)
    {
        new Row(_search, new Button("PaletteImport.Title", () => PaletteImport.Instance.Open(), Icon.Pound) { Shrinks = false }, _community),
        _grid,
        new ButtonRow { Button.Secondary("Common.Options", ShowOptions), _applyButton },
    };
}
