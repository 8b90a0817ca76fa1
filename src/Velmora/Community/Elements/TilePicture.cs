using ReelGif = Velmora.Files.Reelwise.Gif;

namespace Velmora.Community.Elements;

/// <summary>What a tile shows of an image: a still picture, or an animation to play.</summary>
/// <param name="Pixels">What the picture holds in memory, to bound what is kept.</param>
public sealed record TilePicture(Texture? Still, ReelGif? Animation, long Pixels);
