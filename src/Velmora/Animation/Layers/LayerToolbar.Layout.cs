/*
 * Builds the nodes of the layer strip: tiles, name button, arrows and settings button. The
 * reference tile is missing from Layout because Refresh pins it into the tile row, at an end that
 * depends on the reference's placement.
 */
using Velmora.Animation.Strips;
using Velmora.Canvas.Shortcuts;

namespace Velmora.Animation.Layers;

public sealed partial class LayerToolbar
{
    private readonly TileRow<LayerPreview> _tiles;
    private readonly Row _arrows;
    private readonly ReferenceTile _reference = new() { Name = "Reference", Tooltip = "LayerToolbar.Reference" };

    /// <summary>
    /// Rich text is off, so that a layer's name appears as typed.
    /// </summary>
    private readonly Button _name = new("LayerName", OnPressLayerName, Icon.CodeTags)
    {
        Fill = Ink.None,
        MaxWidth = 240,
        Shrinks = false,
        Padding = Insets.Symmetric(12, 0),
        Label = { Ink = Role.Text, Rich = false },
        Glyph = { Ink = Role.Accent, Side = 24 },
    };

    protected override Node Layout() =>
        new Strip(_tiles, _name, _arrows, Button.Tool(Icon.CogOutline, "LayerToolbar.Settings", OpenSettings));

    private TileRow<LayerPreview> CreateTiles() => new(
        "Layer",
        Button.Tool(Icon.Plus, "Common.CreateLayer", CreateLayer),
        tile =>
        {
            tile.Layer = Frame.Layers.ElementAtOrDefault(tile.Index);
            // Only the selected tile has a tooltip, since pressing it again hides or shows the
            // active layer.
            tile.Tooltip = !tile.Selected ? null : Layer.Hidden ? "LayerToolbar.ClickToShow" : "LayerToolbar.ClickToHide";
        },
        SwitchLayer,
        ShowOptions);

    /// <summary>
    /// Hotkeys is asked by method name, so renaming these handlers changes the lookup.
    /// </summary>
    private Row CreateArrows() => Strip.Arrows(
        new Button(Icon.ChevronLeft, "LayerToolbar.Previous", PrevLayer) { Shortcut = () => Hotkeys.Text(nameof(PrevLayer)) },
        new Button(Icon.ChevronRight, "LayerToolbar.Next", NextLayer) { Shortcut = () => Hotkeys.Text(nameof(NextLayer)) });
}
