/*
 * Checks the general picture codec against ImageMagick in both directions, then against broken
 * input. Textures hold their bottom row first while picture files start at the top, so most checks
 * also prove that rows are turned over. The last test reuses one encoded PNG for truncation, a
 * size limit and a flipped bit.
 */
using System.Runtime.InteropServices;
using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Tests.Codecs;

public sealed class ImageCodecTests
{
    [Fact]
    public void Png_keeps_every_byte_and_another_program_reads_it_top_row_first()
    {
        var texture = Pictures.Patches(new Random(1), 9, 5);
        var png = ImageCodec.EncodePng(texture);
        Assert.Equal(texture.Pixels, ImageCodec.Decode(png).Pixels);

        // ImageMagick writes raw pixels from the top row down, so its flip brings them into
        // texture order before the bytes are compared.
        var raw = ExternalTool.Run("convert", "inline:data:image/png;base64," + Convert.ToBase64String(png), "-flip", "rgba:-");
        Assert.Equal(texture.Pixels, MemoryMarshal.Cast<byte, Color32>(raw));
    }

    [Theory]
    [InlineData("png8:-")]
    [InlineData("png48:-")]
    [InlineData("jpg:-")]
    public void Files_of_another_program_are_read_upright_and_survive_a_jpg_export(string output)
    {
        // Red is stacked above blue, giving 8x32; blue must therefore be found at y 0 and red at y
        // 31.
        var bytes = ExternalTool.Run("convert", "-size", "8x16", "xc:red", "xc:blue", "-append", output);
        var texture = ImageCodec.Decode(ImageCodec.EncodeJpg(ImageCodec.Decode(bytes)));

        Assert.Equal((8, 32), ImageCodec.ReadSize(bytes));
        // JPG is lossy, hence a tolerance of 8 instead of equality.
        Assert.True(texture[4, 0].SimilarTo(new Color32(0, 0, 255), 8));
        Assert.True(texture[4, 31].SimilarTo(new Color32(255, 0, 0), 8));
    }

    // ImageMagick picks a filter for each row itself; between them, these settings give rows of all five kinds.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void Png_rows_read_alike_whatever_their_filter(int setting)
    {
        var random = new Random(setting);
        var texture = new Texture(40, 30, [.. Enumerable.Range(0, 40 * 30).Select(_ => Noise(random))]);
        var png = Magick.Write(texture, "png32", $"-strip -define png:compression-filter={setting}");
        Assert.Equal(Magick.Shown(texture), Magick.Shown(ImageCodec.Decode(png)));

        // Alpha starts at 1 because Magick.Shown turns every pixel of alpha 0 into the same clear
        // colour, which would hide a wrongly read one.
        static Color32 Noise(Random random) =>
            new((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(1, 256));
    }

    [Fact]
    public void Cut_off_damaged_and_oversized_files_are_refused()
    {
        var png = ImageCodec.EncodePng(Pictures.Patches(new Random(2), 20, 20));
        // Covers each shorter length, the empty file included.
        for (var length = 0; length < png.Length; length++)
        {
            Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(png[..length]));
        }

        // One less than the side of 20, so the limit itself is what refuses an otherwise valid
        // file.
        Assert.Contains("20x20", Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(png, maxSide: 19)).Message);
        // A JPEG signature with no picture behind it.
        Assert.Throws<InvalidDataException>(() => ImageCodec.Decode([0xFF, 0xD8, 0xFF, 0xE0, 0, 1]));
        Assert.Throws<InvalidDataException>(() => TextureHelper.CreateTexture("not Base64!"));

        // Changes the shared array in place, so this check has to come after those that need the
        // file whole.
        png[png.Length / 2] ^= 0x10;
        Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(png));
    }
}
