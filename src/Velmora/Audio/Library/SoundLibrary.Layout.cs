/*
 * Builds the picker's sheet: two dropdowns narrow the library down to a group, whose sounds fill
 * the grid as toggles above the waveform. The controls exist before the constructor body runs,
 * which subscribes to the dropdowns. Turning a toggle on leads to SelectClip, and Confirm hands
 * over the choice.
 */
using Velmora.Ui.Localization;

namespace Velmora.Audio.Library;

public sealed partial class SoundLibrary
{
    private const float SheetHeight = 616;

    private readonly Dropdown<SoundCollection> _collections = new("SoundLibrary.Collection");
    private readonly Dropdown<SoundGroup> _groups = new("SoundLibrary.Group");
    private readonly Grid _grid = new() { Columns = 3, CellHeight = Metrics.ControlHeight };
    private readonly Histogram _histogram = new();

    protected override Node Layout() => new Sheet("SoundLibrary.Title", height: SheetHeight)
    {
        new FormRow("SoundLibrary.Collection", _collections),
        new FormRow("SoundLibrary.Group", _groups),
        new Scroll(_grid) { Grow = 1 },
        _histogram,
        new ButtonRow(Button.Secondary("SoundLibrary.License", License), Button.Primary("Common.Select", Confirm)),
    };

    private static string Shown(string name) => LocalizationManager.LocalizeName("SoundName", name);

    private Toggle Item(string path, ToggleGroup exclusive)
    {
        var item = new Toggle(NameOf(path)) { Group = exclusive, Label = { Text = Shown(NameOf(path)), Rich = false } };
        item.Changed += on =>
        {
            // Changed also reports a toggle going off, which must not select its sound again.
            if (on) SelectClip(path, play: true);
        };
        return item;
    }
}
