/*
 * Checks PNG decoding for many combinations of colour type, depth and transparency, both
 * interlaced and plain. Each entry of Kinds joins a PngBuilder with a function that makes a
 * pixel's raw samples and one that says which colour they should show as. The main test writes
 * every size with those samples and compares the decoded pixels with the expected ones. Two
 * further tests cover cancellation and interlaced data that ends too early.
 */
using System.Buffers.Binary;
using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Tests.Codecs;

public sealed class InterlacedPngTests
{
    // Besides the transparent value: one that is the same in eight bits, one of its bytes the other way round, and another.
    private const int Transparent16 = 0x1234, Other16 = 0xABCD;
    /// <summary>
    /// 0x1234 and 0x1235 both become 18 in eight bits, so comparing after the reduction would
    /// wrongly make both transparent.
    /// </summary>
    private static readonly int[] Values16 = [Transparent16, 0x1235, 0x3412, Other16];

    /// <summary>
    /// Samples takes x and y counted from the top left and must return one value per channel that
    /// fits the depth. Shown works out the colour without the decoder: low grey depths are
    /// stretched to 0..255, so a two-bit 3 becomes 3 * 85 = 255. Transparency holds two bytes per
    /// channel for grey and colour, but one alpha per entry for palettes.
    /// </summary>
    private static readonly Dictionary<string, (PngBuilder Png, Func<int, int, int[]> Samples, Func<int[], Color32> Shown)> Kinds =
        new()
        {
            ["grey 1"] = (new(0, 1), (x, y) => [Noise(x, y) % 2], v => Grey(v[0] * 255)),
            ["grey 2, one transparent"] = (new(0, 2, Transparency: [0, 1]), (x, y) => [Noise(x, y) % 4],
                v => Grey(v[0] * 85, v[0] == 1 ? 0 : 255)),
            ["grey 4"] = (new(0, 4), (x, y) => [Noise(x, y) % 16], v => Grey(v[0] * 17)),
            ["grey 8, one transparent"] = (new(0, 8, Transparency: [0, 60]), (x, y) => [Noise(x, y) % 4 * 60],
                v => Grey(v[0], v[0] == 60 ? 0 : 255)),
            ["grey 16, one transparent"] = (new(0, 16, Transparency: Big(Transparent16)), (x, y) => [Pick16(x, y, 0)],
                v => Grey(Nearest(v[0]), v[0] == Transparent16 ? 0 : 255)),
            ["colour 8, one transparent"] = (new(2, 8, Transparency: [0, 40, 0, 200, 0, 40]),
                (x, y) => [.. Enumerable.Range(0, 3).Select(c => Noise(x, y, c) % 2 == 0 ? 40 : 200)],
                v => new((byte)v[0], (byte)v[1], (byte)v[2], v is [40, 200, 40] ? (byte)0 : (byte)255)),
            ["colour 16, one transparent"] = (new(2, 16, Transparency: Big(Transparent16, Other16, Transparent16)),
                (x, y) => [Pick16(x, y, 0), Pick16(x, y, 1), Pick16(x, y, 2)],
                v => new(Nearest(v[0]), Nearest(v[1]), Nearest(v[2]), v is [Transparent16, Other16, Transparent16] ? (byte)0 : (byte)255)),
            ["indexed 1"] = (new(3, 1, Palette(2)), (x, y) => [Noise(x, y) % 2], v => Entry(v[0], [])),
            ["indexed 2, translucent"] = (new(3, 2, Palette(4), [0, 128]), (x, y) => [Noise(x, y) % 4], v => Entry(v[0], [0, 128])),
            ["indexed 4, translucent"] = (new(3, 4, Palette(16), [7, 0, 99]), (x, y) => [Noise(x, y) % 16], v => Entry(v[0], [7, 0, 99])),
            ["indexed 8, translucent"] = (new(3, 8, Palette(200), [1, 2]), (x, y) => [Noise(x, y) % 200], v => Entry(v[0], [1, 2])),
            ["grey and alpha 8"] = (new(4, 8), (x, y) => [Noise(x, y) % 256, Alpha(x, y)], v => Grey(v[0], v[1])),
            ["grey and alpha 16"] = (new(4, 16), (x, y) => [Noise(x, y) % 65536, Alpha(x, y) * 257],
                v => Grey(Nearest(v[0]), Nearest(v[1]))),
            ["colour and alpha 8"] = (new(6, 8), (x, y) => [Noise(x, y, 0) % 256, Noise(x, y, 1) % 256, Noise(x, y, 2) % 256, Alpha(x, y)],
                v => new((byte)v[0], (byte)v[1], (byte)v[2], (byte)v[3])),
            ["colour and alpha 16"] = (new(6, 16),
                (x, y) => [Noise(x, y, 0) % 65536, Noise(x, y, 1) % 65536, Noise(x, y, 2) % 65536, Noise(x, y, 3) % 65536],
                v => new(Nearest(v[0]), Nearest(v[1]), Nearest(v[2]), Nearest(v[3]))),
        };

    /// <summary>
    /// Widths and heights from 1 to 9 include those where some interlace passes have no columns or
    /// no rows, and go just past the 8x8 pattern; the long, thin and larger sizes repeat it.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes =
    [
        .. from width in Enumerable.Range(1, 9) from height in Enumerable.Range(1, 9) select (width, height),
        (1, 100), (100, 1), (17, 23),
    ];

    public static TheoryData<string> KindNames => [.. Kinds.Keys];

    // The colour of a transparent pixel is kept. The same picture without interlacing must show the same pixels: of a
    // sixteen-bit one with a transparent colour, exactly those that match it in all sixteen bits are transparent.
    [Theory]
    [MemberData(nameof(KindNames))]
    public void Interlaced_and_plain_files_of_every_size_open_with_the_pixels_they_hold(string kind)
    {
        var (png, samples, shown) = Kinds[kind];
        foreach (var (width, height) in Sizes)
        {
            // Texture order starts at the bottom row but samples count from the top. In a 3x2
            // picture, i = 0 asks for the sample at (0, 1) and i = 3 for the one at (0, 0).
            var expected = Enumerable.Range(0, width * height).Select(i => shown(samples(i % width, height - 1 - i / width))).ToArray();
            AssertShows(expected, png.Write(width, height, interlaced: true, samples), $"{kind}, {width}x{height}");
            AssertShows(expected, png.Write(width, height, interlaced: false, samples), $"{kind}, {width}x{height}, not interlaced");
        }
    }

    [Fact]
    public void A_stopped_decode_ends_between_rows()
    {
        foreach (var interlaced in new[] { true, false })
        {
            using var stop = new CancellationTokenSource();
            var png = new PngBuilder(6, 8).Write(64, 64, interlaced, (x, y) => [x, y, 0, 255]);
            // The token is cancelled from inside the callback, so a check made only before it
            // would miss the request; the decoder has to look again while it works.
            var limits = new DecodeLimits(BeforeDecoding: (_, _) => stop.Cancel(), Cancellation: stop.Token);

            Assert.Throws<OperationCanceledException>(() => ImageCodec.Decode(png, limits));
        }
    }

    [Fact]
    public void Interlaced_data_that_ends_before_its_last_pass_is_refused()
    {
        // Interlaced, with the data of a plain file: the passes' rows take 14 filter bytes more than it holds. Every byte is
        // 0, so that each one taken for a filter is a filter.
        var png = new PngBuilder(6, 8).Write(16, 16, interlaced: false, (_, _) => [0, 0, 0, 0]);
        // Byte 28 is the interlace flag: 8 of signature, 4 of length, 4 of type, then offset 12 in
        // the header. The seven passes of a 16x16 picture have 2 + 2 + 2 + 4 + 4 + 8 + 8 = 30
        // rows, against 16 in the plain data.
        png[28] = 1;
        // The checksum covers the type and the 13 header bytes. It must match the changed flag, or
        // the file could be refused for that and not for its short data.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Checksums.Crc32(png.AsSpan(12, 17), 0));

        var error = Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(png));
        Assert.Equal("The image is damaged and cannot be read.", error.Message);
    }

    private static void AssertShows(Color32[] expected, byte[] png, string what)
    {
        var shown = ImageCodec.Decode(png).Pixels.ToArray();
        // The fallback is -1 because 0 is a valid index, and would read as a mismatch in the first
        // pixel.
        var wrong = Enumerable.Range(0, expected.Length).FirstOrDefault(i => expected[i] != shown[i], -1);
        Assert.True(shown.Length == expected.Length && wrong < 0, $"{what}: pixel {wrong} is {(wrong < 0 ? "" : shown[wrong])}");
    }

    /// <summary>
    /// Depends on nothing but its arguments, because samples are asked for again for the expected
    /// pixels and for each file written. The product wraps in 32 bits, and the shift leaves 24, so
    /// the result is never negative and % is safe to use for an index.
    /// </summary>
    private static int Noise(int x, int y, int channel = 0) =>
        (int)((uint)(x * 73856093 ^ y * 19349663 ^ channel * 83492791) * 2654435761u >> 8);

    private static int Pick16(int x, int y, int channel) => Values16[Noise(x, y, channel) % Values16.Length];

    /// <summary>
    /// Uses channel 3 so that alpha does not follow the colour samples, and favours the two ends
    /// and the middle.
    /// </summary>
    private static int Alpha(int x, int y) => (Noise(x, y, 3) % 3) switch { 0 => 0, 1 => 128, _ => 255 };

    /// <summary>
    /// Rounds to the nearest of 256 levels instead of taking the high byte: 0x12FF / 257 is about
    /// 18.9 and gives 19, not 18. As 257 is odd, no sample falls exactly halfway.
    /// </summary>
    private static byte Nearest(int sample) => (byte)Math.Floor(sample / 257.0 + 0.5);

    private static Color32 Grey(int level, int alpha = 255) => new((byte)level, (byte)level, (byte)level, (byte)alpha);

    /// <summary>
    /// The products wrap to a byte, yet entries stay distinct up to index 255, because multiplying
    /// by the odd 37 gives each a different red.
    /// </summary>
    private static Color32 PaletteColor(int index) => new((byte)(index * 37), (byte)(index * 91), (byte)(index * 13));

    private static byte[] Palette(int count) =>
        [.. Enumerable.Range(0, count).SelectMany(i => new[] { PaletteColor(i).R, PaletteColor(i).G, PaletteColor(i).B })];

    /// <summary>
    /// A palette file may list fewer alphas than entries; those past the end of the list are
    /// opaque.
    /// </summary>
    private static Color32 Entry(int index, byte[] alphas) =>
        PaletteColor(index).WithAlpha(index < alphas.Length ? alphas[index] : (byte)255);

    /// <summary>
    /// PNG stores sixteen-bit values with the high byte first.
    /// </summary>
    private static byte[] Big(params int[] values) => [.. values.SelectMany(value => new[] { (byte)(value >> 8), (byte)value })];
}
