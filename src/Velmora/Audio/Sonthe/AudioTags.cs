namespace Velmora.Audio.Sonthe;

/// <summary>What a sound file says about itself. Texts that it lacks are empty; the bit rate is in kbit/s.</summary>
public sealed record AudioTags(string Title, string Album, string Publisher, string[] Performers, string[] Genres, int BitRate)
{
    public static AudioTags Empty { get; } = new("", "", "", [], [], 0);

    /// <summary>Never fails: tags that cannot be read are no reason to refuse the music, and count as none.</summary>
    public static AudioTags Read(byte[] bytes)
    {
        var mimeType = AudioLoader.Recognise(bytes) switch
        {
            AudioFormat.WAV => "taglib/wav",
            AudioFormat.OGG => "taglib/ogg",
            _ => "taglib/mp3",
        };

        try
        {
            using var file = TagLib.File.Create(new MemoryFile(bytes), mimeType, TagLib.ReadStyle.Average);
            var tag = file.Tag;
            return new AudioTags(
                tag.Title ?? "", tag.Album ?? "", tag.Publisher ?? "", tag.Performers ?? [], tag.Genres ?? [],
                file.Properties?.AudioBitrate ?? 0);
        }
        catch (Exception error)
        {
            Log.Warning($"Unable to read the audio tags: {error.Message}");
            return Empty;
        }
    }

    private sealed class MemoryFile(byte[] bytes) : TagLib.File.IFileAbstraction
    {
        public string Name => "audio";

        public Stream ReadStream => new MemoryStream(bytes, writable: false);

        public Stream WriteStream => throw new NotSupportedException();

        public void CloseStream(Stream stream) => stream.Dispose();
    }
}
