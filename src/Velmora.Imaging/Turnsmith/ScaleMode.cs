namespace Velmora.Imaging.Turnsmith;

/// <summary>How much an image is enlarged before it is turned; the value is the factor.</summary>
public enum ScaleMode
{
    X3 = 3,
    X8 = 8,
}
