/*
 * Turns a palette into a file name and bytes, and passes them on. Saving and sharing both go
 * through ChooseFormat and differ only in the handOut action they give it.
 */
using System.Text;
using Velmora.Colors.Palettes;
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Colors.Collection;

/// <summary>Hands a palette out as a file, in a format the user chooses.</summary>
public static class PaletteExport
{
    public static void SaveOptions(Palette palette) =>
        ChooseFormat(palette, (name, bytes) => DocumentManager.SaveToFiles(bytes, name));

    public static void ShareOptions(Palette palette) => ChooseFormat(palette, (name, bytes) => Screens.Services.Run(() =>
        ShareManager.Share(
            $"'{palette.Name}' palette made by {palette.Author} from #artwall by #velmora #pixelart", name, bytes)));

    private static void ChooseFormat(Palette palette, Action<string, byte[]> handOut)
    {
        // Runs only when an option is picked, so the palette is exported in the chosen format
        // alone.
        void HandOut(PaletteFormat format) =>
            handOut(PaletteCollection.GetFileName(palette, format), Encoding.UTF8.GetBytes(palette.Export(format)));

        var options = PaletteCollection.Formats.Select(entry => new Option(
            $"{entry.Program} ({Palette.GetExtension(entry.Format)})", Icon.PaletteOutline, () => HandOut(entry.Format)));
        // The labels are put together from program name and extension, not localization keys,
        // hence localize: false.
        OptionsDialog.Show("Common.Options", options, localize: false);
    }
}
