namespace Velmora.Imaging.Codecs;

/// <summary>How a PNG stores a pixel, by the numbers of its header.</summary>
internal enum PngColorKind : byte
{
    Grey = 0,
    TrueColor = 2,
    Indexed = 3,
    GreyWithAlpha = 4,
    TrueColorWithAlpha = 6,
}
