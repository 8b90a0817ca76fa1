using Newtonsoft.Json;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Services.Banners;

/// <summary>One house banner of the published app data: a picture that leads to an address.</summary>
public sealed class AdPlacement
{
    /// <summary>The most that a banner picture may take on disk.</summary>
    public const int MaxPictureBytes = 4 << 20;

    private const int MaxPictureSide = 2048;

    /// <summary>Where a tap leads; also the banner's key in the carousel.</summary>
    public string Url = "";

    public string ImageUrl = "";

    /// <summary>Added to the hash of <see cref="ImageUrl"/> in the file name, so that a new picture at the same address is fetched.</summary>
    public int Payload;

    [JsonIgnore]
    private Texture? _texture;

    public static string DirectoryPath => Path.Combine(AppFolders.Current.Data, "Cache");

    /// <summary>The picture's file, named by a number that may be negative.</summary>
    [JsonIgnore]
    public string TexturePath => Path.Combine(DirectoryPath, $"{unchecked(Payload + StableHash(ImageUrl))}.png");

    /// <summary>Only an absolute web address is opened; anything else leaves the banner without a tap.</summary>
    [JsonIgnore]
    public bool Opens => Links.TryParseWeb(Url, out _);

    /// <summary>
    /// A hash of the text that is the same in every process: two interleaved rounds of times-33-XOR over its UTF-16 units,
    /// up to the end or the first zero unit.
    /// </summary>
    public static int StableHash(string text)
    {
        int h1 = 5381, h2 = 5381;
        unchecked
        {
            for (var index = 0; index < text.Length && text[index] != '\0'; index++)
            {
                if (index % 2 == 0) h1 = (h1 * 33) ^ text[index];
                else h2 = (h2 * 33) ^ text[index];
            }

            return h1 + (h2 * 1566083941);
        }
    }

    /// <summary>The picture, read and decoded once; null when the file is missing, unreadable or no picture. Call it on a worker.</summary>
    public Texture? ReadTexture()
    {
        if (_texture is not null || !File.Exists(TexturePath)) return _texture;

        try
        {
            return _texture = ImageCodec.Decode(SafeFile.ReadLimited(TexturePath, MaxPictureBytes), MaxPictureSide);
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Log.Warning($"The banner picture {Path.GetFileName(TexturePath)} is left out: {exception.Message}");
            return null;
        }
    }
}
