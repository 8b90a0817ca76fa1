/*
 * Offers the commands that start, save, load and reorder the picker's working palette. They take
 * the palette from ColorToolbar and hand a replacement back through its LoadPalette, after a
 * confirmation where the current colours would be replaced. Saving goes through a preview dialog
 * into PaletteCollection, and loading is left to PaletteManager.
 */
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Files.Saving;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Colors.Picking;

/// <summary>The picker's commands for the working palette as a whole.</summary>
public static class PaletteMenu
{
    public static void ShowPaletteOptions() => OptionsDialog.Show("Common.Options",
    [
        new Option("Common.NewPalette", Icon.FilePlusOutline, NewPalette),
        new Option("Common.SavePalette", Icon.ContentSaveOutline, SavePalette),
        new Option("Common.OrganizePalette", Icon.SortVariant, OrganizePalette),
    ]);

    public static void LoadPalette() => PaletteManager.Instance.Open(PaletteManagerMode.Load, null, ColorPicker.Instance);

    private static void NewPalette()
    {
        Events.ButtonPressed("ColorPicker.NewPalette");
        Dialog.Confirm("Dialog.NewPalette", () => ColorToolbar.Instance.LoadPalette(new Palette()));
    }

    private static void SavePalette()
    {
        // Taken before the dialog opens; the save action below works on this same object.
        var palette = ColorToolbar.GetCurrentPalette();
        if (palette.Colors.Count == 0)
        {
            Popup.ShowLocalizedMessage("Popup.PaletteEmpty");
            return;
        }

        Events.ButtonPressed("ColorPicker.SavePalette");
        var dialog = PreviewDialog.Instance;
        var name = BaseInterface.Localize("ColorPicker.DefaultPaletteName");
        var swatch = PalettePreview.PaletteToTexture(palette.Colors);
        dialog.Initialize(name, PaletteCollection.PalettesDirectory, swatch, "Common.Save", PreviewType.SavePalette);
        dialog.SizeText = BaseInterface.Localize("ColorPicker.ColorCount", palette.Colors.Count);
        // Set before Open and run with the user's choice. The chosen name must be on the palette
        // before it is saved, because the manager is then opened at that name. It opens only if
        // SaveOrReplace returns true.
        dialog.Action = choice => dialog.Run(async () =>
        {
            palette.Name = choice.Name;
            Events.Event("ColorPicker.SavePalette", "Name", palette.Name);
            if (await PaletteCollection.SaveOrReplace(palette))
                PaletteManager.Instance.Open(PaletteManagerMode.Load, palette.Name);
        });
        dialog.Open(ColorPicker.Instance);
    }

    private static void OrganizePalette() => OptionsDialog.Show("Common.Options",
    [
        Ordering("ColorPicker.Order.Nearest", PaletteOrder.NearestNext),
        Ordering("ColorPicker.Order.Hues", PaletteOrder.HueGroups),
        Ordering("ColorPicker.Order.Clusters", PaletteOrder.Clusters),
    ]);

    /// <summary>
    /// Choosing an order only asks for confirmation; the sorting runs after consent, since its
    /// result replaces the working palette.
    /// </summary>
    private static Option Ordering(string key, PaletteOrder type) =>
        new(key, Icon.SortVariant, () => Dialog.Confirm("Dialog.LoadPalette", () => OrganizePalette(type)));

    private static void OrganizePalette(PaletteOrder type)
    {
        // The order is reported as its number, HueGroups as 1 for instance, so moving members of
        // PaletteOrder would change what is reported.
        Events.Event("ColorPicker.OrganizePalette", "Type", (int)type);
        // FindAll builds a new list, so the sorting does not touch the list in the toolbar. Fully
        // transparent entries are left out, and the result carries no name or author from the
        // current palette.
        var palette = new Palette(null, null, ColorToolbar.GetCurrentPalette().Colors.FindAll(color => color.A > 0));
        palette.OrganizeColors(type);
        ColorToolbar.Instance.LoadPalette(palette);
    }
}
