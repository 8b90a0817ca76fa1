namespace Velmora.Community.Publishing;

/// <summary>What a published picture is made of.</summary>
public enum PictureSource
{
    /// <summary>The PNG file that the project was read from, as it is.</summary>
    PngFile,

    /// <summary>The GIF file that the animation was read from, as it is.</summary>
    GifFile,

    /// <summary>A PNG of the first frame of the active clip.</summary>
    FirstFrame,

    /// <summary>A GIF of every frame of the active clip, encoded for the upload.</summary>
    EncodedGif,
}
