using Velmora.Colors.Palettes;
using Velmora.Services;

namespace Velmora.Colors.Picking;

/// <summary>The picker's commands for the working palette as a whole.</summary>
public static class PaletteMenu
{
    public static void ShowPaletteOptions() => OptionsDialog.Show("Common.Options",
    [
        new Option("Common.NewPalette", Icon.FilePlusOutline, NewPalette),
        new Option("Common.OrganizePalette", Icon.SortVariant, OrganizePalette),
    ]);

    private static void NewPalette()
    {
        Events.ButtonPressed("ColorPicker.NewPalette");
        Dialog.Confirm("Dialog.NewPalette", () => ColorToolbar.Instance.LoadPalette(new Palette()));
    }

    private static void OrganizePalette() => OptionsDialog.Show("Common.Options",
    [
        Ordering("ColorPicker.Order.Nearest", PaletteOrder.NearestNext),
        Ordering("ColorPicker.Order.Hues", PaletteOrder.HueGroups),
        Ordering("ColorPicker.Order.Clusters", PaletteOrder.Clusters),
    ]);

    private static Option Ordering(string key, PaletteOrder type) =>
        new(key, Icon.SortVariant, () => Dialog.Confirm("Dialog.LoadPalette", () => OrganizePalette(type)));

    private static void OrganizePalette(PaletteOrder type)
    {
        Events.Event("ColorPicker.OrganizePalette", "Type", (int)type);
        var palette = new Palette(null, null, ColorToolbar.GetCurrentPalette().Colors.FindAll(color => color.A > 0));
        palette.OrganizeColors(type);
        ColorToolbar.Instance.LoadPalette(palette);
    }
}
