using Velmora.Files.Reelwise;

namespace Velmora.Community;

/// <summary>A community image ready to show: a still picture, or an animation.</summary>
public sealed record LoadedImage(Texture? Picture, Gif? Animation)
{
    public static LoadedImage Still(Texture picture) => new(picture, null);

    public static LoadedImage Animated(Gif animation) => new(null, animation);
}
