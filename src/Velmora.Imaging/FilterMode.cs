namespace Velmora.Imaging;

/// <summary>How a texture is sampled when it is shown at another size.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
