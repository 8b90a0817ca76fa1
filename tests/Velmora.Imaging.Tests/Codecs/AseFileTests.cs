/*
 * Reads files made by AseBuilder with AseFile and compares layers, frames and pixels with values
 * worked out by hand. Nothing touches the disk. The canvas is always 3×2, and the expected pixels
 * are listed with the bottom row first, although cels store their top row first and count y
 * downwards.
 */
using Velmora.Imaging.Codecs.Aseprite;
using static Velmora.Imaging.Tests.Codecs.AseBuilder;

namespace Velmora.Imaging.Tests.Codecs;

public sealed class AseFileTests
{
    private static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255), None = Color32.Clear;

    // The first tile holds "ab" over "cd"; the second is all "e". The map starts at the given column, and a linked cel
    // in a second frame shows the same.
    [Theory]
    [InlineData(0u, 0, "abe", "cde")]
    [InlineData(0x80000000u, 0, "bae", "dce")]
    [InlineData(0x40000000u, 0, "cde", "abe")]
    [InlineData(0x20000000u, 0, "ace", "bde")]
    [InlineData(0xA0000000u, 0, "cae", "dbe")]
    [InlineData(0x1Fu, 0, "  e", "  e")]
    [InlineData(0u, -1, "bee", "dee")]
    [InlineData(0u, 2, "  a", "  c")]
    public void A_tilemap_cel_is_the_pixels_of_its_tiles(uint firstTile, int x, string top, string bottom)
    {
        // The letters a to e stand for these colours in order.
        Color32[] colors = [Red, Blue, new(0, 255, 0), Color32.White, new(9, 9, 9)];
        // Tile 0 is blank, so the map uses 1 and 2. Two tiles are four pixels wide, one more than
        // the canvas, so an edge is cut off. 0x1F | 1 is index 31, which no tile has, and leaves
        // its place empty.
        var file = AseFile.Read(File(32,
            [
                Tileset(7, 2, 2, new byte[16], Rgba(colors[..4]), Rgba(colors[4], colors[4], colors[4], colors[4])),
                Layer("Tiles", tileset: 7), TilemapCel(0, x, 0, 2, 1, firstTile | 1, 2),
            ],
            [LinkedCel(0, x, 0, frame: 0)]));

        // "abe" over "cde" becomes c, d, e, a, b, e.
        var expected = (bottom + top).Select(letter => letter == ' ' ? None : colors[letter - 'a']);
        Assert.All([0, 1], frame => Assert.Equal(expected, file.GetLayerImage(file.Layers[0], frame).Pixels.ToArray()));
    }

    [Theory]
    [InlineData(255, 0, 255, false)]
    [InlineData(254, 0, 255, true)]
    [InlineData(255, 3, 255, true)]
    [InlineData(255, 0, 128, true)]
    public void A_file_tells_whether_it_used_opacity_or_blend_modes(int layerOpacity, int blendMode, byte celOpacity, bool used)
    {
        // The hidden layer has both an opacity and a blend mode, yet the first case expects false:
        // only what is visible counts.
        var file = AseFile.Read(File(32,
        [
            Layer("Hidden", Hidden, opacity: 10, blendMode: 2), Layer("Shown", opacity: layerOpacity, blendMode: blendMode),
            RawCel(1, 0, 0, 1, 1, Rgba(Red), celOpacity),
        ]));

        Assert.Equal(used, file.HasOpacityOrBlendModes);
    }

    [Fact]
    public void Cels_go_to_their_own_frame_and_place_and_hidden_layers_are_left_out()
    {
        // Layers count from 0, groups included, so the cel on 1 lies inside the closed group and
        // those on 3 belong to "Héro". The reader also has to get past the 0x2018 chunk.
        var file = AseFile.Read(File(32,
            [
                Layer("Closed", Hidden, group: true), Layer("Inside closed", level: 1),
                Layer("Open", group: true), Layer("Héro", level: 1), Layer("Hidden", Hidden),
                Chunk(0x2018, [1, 2, 3]), RawCel(1, 0, 0, 1, 1, Rgba(Red)),
            ],
            [CompressedCel(3, 2, -1, 2, 3, Rgba(Red, Red, Blue, Red, Red, Blue))],
            [],
            [LinkedCel(3, 2, -1, frame: 1)]));

        var layer = Assert.Single(file.VisibleLayers);
        // The cel starts at x 2, y -1: its first row and second column fall outside the canvas,
        // which leaves blue above red in the last column.
        Color32[] empty = new Color32[6], drawn = [None, None, Red, None, None, Blue];
        Assert.Equal("Héro", layer.Name);
        Assert.Equal([100, 200, 300, 400], file.Frames.Select(frame => frame.Duration));
        Assert.Equal(
            [empty, drawn, empty, drawn], file.Frames.Select((_, i) => file.GetLayerImage(layer, i).Pixels.ToArray()));
        // The only cel of frame 0 is in the closed group.
        Assert.Equal(empty, file.GetFrameImage(0).Pixels);
    }

    [Fact]
    public void Opacity_counts_in_the_composite_but_not_in_a_layers_own_pixels()
    {
        var file = AseFile.Read(File(32,
        [
            Layer("Below"), Layer("Above", opacity: 102),
            RawCel(0, 0, 1, 1, 1, Rgba(Red)), RawCel(1, 0, 1, 2, 1, Rgba(Blue, Blue), opacity: 128),
        ]));

        // 102 / 255 × 128 / 255 is about 0.2, an alpha of 51. Over red that gives 255 × 0.8 = 204
        // red and 51 blue; beside it nothing lies below, so the alpha stays 51.
        Assert.Equal([new Color32(204, 0, 51), Blue.WithAlpha(51)], file.GetFrameImage(0).Pixels[..2].ToArray());
        Assert.Equal(Blue, file.GetLayerImage(file.Layers[1], 0)[0, 0]);
    }

    [Theory]
    [InlineData("greyscale", "#5A5A5AC8")]
    [InlineData("new palette", "#00000000", "#0000FF80")]
    [InlineData("old palette", "#00000000", "#0A141E")]
    [InlineData("six-bit palette", "#00000000", "#FF0055")]
    [InlineData("background", "#FF0000", "#0000FF80")]
    public void Every_colour_mode_is_read(string mode, params string[] expected)
    {
        // Row y 1 is the bottom one, so these two pixels come first in the result. Index 0 is
        // transparent except on a background layer.
        var cel = RawCel(0, 0, 1, 2, 1, [0, 1]);
        // The old chunk has one packet that skips one entry and sets one colour, entry 1. Where
        // both palettes occur, the modern one wins although the old one comes later.
        var (modern, old) = (Palette(Red, Blue.WithAlpha(128)), Chunk(0x0004, [1, 0, 1, 1, 10, 20, 30]));
        // The six-bit palette stretches 0 to 63 over a byte: 21 × 255 / 63 = 85, which is 0x55.
        var file = AseFile.Read(mode switch
        {
            "greyscale" => File(16, [Layer("A"), RawCel(0, 0, 1, 1, 1, [90, 200])]),
            "new palette" => File(8, [modern, old, Layer("A"), cel]),
            "old palette" => File(8, [old, Layer("A"), cel]),
            "six-bit palette" => File(8, [Chunk(0x0011, [1, 0, 1, 1, 63, 0, 21]), Layer("A"), cel]),
            _ => File(8, [modern, Layer("A", Background), cel]),
        });

        var pixels = file.GetLayerImage(file.Layers[0], 0).Pixels[..expected.Length].ToArray();
        // Expected colours without an alpha get FF, so "#0A141E" is compared as "#0A141EFF".
        Assert.Equal(expected.Select(hex => hex.PadRight(9, 'F')), pixels.Select(color => color.ToString()));
    }
}
