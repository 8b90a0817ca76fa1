using Velmora.App.Profiles;
using Velmora.Colors;
using Velmora.Colors.Palettes;
using Velmora.Platform.Packwell;

namespace Velmora.Files;

/// <summary>Carries the palette strip's colours in and out of a project, for users who keep a palette per project.</summary>
public static class ProjectPalette
{
    private static bool Enabled => Profile.Instance.Settings.ManageProjectPalette;

    /// <summary>With the setting off, this removes a palette stored earlier.</summary>
    public static void Store(Project project)
    {
        // The strip shows the current project's colours; one from another tab has its own.
        var isCurrent = project.Id == Profile.Instance.Project?.Id;
        if (!Enabled) project.Palette = null;
        else if (isCurrent || project.Palette == null) project.Palette = ColorToolbar.GetCurrentPaletteZip();
    }

    /// <summary>A damaged palette leaves the strip as it is: the picture matters more.</summary>
    public static void Restore(Project project)
    {
        if (!Enabled || string.IsNullOrEmpty(project.Palette)) return;

        try
        {
            ColorToolbar.Instance.LoadPalette(Palette.Import(Zip.Decompress(project.Palette), null, PaletteFormat.Json));
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException)
        {
            Log.Warning($"The project's palette is damaged: {exception.Message}");
        }
    }
}
