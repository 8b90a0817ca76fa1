/*
 * Checks the BMP and TGA codecs and the EXR writer in two ways. Where an outside program can
 * judge, pictures go through ImageMagick or exrheader, by way of files in a TempFolder, so those
 * programs must be installed. Elsewhere RunLengthBmp, OnePixelBmp and Tga build tiny files byte by
 * byte, and the expected colours are written out in the test. Texture pixels are listed with the
 * bottom row first, which is also the usual order of rows in a BMP.
 */
using System.Runtime.InteropServices;
using Velmora.Imaging.Codecs;
using static Velmora.Imaging.Tests.Codecs.Samples;

namespace Velmora.Imaging.Tests.Codecs;

public sealed class BmpTgaExrTests
{
    /// <summary>
    /// The height follows the 14 bytes of the file header and the header size and width, four bytes
    /// each.
    /// </summary>
    private const int BmpHeight = 22;
    /// <summary>
    /// 14 bytes of file header, then 14 of the info header: size, width, height and the 16-bit
    /// plane count.
    /// </summary>
    private const int BitsPerPixelOffset = 28;

    [Theory]
    [InlineData("bmp2", "-type TrueColor", false)]
    [InlineData("bmp3", "-type TrueColor", false)]
    [InlineData("bmp3", "-type Palette -compress None", false)]
    [InlineData("bmp3", "-resize 300% -colors 200 -type Palette -compress RLE", false)]
    [InlineData("bmp3", "-resize 300% -colors 200 -type Palette -compress None", false)]
    [InlineData("bmp3", "-monochrome", false)]
    [InlineData("bmp3", "-define bmp3:alpha=true", true)]
    [InlineData("bmp", "", true)]
    [InlineData("tga", "-type TrueColor", false)]
    [InlineData("tga", "-type TrueColor -compress RLE", false)]
    [InlineData("tga", "-type Palette", false)]
    [InlineData("tga", "-type Palette -compress RLE", false)]
    [InlineData("tga", "-type Grayscale", false)]
    [InlineData("tga", "", true)]
    [InlineData("tga", "-compress RLE", true)]
    public void We_see_what_ImageMagick_sees_in_its_files(string format, string options, bool alpha)
    {
        // Cases without alpha switch it off explicitly, so that the options alone decide the kind
        // of file.
        var bytes = Magick.Write(alpha ? Translucent() : Stripes(), format, (alpha ? "" : "-alpha off ") + options);
        using var folder = new TempFolder();
        // bmp2 and bmp3 choose a variant for writing only; the file itself ends in .bmp.
        var path = folder["theirs." + format[..3]];
        File.WriteAllBytes(path, bytes);

        var texture = format == "tga" ? ImageCodec.DecodeTga(bytes) : ImageCodec.DecodeBmp(bytes);

        // -auto-orient makes ImageMagick turn the picture as the file's stated origin asks, so
        // that both sides are upright.
        Assert.Equal(Magick.Read(path, "-auto-orient"), Magick.Shown(texture));
    }

    [Fact]
    public void ImageMagick_sees_the_pictures_we_wrote()
    {
        using var folder = new TempFolder();
        var source = Translucent();
        File.WriteAllBytes(folder["ours.bmp"], ImageCodec.EncodeBmp(source));
        File.WriteAllBytes(folder["ours.tga"], ImageCodec.EncodeTga(source));

        // The BMP is expected to come back opaque, with its colours unchanged; the TGA below keeps
        // its alpha.
        Assert.Equal(source.Pixels.ToArray().Select(color => color.WithAlpha(255)), Magick.Read(folder["ours.bmp"]));
        Assert.Equal(Magick.Shown(source), Magick.Read(folder["ours.tga"], "-auto-orient"));
        // The round trip compares the raw pixels, without Magick.Shown in between.
        Assert.Equal(source.Pixels, ImageCodec.DecodeTga(ImageCodec.EncodeTga(source)).Pixels);
    }

    [Fact]
    public void A_top_down_BMP_is_upright()
    {
        var source = Stripes();
        // The encoder stores the bottom row first, so a picture turned upside down puts the
        // source's top row first in the file. The negative height then declares that order, and
        // the two reversals cancel out.
        var bytes = ImageCodec.EncodeBmp(Paint(source.Width, source.Height, (x, y) => source[x, source.Height - 1 - y]));
        BitConverter.TryWriteBytes(bytes.AsSpan(BmpHeight), -source.Height);

        Assert.Equal(source.Pixels, ImageCodec.DecodeBmp(bytes).Pixels);
    }

    // Three rows of four, stored bottom first; each row's last run claims nine pixels. Colour 1 is red, 2 green, 3 blue.
    // The ImageMagick at hand loses the top row of such a file, so the rows are checked against what they must hold.
    [Theory]
    [InlineData(1, new byte[] { 9, 1, 0, 0, 9, 2, 0, 0, 9, 3, 0, 1 })]
    [InlineData(1, new byte[] { 1, 3, 0, 9, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 9, 2, 0, 0, 0, 9, 3, 3, 3, 3, 3, 3, 3, 3, 3, 0, 0, 1 })]
    [InlineData(2, new byte[] { 9, 0x11, 0, 0, 9, 0x22, 0, 0, 9, 0x33, 0, 1 })]
    [InlineData(2, new byte[] { 0, 9, 0x11, 0x11, 0x11, 0x11, 0x10, 0, 0, 0, 9, 0x22, 0, 0, 9, 0x33, 0, 1 })]
    public void A_BMP_run_past_its_rows_end_keeps_the_rows_in_place(int compression, byte[] runs)
    {
        var texture = ImageCodec.DecodeBmp(RunLengthBmp(4, 3, compression, runs));

        var (red, green, blue) = (new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255));
        // Red is the first row stored, hence the bottom row and the first in Pixels.
        Color32[] rows = [.. Enumerable.Repeat(red, 4), .. Enumerable.Repeat(green, 4), .. Enumerable.Repeat(blue, 4)];
        // Only the second case starts with a run of one blue pixel; the nine literal reds after it
        // fill the other three places and must not spill into the next row.
        if (runs[1] == 3) rows[0] = blue;
        Assert.Equal(rows, texture.Pixels.ToArray());
    }

    /// <summary>
    /// Without compression the masks are ignored: a 40-byte header takes the top byte as alpha
    /// unless it is 0, and the longer headers give an opaque pixel. With compression 3 an alpha
    /// mask counts from a header of 56 bytes on, even if the pixel's alpha is 0; headers of 40 and
    /// 52 bytes have no room for one. Compression 6 brings a fourth mask after a 40-byte header.
    /// </summary>
    [Theory]
    [InlineData(40, 32, 0, new uint[0], 0x00102030u, 0x102030FFu)]
    [InlineData(40, 32, 0, new uint[0], 0x80102030u, 0x10203080u)]
    [InlineData(124, 32, 0, new uint[] { 0xFF0000, 0xFF00, 0xFF, 0xFF000000 }, 0x80102030u, 0x102030FFu)]
    [InlineData(108, 32, 0, new uint[] { 0xFF0000, 0xFF00, 0xFF, 0xFF000000 }, 0x80102030u, 0x102030FFu)]
    [InlineData(124, 32, 0, new uint[] { 0xFF0000, 0xFF00, 0xFF, 0xFF }, 0x00102030u, 0x102030FFu)]
    [InlineData(124, 32, 0, new uint[] { 0xFF, 0xFF00, 0xFF0000, 0xFF000000 }, 0x00102030u, 0x102030FFu)]
    [InlineData(124, 32, 3, new uint[] { 0xFF0000, 0xFF00, 0xFF, 0 }, 0x00102030u, 0x102030FFu)]
    [InlineData(124, 32, 3, new uint[] { 0xFF0000, 0xFF00, 0xFF, 0xFF000000 }, 0x00102030u, 0x10203000u)]
    [InlineData(56, 32, 3, new uint[] { 0xFF0000, 0xFF00, 0xFF, 0xFF000000 }, 0x80102030u, 0x10203080u)]
    [InlineData(52, 32, 3, new uint[] { 0xFF0000, 0xFF00, 0xFF, 0xFF000000 }, 0x80102030u, 0x102030FFu)]
    [InlineData(40, 32, 3, new uint[] { 0xFF0000, 0xFF00, 0xFF }, 0x80102030u, 0x102030FFu)]
    [InlineData(40, 32, 6, new uint[] { 0xFF0000, 0xFF00, 0xFF, 0xFF000000 }, 0x80102030u, 0x10203080u)]
    [InlineData(108, 32, 3, new uint[] { 0x3FF00000, 0xFFC00, 0x3FF, 0xC0000000 }, 0x7FF80000u, 0xFF800055u)]
    [InlineData(40, 16, 0, new uint[0], 0x7C1Fu, 0xFF00FFFFu)]
    [InlineData(40, 16, 3, new uint[] { 0x001F, 0x07E0, 0xF800 }, 0x07FFu, 0xFFFF00FFu)]
    [InlineData(56, 16, 3, new uint[] { 0x0F00, 0x00F0, 0x000F, 0xF000 }, 0xF8C4u, 0x88CC44FFu)]
    [InlineData(124, 16, 3, new uint[] { 0x7C00, 0x03E0, 0x001F, 0x8000 }, 0x4210u, 0x84848400u)]
    public void A_BMPs_channel_masks_are_read_exactly(int headerSize, int bits, int compression, uint[] masks, uint pixel, uint rgba)
    {
        // Channels are scaled by their own largest value and rounded. In 0x7FF80000 with ten-bit
        // masks, red is 1023 and gives 255, green is 512 and gives 128, blue is 0, and the two
        // alpha bits hold 1 of 3, which gives 85 or 0x55.
        var texture = ImageCodec.DecodeBmp(OnePixelBmp(headerSize, bits, compression, masks, pixel));

        Assert.Equal(new Color32((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba), texture[0, 0]);
    }

    [Theory]
    [InlineData("RGB555", 5, 5, 5, 0)]
    [InlineData("RGB565", 5, 6, 5, 0)]
    [InlineData("ARGB1555", 5, 5, 5, 1)]
    [InlineData("ARGB4444", 4, 4, 4, 4)]
    public void Narrow_channels_in_ImageMagicks_BMPs_stretch_to_full_bytes(string subtype, int red, int green, int blue, int alpha)
    {
        // The different factors of x and y make the channels vary apart from each other, so that
        // swapped channels show.
        var source = Paint(16, 6, (x, y) => new Color32(
            Level(red, x + y), Level(green, 3 * x + y), Level(blue, 5 * x + 2 * y), alpha == 0 ? byte.MaxValue : Level(alpha, x)));

        var bytes = Magick.Write(source, "bmp", (alpha == 0 ? "-alpha off " : "") + "-define bmp:subtype=" + subtype);
        var texture = ImageCodec.DecodeBmp(bytes);

        // Makes sure that ImageMagick really wrote 16 bits per pixel; otherwise the comparison
        // below would prove nothing about narrow channels.
        Assert.Equal(16, bytes[BitsPerPixelOffset]);
        Assert.Equal(Magick.Shown(source), Magick.Shown(texture));
    }

    [Fact]
    public void A_BMP_must_be_as_long_as_it_says()
    {
        // One byte is added after the end, so the length in the header is one too small.
        var error = Assert.Throws<InvalidDataException>(() => ImageCodec.DecodeBmp([.. ImageCodec.EncodeBmp(Stripes()), 0]));

        Assert.Equal("File size is different than in header.", error.Message);
    }

    /// <summary>
    /// Bit 0x10 stores each row from right to left, and 0x20 stores the top row first. The digits
    /// are stored as 1, 2, 3, 4, and the order lists them from the bottom row up: with 0x20 the
    /// stored row 1, 2 is the top one, hence "3412".
    /// </summary>
    [Theory]
    [InlineData(0x00, "1234")]
    [InlineData(0x10, "2143")]
    [InlineData(0x20, "3412")]
    [InlineData(0x30, "4321")]
    public void A_TGA_is_upright_from_every_origin(byte descriptor, string order)
    {
        foreach (var depth in (int[])[16, 24, 32])
        {
            // Each digit becomes a shade of blue, the lowest bits at every depth. 4 × 7 = 28 still
            // fits in five bits; the deeper formats store the value already stretched, 230 for 28,
            // so that all three depths expect the same colours.
            var pixels = Enumerable.Range(1, 4)
                .SelectMany(digit => BitConverter.GetBytes(depth == 16 ? digit * 7 : Stretched(digit * 7))[..(depth / 8)]);

            var texture = ImageCodec.DecodeTga(Tga(2, 2, 2, depth, descriptor, pixels));

            Assert.Equal(order.Select(digit => Color32.FromRgb(Stretched((digit - '0') * 7))), texture.Pixels.ToArray());
        }

        static int Stretched(int fiveBits) => (int)Math.Round(fiveBits * 255 / 31.0);
    }

    [Fact]
    public void A_16_bit_TGA_with_an_alpha_bit_has_holes()
    {
        // The low bits of the descriptor declare one alpha bit. 0xFC00 has it set, with full red;
        // 0x001F does not, and the blue must survive under an alpha of 0.
        var texture = ImageCodec.DecodeTga(Tga(2, 2, 1, 16, descriptor: 1, [0x00, 0xFC, 0x1F, 0x00]));

        Assert.Equal([new Color32(255, 0, 0), new Color32(0, 0, 255, 0)], texture.Pixels.ToArray());
    }

    // Map entries: 15 and 16 bits are 0RRRRRGGGGGBBBBB with bit 15 as alpha where the descriptor declares alpha bits.
    [Theory]
    [InlineData(1, 0, 15, 0, new byte[] { 0x00, 0x7C, 0x1F, 0x00 }, new byte[] { 1, 0 }, "0000FFFF FF0000FF")]
    [InlineData(1, 0, 16, 0, new byte[] { 0x00, 0x7C, 0x1F, 0x80 }, new byte[] { 1, 0 }, "0000FFFF FF0000FF")]
    [InlineData(1, 0, 16, 1, new byte[] { 0x00, 0x7C, 0x1F, 0x80 }, new byte[] { 1, 0 }, "0000FFFF FF000000")]
    [InlineData(1, 5, 24, 0, new byte[] { 1, 2, 3, 4, 5, 6 }, new byte[] { 6, 5 }, "060504FF 030201FF")]
    [InlineData(1, 250, 32, 8, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new byte[] { 251, 250 }, "07060508 03020104")]
    [InlineData(9, 2, 24, 0, new byte[] { 1, 2, 3, 4, 5, 6 }, new byte[] { 0x81, 3 }, "060504FF 060504FF")]
    [InlineData(2, 0, 24, 0, new byte[] { 9, 9, 9 }, new byte[] { 1, 2, 3, 4, 5, 6 }, "030201FF 060504FF")]
    [InlineData(10, 0, 24, 0, new byte[] { 9, 9, 9 }, new byte[] { 0x01, 1, 2, 3, 4, 5, 6 }, "030201FF 060504FF")]
    public void A_TGAs_colour_map_is_read_as_it_is_stored(int type, int first, int mapDepth, int descriptor, byte[] map, byte[] data, string colors)
    {
        // Types 2 and 10 hold the colours themselves, so their map is only something to step over;
        // types 1 and 9 hold indices of one byte.
        var depth = type % 8 == 2 ? 24 : 8;
        // The map's length counts entries, and a 15-bit entry takes two bytes: (15 + 7) / 8 = 2.
        // Indices count from the first entry's number: with first at 5, index 6 picks the second
        // entry, 4, 5, 6, stored as blue, green, red. In run-length data 0x81 repeats one value
        // twice and 0x01 announces two separate ones.
        var bytes = Tga(type, 2, 1, depth, (byte)descriptor, data, first, map.Length / ((mapDepth + 7) / 8), mapDepth, map);

        var texture = ImageCodec.DecodeTga(bytes);

        Assert.Equal(colors, string.Join(' ', texture.Pixels.ToArray().Select(c => $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}")));
    }

    [Theory]
    [InlineData(0, ImageCodec.NoPicture)]
    [InlineData(1, "The image is damaged and cannot be read.")]
    public void A_TGA_with_no_picture_or_an_index_outside_its_map_is_refused(int type, string message)
    {
        // The map has entries 0 and 1, so the second pixel's index 2 lies outside. With type 0 the
        // same bytes are refused for having no picture.
        var error = Assert.Throws<InvalidDataException>(() =>
            ImageCodec.DecodeTga(Tga(type, 2, 1, 8, 0, [0, 2], 0, 2, 24, [1, 2, 3, 4, 5, 6])));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 40)]
    public void Our_EXR_holds_the_picture_in_linear_light_multiplied_by_alpha(int width, int height)
    {
        // The first pixel is an opaque mid grey, whose linear value is checked on its own below.
        // Alpha falls by 6 a row and stays above 0: row 39 has 255 - 234 = 21.
        var source = Paint(width, height, (x, y) =>
            x + y == 0 ? new Color32(128, 128, 128) : Numbered(y * 7 + x / 4).WithAlpha((byte)(255 - y * 6)));
        using var folder = new TempFolder();
        File.WriteAllBytes(folder["ours.exr"], ExrWriter.Encode(source));

        // exrinfo's exit status is not to be trusted (it varies from run to run on any file); exrheader's is.
        var header = ExternalTool.Text("exrheader", folder["ours.exr"]);
        // Setting the colour space relabels the values without converting them, so the linear
        // numbers come out as stored. The flip brings the bottom row first, as in source.Pixels.
        var rgba = ExternalTool.Run(
            "convert", folder["ours.exr"], "-set", "colorspace", "sRGB", "-flip", "-depth", "16", "rgba:-");

        Assert.Contains("zip", header);
        Assert.Contains("A, 16-bit floating-point", header);
        // The window's corners are inclusive, so 37 × 40 reads (0 0) - (36 39).
        Assert.Contains($"dataWindow (type box2i): (0 0) - ({width - 1} {height - 1})", header);
        var stored = MemoryMarshal.Cast<byte, ushort>(rgba).ToArray().Select(value => value / 65535.0).ToArray();
        // Colours are made linear first and then multiplied by alpha; alpha itself is only divided
        // by 255.
        var expected = source.Pixels.ToArray().SelectMany(c =>
            new[] { Linear(c.R) * c.A / 255, Linear(c.G) * c.A / 255, Linear(c.B) * c.A / 255, c.A / 255.0 });
        // Grey 128 is about 0.216 in linear light. This fixed number does not depend on Linear, so
        // an error there cannot hide one in the writer.
        Assert.Equal(0.216, stored[0], 0.001);
        Assert.Equal(expected, stored, (a, b) => Math.Abs(a - b) < 0.001);

        // The sRGB curve is straight up to about 0.04045, which lies between 10 / 255 and 11 /
        // 255.
        static double Linear(byte value) => value <= 10 ? value / 255.0 / 12.92 : Math.Pow((value / 255.0 + 0.055) / 1.055, 2.4);
    }

    /// <summary>A palette of black, red, green and blue, then the given runs of eight or four bits.</summary>
    private static byte[] RunLengthBmp(int width, int height, int compression, byte[] runs)
    {
        // The fourth number packs two 16-bit fields: one plane in the low half, the bits per pixel
        // in the high half. The 4 near the end is the number of palette colours.
        int[] info = [40, width, height, (compression == 1 ? 8 : 4) << 16 | 1, compression, runs.Length, 0, 0, 4, 0];
        // Entries are stored as blue, green, red and a zero byte.
        byte[] palette = [0, 0, 0, 0, 0, 0, 255, 0, 0, 255, 0, 0, 255, 0, 0, 0];
        var offset = 14 + info.Length * 4 + palette.Length;
        // The total length has to be right, as DecodeBmp refuses a file whose size differs from
        // its header.
        return [.. "BM"u8, .. BitConverter.GetBytes(offset + runs.Length), 0, 0, 0, 0, .. BitConverter.GetBytes(offset),
            .. MemoryMarshal.AsBytes(info.AsSpan()), .. palette, .. runs];
    }

    /// <summary>A 1×1 BMP with the given header size; masks beyond a plain info header go inside it, else after it.</summary>
    private static byte[] OnePixelBmp(int headerSize, int bits, int compression, uint[] masks, uint pixel)
    {
        int[] info = [headerSize, 1, 1, bits << 16 | 1, compression, 4, 0, 0, 0, 0];
        byte[] header = [.. MemoryMarshal.AsBytes(info.AsSpan()), .. MemoryMarshal.AsBytes(masks.AsSpan())];
        // Longer headers are filled up with zeros. For 52 bytes this cuts instead: 40 plus four
        // masks is 56, so the alpha mask is dropped.
        if (headerSize > info.Length * 4) Array.Resize(ref header, headerSize);
        var offset = 14 + header.Length;
        // Rows are padded to four bytes, so a 16-bit pixel also takes all four, the upper two
        // being zero.
        return [.. "BM"u8, .. BitConverter.GetBytes(offset + 4), 0, 0, 0, 0, .. BitConverter.GetBytes(offset), .. header,
            .. BitConverter.GetBytes(pixel)];
    }

    /// <summary>
    /// One of the byte values that a channel of the given width holds exactly, stretched with rounding.
    /// ImageMagick narrows a channel by cutting off, so only the levels that survive that are used.
    /// </summary>
    private static byte Level(int bits, int index)
    {
        var largest = (1 << bits) - 1;
        // With five bits, level 1 becomes byte 8, and 8 × 31 / 255 cuts off to 0, so it is
        // dropped; level 3 becomes 25 and returns as 3, so it stays. Level 0 and the largest
        // always survive, so the list is never empty.
        var levels = Enumerable.Range(0, largest + 1)
            .Select(level => (Level: level, Byte: (int)Math.Round(level * 255.0 / largest)))
            .Where(pair => pair.Byte * largest / 255 == pair.Level)
            .ToArray();
        // The index wraps round the surviving levels and must not be negative.
        return (byte)levels[index % levels.Length].Byte;
    }

    /// <summary>
    /// Writes the 18-byte header without an ID text, so the map, if there is one, follows at once
    /// and then the pixel data. Width and height are single bytes with a zero high byte, so neither
    /// can exceed 255. mapLength counts entries, not bytes.
    /// </summary>
    private static byte[] Tga(
        int type, byte width, byte height, int depth, byte descriptor, IEnumerable<byte> pixels,
        int mapFirst = 0, int mapLength = 0, int mapDepth = 0, byte[]? map = null) =>
    [
        0, (byte)(map == null ? 0 : 1), (byte)type, (byte)mapFirst, (byte)(mapFirst >> 8), (byte)mapLength, (byte)(mapLength >> 8),
        (byte)mapDepth, 0, 0, 0, 0, width, 0, height, 0, (byte)depth, descriptor, .. map ?? [], .. pixels,
    ];
}
