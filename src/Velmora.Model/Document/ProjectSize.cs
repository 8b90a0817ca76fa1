using System.Numerics;

namespace Velmora.Model.Document;

/// <summary>The sizes a canvas may have, and the ways to give a project another one.</summary>
public static class ProjectSize
{
    /// <summary>Scales every image without smoothing. This cannot be undone.</summary>
    public static void Resize(this Project project, int width, int height) => project.ReplaceImages(width, height, image =>
    {
        TextureHelper.ResizeTexture(image, width, height, useBilinear: false);
        return image;
    });

    /// <summary>Places every image unscaled on a new canvas; each pivot axis is -1, 0 or 1. This cannot be undone.</summary>
    public static void ResizeCanvas(this Project project, int width, int height, Vector2 pivot) =>
        project.ReplaceImages(width, height, image => TextureHelper.ResizeCanvas(image, width, height, pivot));

    /// <summary>
    /// Restarts every history from the image that <paramref name="convert"/> makes of a copy of the layer's pixels.
    /// Links survive, and a failure changes nothing.
    /// </summary>
    public static void ReplaceImages(this Project project, int width, int height, Func<Texture, Texture> convert)
    {
        if (!IsValidSize(width, height)) throw new InvalidOperationException(DescribeInvalidSize(width, height));

        var layers = project.AllLayers.Where(layer => !layer.Linked).ToList();
        var histories = layers.ConvertAll(layer => new History(convert(TextureHelper.Copy(layer.Texture))));
        if (histories.Exists(history => history.Width != width || history.Height != height))
            throw new ArgumentException("A converted image does not have the new size.", nameof(convert));

        (project.Width, project.Height) = (width, height);
        foreach (var (layer, history) in layers.Zip(histories)) layer.History = history;
    }

    internal static bool IsValidSize(int width, int height) =>
        width is >= 1 and <= Constants.MaxImageSize && height is >= 1 and <= Constants.MaxImageSize;

    internal static string DescribeInvalidSize(int width, int height) =>
        $"A canvas of {width}x{height} px is not supported. Each side must be from 1 to {Constants.MaxImageSize} px.";
}
