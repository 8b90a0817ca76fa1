/*
 * Checks the audio encoders, loader and tag reader against ffmpeg and ffprobe, which run as
 * external programs and serve as an independent opinion. Tones computes a clip, which goes through
 * our encoder or through ffmpeg, and AssertSameSound then compares the decoded samples with the
 * clip while allowing for a delay. Other tests pin exact WAV bytes, the exception types for
 * refused input, and the order and content of background reports. The damage tests change encoded
 * bytes and renew the Ogg page checksums before loading, so that the changes get as far as the
 * decoder.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Velmora.Audio.Sonthe;
using Velmora.Audio.Sonthe.Codecs;
using Velmora.Platform.Audio;

namespace Velmora.Tests.Audio.Sonthe;

public sealed class AudioFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share a folder, and Dispose
    /// runs when the case ends.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(AudioFormat.WAV, 1, 8000, "pcm_s16le")]
    [InlineData(AudioFormat.MP3, 2, 44100, "mp3")]
    [InlineData(AudioFormat.MP3, 1, 22050, "mp3")]
    [InlineData(AudioFormat.OGG, 2, 48000, "vorbis")]
    [InlineData(AudioFormat.OGG, 1, 8000, "vorbis")]
    public void Encoded_sound_is_what_ffmpeg_and_our_loader_hear(AudioFormat format, int channels, int rate, string codec)
    {
        // As many frames as the rate make exactly one second, hence the duration range of 1 to 1.1
        // below, which leaves room for codec padding. Channel c follows sin(t * (c + 2) * 1000),
        // so swapped channels would not match.
        var clip = Tones(channels, rate, frames: rate);
        var bytes = clip.Encode(format, bitRate: 128, quality: 0.4f);
        var path = _folder["sound"];
        File.WriteAllBytes(path, bytes);

        const string Entries = "stream=codec_name,sample_rate,channels,duration,bit_rate";
        var probed = ExternalTool.Text("ffprobe", "-show_entries", Entries, "-of", "csv=p=0", path).Trim().Split(',');
        Assert.Equal([codec, $"{rate}", $"{channels}"], probed[..3]);
        Assert.InRange(double.Parse(probed[3], CultureInfo.InvariantCulture), 1, 1.1);
        // The encoder takes the bit rate in thousands, while ffprobe prints bits per second, so
        // 128 is expected as 128000.
        if (format == AudioFormat.MP3) Assert.Equal("128000", probed[4]);

        var loaded = AudioLoader.Load(bytes, format);
        Assert.Equal(($"temp.{format}".ToLowerInvariant(), channels, rate), (loaded.Name, loaded.Channels, loaded.SampleRate));
        // The frame count must be exact for the lossy formats too, so the loader has to drop the
        // codec's padding itself. Only the comparison of the sound tolerates a shift.
        Assert.Equal(clip.Frames, loaded.Frames);
        AssertSameSound(clip, DecodeWithFfmpeg(path));
        AssertSameSound(clip, loaded.Samples);
    }

    /// <summary>
    /// ffmpeg picks the container from the file extension and the samples from the codec argument.
    /// The upper-case names check that the loader finds the format whatever the case, and that the
    /// clip keeps the name as written.
    /// </summary>
    [Theory]
    [InlineData("a.wav", "pcm_u8")]
    [InlineData("a.wav", "pcm_s24le")]
    [InlineData("a.wav", "pcm_s32le")]
    [InlineData("a.wav", "pcm_f32le")]
    [InlineData("a.WAV", "pcm_f64le")]
    [InlineData("a.MP3", "libmp3lame")]
    [InlineData("a.ogg", "libvorbis")]
    public void Files_from_ffmpeg_load_with_their_tags(string name, string codec)
    {
        var original = Tones(2, 44100, frames: 30000);
        File.WriteAllBytes(_folder["in.wav"], AudioEncoder.EncodeToWav(original));
        ExternalTool.Run(
            "ffmpeg", "-v", "error", "-i", _folder["in.wav"], "-c:a", codec, "-metadata", "title=Rain", "-metadata", "genre=Folk",
            "-metadata", "comment=" + new string('a', 70_000), _folder[name]); // longer than an Ogg page, as a cover would be

        var clip = AudioLoader.Load(_folder[name]);
        var tags = AudioTags.Read(File.ReadAllBytes(_folder[name]));

        Assert.Equal((name, 2, 44100), (clip.Name, clip.Channels, clip.SampleRate));
        AssertSameSound(original, clip.Samples);
        Assert.Equal(("Rain", "Folk", true), (tags.Title, tags.Genres.Single(), tags.BitRate > 0));
    }

    /// <summary>
    /// A sample is multiplied by 32767 and cut towards zero: 0.5 gives 16383.5 and is stored as
    /// 16383. Values outside -1 to 1 are clamped first, so -9 ends as -32767 and not as -32768.
    /// </summary>
    [Fact]
    public void Wav_samples_are_truncated_and_clamped()
    {
        var bytes = AudioEncoder.EncodeToWav(new AudioClip("", [1, -1, 0.5f, 1.5f, -9], 1, 8000));

        // The header takes 44 bytes and five 16-bit samples take 10, which makes 54. The size
        // field at offset 4 leaves out the 8 bytes up to its own end, hence 46.
        Assert.Equal((54, 46), (bytes.Length, BitConverter.ToInt32(bytes, 4)));
        Assert.Equal([32767, -32767, 16383, 32767, -32767], MemoryMarshal.Cast<byte, short>(bytes.AsSpan(44)).ToArray());
    }

    [Fact]
    public void What_cannot_be_encoded_is_refused_with_a_reason()
    {
        // Assert.Throws demands the exact exception type, so a subclass such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => AudioEncoder.EncodeToMp3(Tones(3, 44100, 10), 128));
        Assert.Throws<ArgumentException>(() => AudioEncoder.EncodeToMp3(Tones(1, 96000, 10), 128));
        Assert.Throws<ArgumentException>(() => AudioEncoder.EncodeToOgg(Tones(3, 44100, 10), 0.4f));
        Assert.Throws<InvalidOperationException>(() => AudioEncoder.EncodeToOgg(Tones(1, 44100, 10), quality: -5));
        Assert.Throws<NotSupportedException>(() => Tones(1, 8000, 10).Encode((AudioFormat)3, 128, 0.4f));

        var missing = Assert.Throws<NotSupportedException>(() => SystemLibraries.Require("libabsent", 0, "MP3"));
        Assert.Contains("libabsent", missing.Message);
    }

    [Fact]
    public async Task Loading_in_the_background_reports_through_the_callback()
    {
        // The list has no lock. It relies on each load being awaited before the next starts, and
        // on the callback having run by the time the task completes.
        var reports = new List<(bool, string?, int?)>();
        void Report(bool success, string? error, AudioClip? clip) => reports.Add((success, error, clip?.Frames));

        await AudioLoader.LoadAsync(AudioEncoder.EncodeToWav(Tones(1, 8000, 5)), AudioFormat.WAV, Report);
        // Failures must arrive through the callback and not through the await, which would
        // otherwise throw here and end the test.
        await AudioLoader.LoadAsync(new byte[100], AudioFormat.MP3, Report);
        await AudioLoader.LoadAsync(_folder["missing.ogg"], Report);

        var missing = Assert.Throws<FileNotFoundException>(() => AudioLoader.Load(_folder["missing.ogg"])).Message;
        Assert.Equal([(true, null, 5), (false, "Unable to load audio.", null), (false, missing, null)], reports);
        Assert.Throws<NotSupportedException>(() => AudioLoader.Load([], (AudioFormat)3));
    }

    /// <summary>
    /// The loop never yields, so it runs on a pool thread where WaitAsync can give up on it. A
    /// decoder caught in an endless loop then fails the test after a minute instead of hanging the
    /// run.
    /// </summary>
    [Theory]
    [InlineData(AudioFormat.WAV)]
    [InlineData(AudioFormat.MP3)]
    [InlineData(AudioFormat.OGG)]
    public Task Damaged_files_give_a_playable_clip_or_one_clear_error(AudioFormat format) => Task.Run(() =>
    {
        // Twenty stereo frames make a WAV of 44 header bytes and 80 sample bytes, so the header is
        // a large part of what can be damaged. The compressed formats get 6000 frames.
        var original = Tones(2, 22050, frames: format == AudioFormat.WAV ? 20 : 6000).Encode(format, 64, 0.1f);
        foreach (var damaged in Mutations.Of(original, count: 400))
        {
            // Renewing comes before the allocation count is read, so the arrays it creates are not
            // charged to the loader.
            if (format == AudioFormat.OGG) RenewOggChecksums(damaged);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                // Tags and samples share one try block, so both may fail only with
                // InvalidDataException and the same message. Any other exception escapes and fails
                // the test.
                AudioTags.Read(damaged);
                Assert.True(AudioLoader.Load(damaged, format).Samples.ToArray().All(float.IsFinite));
            }
            catch (InvalidDataException error)
            {
                Assert.Equal("Unable to load audio.", error.Message);
            }

            // The counter only grows, even when memory is collected, so this limits the total
            // allocated for one file. It catches a buffer sized from a damaged length field.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 100_000_000);
        }
    }).WaitAsync(TimeSpan.FromMinutes(1));

    [Fact]
    public async Task An_ogg_file_that_claims_to_end_before_its_last_packet_is_cut_there()
    {
        var file = AudioEncoder.EncodeToOgg(Tones(2, 22050, frames: 70000), 0.1f);
        // An Ogg page header holds its end position as eight bytes at offset 6. In the last page
        // that marks the end of the stream, so 70000 encoded frames now claim to be 60000.
        BitConverter.TryWriteBytes(file.AsSpan(file.AsSpan().LastIndexOf("OggS"u8) + 6), 60000L);
        RenewOggChecksums(file);

        var clip = await Task.Run(() => AudioLoader.Load(file, AudioFormat.OGG)).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(60000, clip.Frames);
    }

    /// <summary>Without this the container would turn every damaged page away, and the decoder would never meet one.</summary>
    private static void RenewOggChecksums(Span<byte> file)
    {
        // A page has 27 fixed bytes, the last of which counts the segments, then one length byte
        // per segment, then the data. Segments of 255 and 10 bytes give 27 + 2 + 265 = 294.
        while (file.Length > 27 && file.Length > 27 + file[26])
        {
            var size = 27 + file[26] + file.Slice(27, file[26]).ToArray().Sum(segment => segment);
            // A page that runs past the end of the file keeps its old checksum, and the walk stops
            // there.
            if (size > file.Length) return;

            // The checksum covers the whole page with its own four bytes taken as zero, so they
            // must be cleared before the loop.
            file.Slice(22, 4).Clear();
            var checksum = 0u;
            foreach (var value in file[..size])
            {
                checksum ^= (uint)value << 24;
                for (var bit = 0; bit < 8; bit++) checksum = checksum << 1 ^ (checksum >> 31) * 0x04C11DB7;
            }

            BitConverter.TryWriteBytes(file[22..], checksum);
            file = file[size..];
        }
    }

    /// <summary>A different note on each channel.</summary>
    private static AudioClip Tones(int channels, int rate, int frames) => new(
        "tones",
        [.. Enumerable.Range(0, frames * channels)
            .Select(i => 0.5f * MathF.Sin(i / channels * (i % channels + 2) * 1e3f / rate))],
        channels,
        rate);

    /// <summary>
    /// ffmpeg writes bare interleaved 32-bit floats to its standard output, so the bytes can be
    /// reinterpreted without skipping a header.
    /// </summary>
    private static float[] DecodeWithFfmpeg(string path) =>
        MemoryMarshal.Cast<byte, float>(ExternalTool.Run("ffmpeg", "-v", "error", "-i", path, "-f", "f32le", "-")).ToArray();

    /// <summary>Decoders differ in how much of a codec's padding they drop, so the sound may start a little late.</summary>
    private static void AssertSameSound(AudioClip expected, ReadOnlySpan<float> actual)
    {
        const int Padding = 2400;
        Assert.InRange(actual.Length / expected.Channels, expected.Frames - 256, expected.Frames + Padding);

        // The clip needs at least 4000 samples over all channels, or this slice throws. The lag is
        // multiplied by the channel count to move by whole frames, so the left channel is never
        // compared with the right.
        var (start, heard) = (expected.Samples[..4000].ToArray(), actual.ToArray());
        Assert.Contains(Enumerable.Range(0, Padding), lag =>
            start.Zip(heard.Skip(lag * expected.Channels), (a, b) => Math.Abs(a - b)).Average() < 0.03);
    }
}
