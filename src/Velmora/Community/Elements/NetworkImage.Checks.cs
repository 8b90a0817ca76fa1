using System.Globalization;
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Files;
using Velmora.Files.Formats;
using Velmora.Gallery;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using ColoringPicture = Velmora.Extras.Coloring.ColoringPicture;

namespace Velmora.Community.Elements;

// The checks that a project passes before it may be published, and the tile's way to a new upload.
public sealed partial class NetworkImage
{
    public const int MinSize = 16, MaxAspectRatio = 2, MaxColors = 256;
    public const int MaxPictureWidth = 1024, MaxAnimationWidth = 512;
    public const int MaxColorByNumberSide = ColoringPicture.MostSide, MaxColorByNumberColors = ColoringPicture.MostColors;

    /// <summary>
    /// Checks size, aspect and colours, each failure with its warning, and then opens the publish dialog with a palette of the
    /// collection that holds every colour. The colours are counted on a worker, behind the overlay's stop button.
    /// </summary>
    /// <param name="palette">The palette that a palette work must keep to; none for the others.</param>
    /// <returns>Whether the project passed and the dialog is opening.</returns>
    public static async Task<bool> OnProjectLoaded(Project project, Palette? palette, UserImageType type)
    {
        ArgumentNullException.ThrowIfNull(project);
        if (!ValidateSize(project, type)) return false;

        var copy = project.Copy();
        List<Color32> colors;
        try
        {
            colors = await CodecProgress.Decode(job => VisibleColors(copy, job));
        }
        catch (OperationCanceledException)
        {
            return false;
        }

        if (!ValidateColors(type, palette, colors)) return false;

        var proposed = palette == null ? ProposedPalette(colors, PaletteCollection.GetPalettes()) : null;
        UserImageUpload.Instance.Open(project, palette, proposed, type, update: false);
        return true;
    }

    /// <summary>The first palette of the collection that holds every colour of the project, if any.</summary>
    public static Palette? ProposedPalette(IReadOnlyCollection<Color32> colors, IEnumerable<Palette> palettes) =>
        palettes.FirstOrDefault(palette => colors.All(palette.Contains));

    /// <summary>The width of every kind within its limits, and no side more than twice the other.</summary>
    public static bool ValidateSize(Project project, UserImageType type)
    {
        ArgumentNullException.ThrowIfNull(project);
        var (width, height) = (project.Width, project.Height);
        if (type == UserImageType.ColorByNumber)
        {
            return width <= MaxColorByNumberSide && width == height
                || ColorByNumberError();
        }

        if (project.ActiveClip.Frames.Count == 1 && width is < MinSize or > MaxPictureWidth)
            return Error("Popup.AWN.SupportedSize", MinSize, MaxPictureWidth);
        if (project.ActiveClip.Frames.Count > 1 && width > MaxAnimationWidth) return Error("Popup.AWN.SupportedSize.Gif", MaxAnimationWidth);
        return height <= MaxAspectRatio * width && width <= MaxAspectRatio * height || Error("Popup.AWN.SupportedAspect", MaxAspectRatio);
    }

    /// <param name="colors">The distinct visible colours, in the order they were found.</param>
    public static bool ValidateColors(UserImageType type, Palette? palette, IReadOnlyList<Color32> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (type == UserImageType.ColorByNumber && colors.Count > MaxColorByNumberColors) return ColorByNumberError();
        if (type == UserImageType.Palette && palette != null && colors.FirstOrDefault(color => color.A > 0 && !palette.Contains(color))
            is { A: > 0 } missing)
        {
            return Error("Dialog.PaletteMismatch", $"<b>#{missing.ToHexRgba()}</b>");
        }

        return colors.Count <= MaxColors || Error("Popup.AWN.NotPixelArt", string.Format(CultureInfo.InvariantCulture, "max {0} different colors", MaxColors));
    }

    /// <summary>The shared warning, without a second button.</summary>
    /// <returns>False, so that a check can end with it.</returns>
    public static bool Error(string pattern, params object[] args)
    {
        Dialog.Show(DialogType.Warning, pattern, callback: null, args);
        Dialog.Instance.NoButton.Visible = false;
        return false;
    }

    /// <summary>The distinct colours of every frame of every clip that are not wholly transparent, told apart by red, green and blue.</summary>
    /// <remarks>On a worker, give it a <see cref="Project.Copy"/> of the open project.</remarks>
    public static List<Color32> VisibleColors(Project project, CodecJob job = default)
    {
        ArgumentNullException.ThrowIfNull(project);
        var (seen, colors) = (new HashSet<uint>(), new List<Color32>());
        var frames = project.Clips.SelectMany(clip => clip.Frames).ToList();
        for (var i = 0; i < frames.Count; i++)
        {
            job.Cancellation.ThrowIfCancellationRequested();
            foreach (var color in frames[i].FinalizeTexture(project).Pixels)
            {
                if (color.A > 0 && seen.Add(color.Packed & 0xFFFFFF)) colors.Add(color);
            }

            if (!project.IsOpen) frames[i].Layers.ForEach(layer => layer.History.ReleaseTexture());
            job.OnFrames?.Invoke(i + 1, frames.Count);
        }

        return colors;
    }

    /// <summary>A new upload of a kind: a project picked in the gallery, which then has to pass the checks.</summary>
    /// <remarks>For an avatar, one of the own published pictures may be chosen instead.</remarks>
    public static void Browse(UserImageType type)
    {
        if (type != UserImageType.Avatar)
        {
            Upload(type);
            return;
        }

        OptionsDialog.Show("Common.Options",
        [
            new Option("Common.Select", Icon.ImageSearchOutline, () => UserImageSelect.Instance.Open(UserPage.Instance.SetAvatar)),
            new Option("Common.Upload", Icon.PlusCircleOutline, () => Upload(type)),
        ]);
    }

    private static void Upload(UserImageType type) =>
        Storage.Instance.Open(Artwall.Instance, project => Screens.Services.Run(() => OnProjectLoaded(project, palette: null, type)));

    private static bool ColorByNumberError() =>
        Error("Dialog.ColorByNumber.Requirements", MinSize, MaxColorByNumberSide, MaxColorByNumberColors);
}
