/*
 * Holds the GIF decoder to the pictures ImageMagick shows for files rewritten by gifsicle and
 * convert, to the exact pixels of tiny files spelled out in hex, and to the errors and progress it
 * reports. The hex files are joined from Header, extension blocks, images and Trailer, so the
 * order of the pieces decides which extension governs which image. Decode and DecodeIterator are
 * compared on the same bytes, while Reports collects what DecodeParallel hands over, its last
 * entry carrying either the Gif or the Exception.
 */
using Velmora.Imaging.Flickette;
using Velmora.Imaging.Tests.Codecs;
using static Velmora.Imaging.Tests.Codecs.Samples;

namespace Velmora.Imaging.Tests.Flickette;

public sealed class GifDecodeTests
{
    // A 2×1 screen with a table of black and white, and an image whose codes are white, black, end: no clear code first.
    private const string Header = "474946383961" + "02000100800000" + "000000FFFFFF";
    /// <summary>
    /// The codes are 3 bits wide and read from the low bit up, so the bytes 41 01 give 1, 0 and 5:
    /// white, black, end.
    /// </summary>
    private const string Image = "2C000000000200010000" + "0202410100";
    private const string Trailer = "3B";

    [Theory]
    [InlineData(false, "gifsicle -O3")]
    [InlineData(true, "gifsicle -O2")]
    [InlineData(false, "gifsicle -O2 --delay 0")]
    [InlineData(true, "gifsicle -O3 --comment hello")]
    [InlineData(false, "gifsicle --resize 400x300 --resize-method lanczos3 --resize-colors 256")]
    [InlineData(false, "convert -layers optimize")]
    [InlineData(true, "convert -layers optimize-plus -layers optimize-transparency")]
    [InlineData(false, "convert -layers optimize -set dispose background")]
    [InlineData(false, "convert -layers optimize -set dispose previous")]
    public void We_see_what_ImageMagick_sees_in_other_programs_files(bool holes, string command)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder["plain.gif"], Animation(holes).Encode());
        var words = command.Split(' ');
        // The two tools want their arguments in different orders: gifsicle takes options before
        // the input, while convert applies its operations to an image already read and needs
        // "gif:-" to write to standard output. The command was split at spaces, so no single
        // argument in the test data may contain one.
        var bytes = words[0] == "gifsicle"
            ? ExternalTool.Run(words[0], [.. words[1..], folder["plain.gif"]])
            : ExternalTool.Run(words[0], [folder["plain.gif"], .. words[1..], "gif:-"]);
        File.WriteAllBytes(folder["theirs.gif"], bytes);
        // Coalescing turns partial, optimised frames into whole pictures, which is the form the
        // decoder's frames have.
        var expected = Magick.Read(folder["theirs.gif"], "-alpha", "set", "-background", "none", "-coalesce");

        Assert.Equal(expected, Magick.Shown(Gif.Decode(bytes).Frames.Select(frame => frame.Texture)));
        Assert.Equal(expected, Magick.Shown(Gif.DecodeIterator(bytes).Select(frame => frame.Texture)));
    }

    [Fact]
    public void Codes_need_not_open_with_a_clear_code()
    {
        var frame = Assert.Single(Gif.Decode(Convert.FromHexString(Header + Image + Trailer)).Frames);

        Assert.Equal([Color32.White, Color32.Black], frame.Texture.Pixels.ToArray());
        Assert.Equal(0, frame.Delay);
    }

    [Fact]
    public void Restoring_the_background_clears_only_the_image_and_transparent_pixels_never_draw()
    {
        const string Keep = "21F9040400000000", Restore = "21F9040800000000", WhiteIsTransparent = "21F9040500000100";
        const string RightPixelWhite = "2C010000000100010000" + "02012900";
        const string BothWhite = "2C000000000200010000" + "0202490100";
        // The first image leaves white, black and stays. The second paints the right pixel white
        // and is then cleared, leaving white, clear. The third is white throughout, but white is
        // its transparent index, so it draws nothing and the canvas shows through.
        var file = Header + Keep + Image + Restore + RightPixelWhite + WhiteIsTransparent + BothWhite + Trailer;

        var frames = Gif.Decode(Convert.FromHexString(file)).Frames;

        Assert.Equal([Color32.White, Color32.Clear], frames[2].Texture.Pixels.ToArray());
    }

    [Fact]
    public void An_image_without_an_extension_inherits_the_delay_but_not_the_transparency()
    {
        // The bytes 07 00 are a little-endian delay of 7 hundredths of a second. Index 1, white,
        // is transparent for the first image, so its left pixel stays clear; the second image
        // draws that same pixel white.
        const string DelayAndTransparentWhite = "21F9040507000100";

        var frames = Gif.Decode(Convert.FromHexString(Header + DelayAndTransparentWhite + Image + Image + Trailer)).Frames;

        Assert.Equal([(Color32.Clear, 0.07f), (Color32.White, 0.07f)], frames.Select(f => (f.Texture[0, 0], f.Delay)));
    }

    /// <summary>
    /// Each row breaks a single thing: for example, flags of 14 hold disposal method 5, a left edge
    /// of 1 with a width of 2 overruns the 2-pixel screen, and the data 29 ends after one pixel of
    /// two.
    /// </summary>
    [Theory]
    [InlineData("2C000000000200010040" + "0202410100" + Trailer, true, "Interlacing is not supported!")]
    [InlineData("00", true, "Unsupported GIF block: 0.")]
    [InlineData("2177", true, "Unknown extension!")]
    [InlineData("21F9041400000000" + Image + Trailer, true, "Unknown disposal method: 5!")]
    [InlineData("21F9040400000001", false, "Expected: 0")]
    [InlineData(Image, false, "damaged")]
    [InlineData("2C010000000200010000" + "0202410100" + Trailer, false, "outside")]
    [InlineData("2C000000000200010000" + "02012900" + Trailer, false, "incomplete")]
    public void Errors_are_reported_and_tell_unsupported_from_damaged(string blocks, bool unsupported, string message)
    {
        var last = Reports(Convert.FromHexString(Header + blocks))[^1];

        Assert.Equal((true, null), (last.Completed, last.Gif));
        Assert.IsType(unsupported ? typeof(NotSupportedException) : typeof(InvalidDataException), last.Exception);
        Assert.Contains(message, last.Exception!.Message);
    }

    [Fact]
    public void Progress_counts_the_images_and_always_completes()
    {
        var bytes = Animation(holes: false).Encode();

        var reports = Reports(bytes);

        // Six images give the counts 0 to 6, and the completing report repeats the last count.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 6], reports.Select(report => report.Progress));
        Assert.All(reports, report => Assert.Equal(6, report.ProgressMax));
        Assert.Equal(6, Assert.Single(reports, report => report.Completed).Gif?.Frames.Count);
        Assert.Empty(Reports(Convert.FromHexString(Header + Trailer))[^1].Gif!.Frames);
        Assert.IsType<OperationCanceledException>(Reports(bytes, new CancellationToken(canceled: true))[^1].Exception);
    }

    [Fact]
    public void A_tiny_file_cannot_ask_for_gigabytes_but_still_has_a_preview()
    {
        var images = string.Concat(Enumerable.Repeat(Image, 9000));
        // Only the screen grows, to 1024×1024; the images stay 2×1. At four bytes a pixel, 9000
        // whole frames would need over 37 GB.
        var bytes = Convert.FromHexString(Header.Replace("02000100", "00040004") + images + Trailer);

        Assert.Contains("too large", Assert.Throws<InvalidDataException>(() => Gif.Decode(bytes)).Message);
        // Taking just the first frame succeeds because the iterator yields it before the total
        // size matters.
        Assert.Equal(1024, Gif.DecodeIterator(bytes).First().Texture.Width);
    }

    /// <summary>
    /// Waiting makes the list complete on return, so callers can index its last report straight
    /// away.
    /// </summary>
    private static List<DecodeProgress> Reports(byte[] bytes, CancellationToken cancellation = default)
    {
        var reports = new List<DecodeProgress>();
        Gif.DecodeParallel(bytes, reports.Add, wait: true, cancellation);
        return reports;
    }
}
