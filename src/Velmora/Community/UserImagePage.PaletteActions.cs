using System.Globalization;
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Net.Records;
using Velmora.Ui.Dialogs;

namespace Velmora.Community;

// The palette block: keep the image's palette, or look for other images made with it.
public sealed partial class UserImagePage
{
    public Button SavePaletteButton { get; }

    public Button FindPaletteButton { get; }

    public void SavePalette()
    {
        if (UserImage is { } image && image.GetPalette() is { } palette) SavePalette(palette, () => Swatchery.OnSavePalette(image.Id));
    }

    /// <summary>Into the palette collection, or out as a file in a format the user picks.</summary>
    /// <param name="callback">Runs once the palette is in the collection.</param>
    public static void SavePalette(Palette palette, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(palette);
        OptionsDialog.Show("Common.SavePalette",
        [
            new("PaletteManager.Title", Icon.PaletteOutline, () =>
            {
                if (PaletteCollection.SavePalette(palette)) callback?.Invoke();
            }),
            new("Common.Save.Files", Icon.FolderOutline, () => PaletteExport.SaveOptions(palette)),
        ]);
    }

    /// <summary>Searches the feed for the images that carry the same palette.</summary>
    public void FindPaletteUsages()
    {
        if (UserImage?.GetPalette() is not { } palette) return;

        Close();
        if (UserPage.Instance.Opened)
        {
            // Leaving for the feed: the user page must not bring this page back as it closes.
            UserPage.Instance.ReturnTo = null;
            UserPage.Instance.Close();
        }

        var hash = new PaletteBinary(palette).ComputeHash();
        Artwall.Instance.OpenSearch(string.Create(CultureInfo.InvariantCulture, $"p#={hash}"), SearchFilter.All);
        Event("FindPaletteUsages", ("Palette", palette.Name));
    }
}
