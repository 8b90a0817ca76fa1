/*
 * Damages small valid pictures in many ways and checks that decoding still ends as a picture or an
 * accepted exception, within limits on time and memory. The theory makes one sample per format,
 * decodes it whole, then hands each mutated copy to Attempt on a pool thread. Attempt judges the
 * outcome and the allocation, while Decode picks the decoder for the format.
 */
using Velmora.Imaging.Codecs;
using Velmora.Imaging.Codecs.Aseprite;
using Velmora.Imaging.Flickette;
using static Velmora.Imaging.Tests.Codecs.Samples;

namespace Velmora.Imaging.Tests.Codecs;

public sealed class DamagedPictureTests
{
    /// <summary>Far more than these small files need, far less than an unchecked header would ask for.</summary>
    private const long MaxAllocatedBytes = 600L << 20;

    /// <summary>
    /// Limit for one damaged file, not for the whole run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The options go to ImageMagick and vary how the file is stored; for "ase" they choose between
    /// two hand-built samples instead.
    /// </summary>
    [Theory]
    [InlineData("png", "")]
    [InlineData("png", "-interlace PNG -type Palette")]
    [InlineData("jpg", "")]
    [InlineData("jpg", "-interlace JPEG")]
    [InlineData("bmp", "")]
    [InlineData("bmp", "-define bmp:subtype=ARGB4444")]
    [InlineData("bmp3", "-resize 150% -colors 40 -alpha off -type Palette -compress RLE")]
    [InlineData("tga", "")]
    [InlineData("tga", "-alpha off -type Palette -compress RLE")]
    [InlineData("gif", "")]
    [InlineData("ase", "")]
    [InlineData("ase", "tiles")]
    public async Task Any_damage_gives_a_picture_or_one_clear_error(string format, string options)
    {
        var original = format switch
        {
            "gif" => Animation(holes: true).Encode(),
            "ase" => options == "tiles" ? TiledAseprite() : IndexedAseprite(),
            _ => Magick.Write(Translucent(), format, "-strip " + options),
        };
        // The undamaged file has to decode, or a decoder that refused everything would pass the
        // loop below.
        Decode(format, original);

        foreach (var damaged in Mutations.Of(original, count: 1500))
        {
            // Run as a task so that an endless loop in a decoder shows up as a TimeoutException
            // from WaitAsync instead of hanging the test.
            var attempt = Task.Run(() => Attempt(format, damaged));
            var problem = await Record.ExceptionAsync(() => attempt.WaitAsync(Patience));
            // The hex dump lets a failing file be replayed without the mutation run.
            Assert.True(problem is null, $"{Convert.ToHexString(damaged)}\n{problem}");
        }
    }

    private static void Attempt(string format, byte[] bytes)
    {
        // The counter belongs to the current thread and includes memory already collected, so both
        // readings and the decode between them must stay on one thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Record.Exception(() => Decode(format, bytes));

        // NotSupportedException is accepted from the GIF decoder alone; elsewhere the one
        // permitted error is InvalidDataException.
        var isUnsupportedGif = error is NotSupportedException && format == "gif";
        Assert.True(error is null or InvalidDataException || isUnsupportedGif, error?.ToString());
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MaxAllocatedBytes);
    }

    private static object Decode(string format, byte[] bytes) => format switch
    {
        "png" or "jpg" => ImageCodec.Decode(bytes),
        "bmp" or "bmp3" => ImageCodec.DecodeBmp(bytes),
        "tga" => ImageCodec.DecodeTga(bytes),
        "gif" => Gif.Decode(bytes),
        _ => AllFrames(AseFile.Read(bytes)),
    };

    /// <summary>
    /// Reading the file does not ask for any frame's image, so each frame is built too, to bring
    /// damage in its content to light.
    /// </summary>
    private static List<Texture> AllFrames(AseFile file) => [.. file.Frames.Select((_, frame) => file.GetFrameImage(frame))];

    /// <summary>
    /// Three frames, so that a compressed cel, a link back to frame 0 and a raw cel are all open to
    /// damage.
    /// </summary>
    private static byte[] IndexedAseprite() => AseBuilder.File(8,
        [
            AseBuilder.Chunk(0x0004, [1, 0, 0, 1, 9, 9, 9]), AseBuilder.Palette(Color32.Black, Color32.White),
            AseBuilder.Layer("Group", group: true), AseBuilder.Layer("Ink", level: 1),
            AseBuilder.CompressedCel(1, 0, 0, 2, 2, [0, 1, 1, 0]),
        ],
        [AseBuilder.LinkedCel(1, 0, 0, frame: 0)],
        [AseBuilder.RawCel(1, 1, 1, 2, 1, [1, 1])]);

    private static byte[] TiledAseprite() => AseBuilder.File(32,
    [
        AseBuilder.Tileset(0, 2, 2, new byte[16], AseBuilder.Rgba(Color32.White, Color32.Black, Color32.Black, Color32.White)),
        AseBuilder.Layer("Tiles", tileset: 0), AseBuilder.TilemapCel(0, -1, 0, 3, 1, 1, 0x80000001, 0x20000001),
    ]);
}
