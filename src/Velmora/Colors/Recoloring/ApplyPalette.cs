/*
 * Lets the user pick a palette in a grid and maps the picture onto its colours. Each choice redoes
 * the preview, and applying hands the same change to Recolor.Repaint.
 */
using Velmora.Colors.Collection;
using Velmora.Ui;

namespace Velmora.Colors.Recoloring;

/// <summary>The dialog that replaces every colour with the nearest of a palette from the collection.</summary>
public sealed class ApplyPalette : RecolorDialog
{
    private const float SheetHeight = 940;

    private readonly PaletteGrid _grid = new();

    public ApplyPalette() => _grid.Chosen += _ => UpdatePreview();

    public static ApplyPalette Instance => Screens.Get<ApplyPalette>();

    /// <summary>
    /// Null without a selection or with an empty palette, which makes the base dialog disable its
    /// apply and save buttons.
    /// </summary>
    protected override Action<Texture>? Change =>
        _grid.Selected is { Colors: [_, ..] colors } ? texture => TextureHelper.ApplyPalette(texture, colors, Log.Info) : null;

    protected override Node Layout() => Fill(new Sheet("ApplyPalette.Title", Sheet.Wide, SheetHeight), _grid);

    protected override void OnOpen()
    {
        var (palettes, last) = (PaletteCollection.GetPalettes(), _grid.Selected);
        // Matches by name and path, not by reference, to keep the last choice when the list is
        // loaded again.
        _grid.Show(palettes, palettes.Find(palette => palette.Name == last?.Name && palette.Path == last?.Path));
        base.OnOpen();
    }

    protected override Task Apply(Project project, ImageRect? rect, ActionTarget target) =>
        Recolor.Repaint(project, rect, target, Change!);
}
