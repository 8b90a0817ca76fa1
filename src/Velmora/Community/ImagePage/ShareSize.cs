using Velmora.Net.Records;

namespace Velmora.Community.ImagePage;

/// <summary>How much a small image is enlarged before it is shared, so that it survives the places it is shared to.</summary>
public static class ShareSize
{
    /// <summary>Images this wide or wider go out as they are.</summary>
    public const int WideEnough = 1024;

    // A GIF grows to half as much: every frame is encoded again, and the file grows with the square of the factor.
    private const int GifWidth = 512;

    /// <summary>The whole-number factor that brings the image near its target width; never below 1.</summary>
    public static int Factor(UserImage image)
    {
        if (image.Width <= 0) return 1;
        var target = image.Format == UserImage.GifFormat ? GifWidth : WideEnough;
        return Math.Max(1, target / image.Width);
    }

    /// <summary>Whether there is anything to enlarge.</summary>
    public static bool Offers(UserImage image) => image.Width < WideEnough && Factor(image) > 1;
}
