using Velmora.App.Profiles;
using Velmora.Colors.Palettes;
using Velmora.Files;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Colors.Collection;

/// <summary>The user's palettes: the built-in ones that are not hidden, then the files in the palette folder.</summary>
public static class PaletteCollection
{
    public const string FolderName = "User Palettes";

    /// <summary>The formats that are read and written, in the order they are offered.</summary>
    public static IReadOnlyList<(PaletteFormat Format, string Program)> Formats { get; } =
    [
        (PaletteFormat.Json, "Velmora"), (PaletteFormat.Jasc, "JASC Software"), (PaletteFormat.PaintNet, "Paint.NET"),
        (PaletteFormat.Gimp, "GIMP"), (PaletteFormat.Hex, "HEX"),
    ];

    public static IReadOnlyList<string> SupportedExtensions { get; } =
        [.. Formats.Select(entry => Palette.GetExtension(entry.Format))];

    public static string PalettesDirectory => Path.Combine(StorageFolder.Path, FolderName);

    public static string GetFileName(Palette palette, PaletteFormat format) =>
        SafePath.FileName(palette.Name) + Palette.GetExtension(format);

    /// <summary>Where the collection keeps a palette of this name.</summary>
    public static string GetPalettePath(Palette palette) =>
        Path.Combine(PalettesDirectory, GetFileName(palette, PaletteFormat.Json));

    /// <summary>Files that cannot be read are logged and left out.</summary>
    public static List<Palette> GetPalettes()
    {
        var hidden = Profile.Instance.Settings.HiddenPalettes;
        var palettes = DefaultPalettes.List.Where(palette => !hidden.Contains(palette.Name!)).ToList();
        foreach (var path in ListFiles())
        {
            try
            {
                palettes.Add(ReadPalette(path));
            }
            catch (Exception exception) when (SafeFile.IsReadError(exception))
            {
                Log.Warning($"{path} is not listed: {exception.Message}");
            }
        }

        return palettes;
    }

    /// <summary>Reads a file in the format of its extension. See <see cref="SafeFile.IsReadError"/> for what it throws.</summary>
    public static Palette ReadPalette(string path)
    {
        var index = SupportedExtensions.ToList().IndexOf(Path.GetExtension(path).ToLowerInvariant());
        if (index < 0)
            throw new InvalidDataException(BaseInterface.Localize("Popup.NotAPalette", string.Join(", ", SupportedExtensions)));

        var name = Path.GetFileNameWithoutExtension(path);
        var palette = Palette.Import(File.ReadAllText(path), name, Formats[index].Format);
        if (string.IsNullOrWhiteSpace(palette.Name)) palette.Name = name;
        palette.Path = UniversalPath.Normalize(path);
        return palette;
    }

    /// <summary>Stores a palette under its name, and tells the user how that went.</summary>
    /// <param name="replace">Whether it may take the place of a palette of that name.</param>
    public static bool SavePalette(Palette palette, bool replace = false)
    {
        var path = GetPalettePath(palette);
        if (!replace && File.Exists(path))
        {
            Tell("Popup.PaletteExists", palette);
            return false;
        }

        if (!TryChange(() => SafeFile.WriteText(path, palette.Export(PaletteFormat.Json)))) return false;
        Tell("Popup.PaletteSaved", palette);
        return true;
    }

    /// <summary>As <see cref="SavePalette"/>, but asks whether to replace a palette of the same name.</summary>
    public static async Task<bool> SaveOrReplace(Palette palette)
    {
        var taken = File.Exists(GetPalettePath(palette));
        if (taken && !await Dialog.Ask(DialogType.Warning, "Dialog.ReplacePalette", palette.Name)) return false;
        return SavePalette(palette, replace: taken);
    }

    /// <summary>Gives a palette file another name and author. The old file goes only once the new one is written.</summary>
    public static bool Rename(Palette palette, string name, string author)
    {
        var renamed = new Palette(name, author, palette.Colors) { Description = palette.Description };
        var sameFile = GetPalettePath(renamed) == palette.Path;
        return SavePalette(renamed, replace: sameFile) && (sameFile || Delete(palette));
    }

    public static bool Delete(Palette palette) => TryChange(() => File.Delete(palette.Path!));

    /// <summary>Shows a message about a palette, with its name picked out.</summary>
    internal static void Tell(string key, Palette palette) =>
        Popup.ShowLocalizedMessage(key, Markup.Highlight(palette.Name));

    private static List<string> ListFiles()
    {
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.None };
        try
        {
            return !Directory.Exists(PalettesDirectory) ? [] :
            [
                .. Directory.EnumerateFiles(PalettesDirectory, "*", everywhere)
                    .Where(path => SupportedExtensions.Contains(Path.GetExtension(path)))
                    .Order(StringComparer.OrdinalIgnoreCase),
            ];
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Popup.ShowError(exception);
            return [];
        }
    }

    private static bool TryChange(Action change)
    {
        try
        {
            change();
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Popup.ShowError(exception);
            return false;
        }
    }
}
