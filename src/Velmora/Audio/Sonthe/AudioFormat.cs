namespace Velmora.Audio.Sonthe;

/// <summary>The sound file formats that can be loaded and encoded.</summary>
public enum AudioFormat
{
    WAV,
    MP3,
    OGG,
}
