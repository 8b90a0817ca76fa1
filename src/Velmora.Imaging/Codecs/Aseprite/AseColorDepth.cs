namespace Velmora.Imaging.Codecs.Aseprite;

/// <summary>The colour modes, numbered by their bits per pixel.</summary>
internal enum AseColorDepth
{
    Indexed = 8,
    Greyscale = 16,
    Rgba = 32,
}
