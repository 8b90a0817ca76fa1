using System.Globalization;
using Velmora.Imaging.Codecs;

namespace Velmora.Community.Users;

/// <summary>
/// The picture that holds the ready-made banners: strips of equal height stacked from the top down, each as wide as the
/// picture. A sheet that is not one is refused whole, so that a damaged file is never kept.
/// </summary>
public static class BannerSheet
{
    public const int StripCount = 20, StripHeight = 96;

    /// <summary>The most that a sheet may take, on disk or in a download.</summary>
    public const int MaxBytes = 8 << 20;

    /// <summary>The widest sheet read; a strip is shown a window wide, and no wider is needed.</summary>
    public const int MaxWidth = 2048;

    public const string FileName = "BannerSheet.png";

    /// <summary>The deployment setting with the address of a published sheet; without it the program's own is used.</summary>
    public const string UrlSetting = "BannerSheetUrl";

    public const string NotASheet = "The banner sheet is not a picture of banner strips.";

    /// <summary>The name the server stores for a strip, counted from 1 at the top.</summary>
    public static string NameOf(int index) => "F" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Decodes a sheet and cuts it; call it on a worker.</summary>
    /// <exception cref="InvalidDataException">The bytes are no sheet, or a damaged one.</exception>
    public static IReadOnlyList<BannerStrip> Read(byte[] bytes)
    {
        if (bytes.Length > MaxBytes || !ImageCodec.IsPng(bytes)) throw new InvalidDataException(NotASheet);

        var (width, height) = ImageCodec.ReadSize(bytes);
        if (width > MaxWidth || height != StripCount * StripHeight) throw new InvalidDataException(NotASheet);

        var sheet = ImageCodec.Decode(bytes, Math.Max(MaxWidth, StripCount * StripHeight));
        return Cut(sheet);
    }

    /// <summary>The strips, "F1" first at the top. Rows count from the bottom, so the first strip ends at the top row.</summary>
    public static IReadOnlyList<BannerStrip> Cut(Texture sheet)
    {
        if (sheet.Height < StripCount * StripHeight || sheet.Width < 1) throw new InvalidDataException(NotASheet);

        var strips = new List<BannerStrip>(StripCount);
        for (var i = 1; i <= StripCount; i++)
        {
            var picture = TextureHelper.Crop(sheet, new ImageRect(new Position(0, sheet.Height - (StripHeight * i)), sheet.Width, StripHeight));
            (picture.Name, picture.Filter) = (NameOf(i), FilterMode.Bilinear);
            strips.Add(new BannerStrip(NameOf(i), picture));
        }

        return strips;
    }
}
