using Velmora.Audio.Sonthe;
using Velmora.Files;
using Velmora.Platform.Audio;
using Velmora.Ui.Notices;

namespace Velmora.Audio.Music;

/// <summary>Turns a sound file into a clip's music, and that music into sound.</summary>
public static class MusicFile
{
    /// <summary>The whole file, looping at its own speed and volume. It takes long, and works on any thread.</summary>
    public static AnimationMusic Import(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var (sound, tags) = (AudioLoader.Load(bytes, Path.GetFileName(path)), AudioTags.Read(bytes));
        var meta = new MusicMeta
        {
            FileName = Path.GetFileNameWithoutExtension(path),
            Extension = Path.GetExtension(path),
            Length = bytes.Length,
            Duration = sound.Length,
            EndTime = sound.Length,
            Speed = MusicSettings.Normal,
            Volume = MusicSettings.Normal,
            Loop = true,
            Title = tags.Title,
            Album = tags.Album,
            Publisher = tags.Publisher,
            Performers = [.. tags.Performers],
            Genres = [.. tags.Genres],
            BitRate = tags.BitRate,
        };
        return new AnimationMusic { Binary = bytes, Meta = meta, AudioClip = sound };
    }

    /// <summary>The sound, which the music then keeps; null when it cannot be decoded, and the user has been told so.</summary>
    public static async Task<AudioClip?> Decode(AnimationMusic music)
    {
        if (music.AudioClip is AudioClip decoded) return decoded;
        try
        {
            // Straight from memory: the name comes from a project file, and must never become a path.
            var sound = await Worker.Run(() => AudioLoader.Load(music.Binary, music.Meta.FileName + music.Meta.Extension));
            music.AudioClip = sound;
            return sound;
        }
        catch (InvalidDataException exception)
        {
            Popup.ShowMessage(CodecProgress.Describe(exception, AudioLoader.UnableToLoad));
            return null;
        }
    }
}
