using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Imaging.Turnsmith;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.ImageFunctions;

/// <summary>The changes of the open project's size. They restart every layer's history, so they cannot be undone.</summary>
public static class ProjectRebuild
{
    // Below this many pixels in all layers the work is over before an overlay could be read.
    private const long NoticeablePixels = 4_000_000;

    private static Project Project => BaseInterface.Project;

    public static void Resize(int width, int height) => Start(width, height, () => Project.Resize(width, height));

    public static void ResizeCanvas(int width, int height, Vector2 pivot) =>
        Start(width, height, () => Project.ResizeCanvas(width, height, pivot));

    public static void Crop(ImageRect rect) => Convert(rect.Width, rect.Height, image => TextureHelper.Crop(image, rect));

    /// <summary>Enlarges by 2, 3, 4 or 8, rounding off the steps of diagonal edges.</summary>
    public static void Upscale(int factor)
    {
        var (width, height) = (Project.Width * factor, Project.Height * factor);
        Convert(width, height, image => new Texture(width, height, factor switch
        {
            2 => ScaleHelper.Upscale2X(image),
            3 => ScaleHelper.Upscale3X(image),
            4 => ScaleHelper.Upscale4X(image),
            8 => ScaleHelper.Upscale8X(image),
            _ => throw new NotSupportedException($"Upscaling by {factor} is not supported."),
        }));
    }

    private static void Convert(int width, int height, Func<Texture, Texture> convert) =>
        Start(width, height, () => Project.ReplaceImages(width, height, convert));

    private static void Start(int width, int height, Action change) => Screens.Services.Run(async () =>
    {
        var pixels = Math.Max((long)width * height, (long)Project.Width * Project.Height) * Project.AllLayers.Count();
        using var progress = new Progress.Scope();
        if (pixels > NoticeablePixels) await Progress.ShowCoroutine(1, "Progress.AlmostDone");

        GenericTool.Instance.CompleteAction();
        change();
        await ImageCanvas.Instance.InitializeAsync();
        Profile.Instance.Save();
    });
}
