/*
 * Paints the ready-made banner strips in code and stacks them into one sheet. Sheet runs the scene
 * methods in order, each on a fresh strip, and copies the result into its place. A scene usually
 * lays down a full background through Sky or Pattern and then paints shapes over it, so later
 * calls cover earlier ones. Rows count from the bottom, and the shape helpers end in Put, which
 * drops whatever falls outside the strip. Random placement comes from Noise with fixed seeds, so
 * the order and number of draws are part of each picture.
 */
namespace Velmora.Community.Users;

/// <summary>
/// The program's own banner sheet: twenty small pixel-art scenes and patterns, drawn the same every time, so that ready-made
/// banners are there without any download.
/// </summary>
public static class BannerArt
{
    public const int Width = 512;

    private const int H = BannerSheet.StripHeight;

    // Ordered dithering blends neighbouring bands the way pixel artists do by hand.
    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>
    /// The position here decides the strip's name once BannerSheet cuts the sheet: Dusk becomes
    /// "F1" and Deep "F20". Moving an entry changes the picture behind a name that users have
    /// already stored. There must be no more entries than StripCount, or the offset in Sheet turns
    /// negative.
    /// </summary>
    private static readonly Action<Texture>[] Scenes =
    [
        Dusk, Night, Ocean, Dunes, Forest, Peaks, Checks, Candy, Hearts, City,
        Aurora, Clouds, Lava, Sunset, Meadow, Bricks, Synth, Space, Rainbow, Deep,
    ];

    /// <summary>The whole sheet, the first strip at the top.</summary>
    public static Texture Sheet()
    {
        var sheet = new Texture(Width, H * BannerSheet.StripCount);
        var pixels = sheet.Edit();
        for (var i = 0; i < Scenes.Length; i++)
        {
            var strip = new Texture(Width, H);
            Scenes[i](strip);
            // The first scene belongs at the top, which is the highest block of rows. For i = 0 it
            // starts at row 19 * 96 = 1824, for i = 19 at row 0.
            strip.Pixels.CopyTo(pixels[((BannerSheet.StripCount - 1 - i) * H * Width)..]);
        }

        return sheet;
    }

    private static void Dusk(Texture t)
    {
        Sky(t, Rgb(0x3b1f5c), Rgb(0xf2a65a));
        Disc(t, 380, 40, 18, Rgb(0xffe29a));
        Ridge(t, Rgb(0x6b3a6e), 34, 12, 160, 0.4);
        Ridge(t, Rgb(0x2e1838), 18, 8, 90, 2.1);
    }

    private static void Night(Texture t)
    {
        Sky(t, Rgb(0x070b1f), Rgb(0x1c2a5e));
        Sparkle(t, Rgb(0xe8ecff), 90, 7, 20);
        Disc(t, 90, 64, 14, Rgb(0xf4f1d0));
        // A second disc, close to the sky's colour and moved 6 right and 4 up, covers most of the
        // moon and leaves a crescent.
        Disc(t, 96, 68, 12, Rgb(0x0b1230));
        Ridge(t, Rgb(0x0a0f24), 14, 5, 70, 1.3);
    }

    private static void Ocean(Texture t)
    {
        Sky(t, Rgb(0x7cc8f2), Rgb(0xd8f1ff));
        Fill(t, 0, 44, Rgb(0x1f6fb2));
        Waves(t, Rgb(0x8fd3ff), 44, 9);
        Waves(t, Rgb(0x2f8fd6), 26, 5);
        Waves(t, Rgb(0x8fd3ff), 12, 3);
    }

    private static void Dunes(Texture t)
    {
        Sky(t, Rgb(0xf7c873), Rgb(0xfff1c9));
        Disc(t, 120, 58, 20, Rgb(0xfff8e1));
        Ridge(t, Rgb(0xe09f4f), 38, 10, 220, 0.9);
        Ridge(t, Rgb(0xc27a34), 20, 9, 140, 2.6);
    }

    private static void Forest(Texture t)
    {
        Sky(t, Rgb(0x9fd8c9), Rgb(0xe6f6e8));
        Trees(t, Rgb(0x4f8a6b), 30, 26, 5);
        Trees(t, Rgb(0x23543f), 12, 18, 11);
    }

    private static void Peaks(Texture t)
    {
        Sky(t, Rgb(0x5b8fd6), Rgb(0xc7defa));
        for (var x = 0; x < Width; x++)
        {
            // A triangle wave with a period of 128 columns: x = 24 gives the lowest top, 20, and x
            // = 88 the highest, 84. The upper 11 rows of each column are painted near-white, so
            // the snow follows the slope.
            var top = 20 + Math.Abs(((x + 40) % 128) - 64);
            for (var y = 0; y < Math.Min(top, H); y++) Put(t, x, y, y > top - 12 ? Rgb(0xf4f8ff) : Rgb(0x56617d));
        }

        Ridge(t, Rgb(0x2f3a52), 14, 4, 60, 0.2);
    }

    private static void Checks(Texture t) => Pattern(t, (x, y) => ((x / 16) + (y / 16)) % 2 == 0 ? Rgb(0x2b2d42) : Rgb(0x3d405b));

    /// <summary>
    /// Pixels with the same x + y share a colour, which makes diagonal stripes that repeat every 36
    /// pixels.
    /// </summary>
    private static void Candy(Texture t) =>
        Pattern(t, (x, y) => ((x + y) / 12 % 3) switch { 0 => Rgb(0xff8fab), 1 => Rgb(0xfff0f3), _ => Rgb(0xffc2d1) });

    private static void Hearts(Texture t)
    {
        string[] heart = ["0110110", "1111111", "1111111", "0111110", "0011100", "0001000"];
        Pattern(t, (x, y) =>
        {
            var (cx, cy) = (x % 24, y % 24);
            var shift = y / 24 % 2 * 12;
            // Every other row of 24-pixel cells is shifted by half a cell, so the hearts are
            // staggered.
            cx = (x + shift) % 24;
            // The heart fills columns 8 to 14 and rows 9 to 14 of its cell. Its text is written
            // top first while rows rise, hence 14 - cy: row 14 reads the first string and row 9
            // the last, the point.
            var on = cx is >= 8 and < 15 && cy is >= 9 and < 15 && heart[14 - cy][cx - 8] == '1';
            return on ? Rgb(0xe63946) : Rgb(0xfde2e4);
        });
    }

    private static void City(Texture t)
    {
        Sky(t, Rgb(0x10142e), Rgb(0x3a2f6b));
        var random = new Noise(3);
        for (var x = 0; x < Width;)
        {
            // Buildings are 14 to 35 wide and 20 to 71 high, so they stay below the strip's top.
            // The last one is cut off at the right edge.
            var (w, h) = (14 + random.Next(22), 20 + random.Next(52));
            for (var bx = x; bx < Math.Min(x + w, Width); bx++)
            {
                for (var y = 0; y < h; y++)
                {
                    // Windows are 2 by 2 pixels in a grid of 5 columns by 6 rows, kept clear of
                    // the right wall and the roof.
                    var window = (bx - x) % 5 is 2 or 3 && y % 6 is 2 or 3 && y < h - 3 && (bx - x) > 1 && (bx - x) < w - 2;
                    // A number is drawn only for window pixels, and two in three light up.
                    // Changing the window rule therefore also changes the size of every later
                    // building.
                    Put(t, bx, y, window && random.Next(3) > 0 ? Rgb(0xffd166) : Rgb(0x1b1d3a));
                }
            }

            x += w + 1;
        }
    }

    private static void Aurora(Texture t)
    {
        Sky(t, Rgb(0x06121f), Rgb(0x123047));
        Sparkle(t, Rgb(0xcfe8ff), 50, 9, 40);
        Band(t, Rgb(0x3ef0a0), 60, 10, 0.021, 0);
        Band(t, Rgb(0xa05cff), 74, 6, 0.03, 1.7);
        Ridge(t, Rgb(0x040a12), 12, 6, 80, 0.5);
    }

    private static void Clouds(Texture t)
    {
        Sky(t, Rgb(0x4aa3ff), Rgb(0xbfe3ff));
        var random = new Noise(5);
        for (var i = 0; i < 9; i++)
        {
            var (x, y) = (random.Next(Width), 24 + random.Next(56));
            // Four overlapping discs make a cloud: centres 10 apart from x - 15 to x + 15,
            // alternately 4 higher, with radii 8, 10, 12 and 8.
            for (var k = 0; k < 4; k++) Disc(t, x + (k * 10) - 15, y + (k % 2 * 4), 8 + (k % 3 * 2), Rgb(0xffffff));
        }
    }

    private static void Lava(Texture t) => Pattern(t, (x, y) =>
    {
        // Three sines of different direction and length add up to a value between -3 and 3, and
        // the thresholds below cut it into four flat colours.
        var v = Math.Sin(x * 0.05) + Math.Sin(y * 0.11 + x * 0.02) + Math.Sin((x + y) * 0.035);
        return v switch { > 1.2 => Rgb(0xffd23f), > 0.3 => Rgb(0xff7b25), > -0.6 => Rgb(0xd62828), _ => Rgb(0x6a040f) };
    });

    private static void Sunset(Texture t)
    {
        Sky(t, Rgb(0x2d1e5f), Rgb(0xff6f59));
        Disc(t, 256, 34, 24, Rgb(0xffd29d));
        // The water covers rows 0 to 33 and so hides the lower half of the sun, whose centre is on
        // row 34. The glints come after it and widen upwards, from 248 to 264 on row 4 to 198 to
        // 314 on row 29.
        Fill(t, 0, 34, Rgb(0x3c2a6b));
        for (var y = 4; y < 34; y += 5) Line(t, 256 - (y * 2), 256 + (y * 2), y, Rgb(0xff9e7a));
    }

    private static void Meadow(Texture t)
    {
        Sky(t, Rgb(0x8ed1fc), Rgb(0xe3f6ff));
        Ridge(t, Rgb(0x7ccf6b), 30, 6, 200, 1.1);
        Fill(t, 0, 16, Rgb(0x4caf50));
        var random = new Noise(8);
        for (var i = 0; i < 60; i++)
        {
            var (x, y) = (random.Next(Width), 2 + random.Next(22));
            var petal = random.Next(3) switch { 0 => Rgb(0xfff176), 1 => Rgb(0xff8a80), _ => Rgb(0xffffff) };
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(0, 1), (1, 0), (-1, 0), (0, -1)]) Put(t, x + dx, y + dy, petal);
            Put(t, x, y, Rgb(0xf9a825));
        }
    }

    private static void Bricks(Texture t) => Pattern(t, (x, y) =>
    {
        var row = y / 12;
        // Odd rows are shifted by 16, half a brick. Mortar takes the bottom row of every 12 and
        // the first column of every 32, which leaves bricks of 31 by 11.
        var bx = (x + (row % 2 * 16)) % 32;
        return y % 12 == 0 || bx == 0 ? Rgb(0x5d4037) : ((x / 32) + row) % 3 == 0 ? Rgb(0xa1503b) : Rgb(0xb5654a);
    });

    private static void Synth(Texture t)
    {
        Sky(t, Rgb(0x14002e), Rgb(0xff2a6d));
        Disc(t, 256, 48, 26, Rgb(0xffb86c));
        for (var y = 40; y < 74; y += 6) Line(t, 200, 312, y, Rgb(0x14002e));
        Fill(t, 0, 40, Rgb(0x1a0433));
        for (var y = 0; y < 40; y += 4 + (y / 6)) Line(t, 0, Width - 1, y, Rgb(0x05d9e8));
        for (var k = -16; k <= 16; k++)
        {
            // The lines fan out towards the viewer: for k = 1 the offset from the centre is 7 on
            // row 39 and 60 + 6 = 66 on row 0. Outer lines leave the strip and are clipped by Put.
            for (var y = 0; y < 40; y++) Put(t, 256 + (k * (40 - y) * 3 / 2) + (k * 6), y, Rgb(0x05d9e8));
        }
    }

    private static void Space(Texture t)
    {
        Sky(t, Rgb(0x02010a), Rgb(0x1a0b3d));
        Sparkle(t, Rgb(0xffffff), 120, 13, 0);
        Disc(t, 110, 50, 26, Rgb(0xe76f51));
        Disc(t, 118, 56, 20, Rgb(0xf4a261));
        Line(t, 70, 150, 44, Rgb(0xe9c46a));
        Disc(t, 400, 30, 10, Rgb(0x2a9d8f));
    }

    private static void Rainbow(Texture t)
    {
        Color32[] colours = [Rgb(0x8e44ad), Rgb(0x3498db), Rgb(0x2ecc71), Rgb(0xf1c40f), Rgb(0xe67e22), Rgb(0xe74c3c)];
        // Six colours over 96 rows give bands of 16, the first colour at the bottom.
        Pattern(t, (_, y) => colours[y * colours.Length / H]);
    }

    private static void Deep(Texture t)
    {
        Sky(t, Rgb(0x01233d), Rgb(0x0a6f8f));
        var random = new Noise(21);
        for (var i = 0; i < 40; i++) Ring(t, random.Next(Width), random.Next(H), 2 + random.Next(5), Rgb(0x9be7ff));
        Ridge(t, Rgb(0x1b4332), 10, 6, 40, 0.7);
    }

    /// <summary>
    /// Fills the strip with six flat colours from bottom to top and dithers between neighbours. On
    /// row 50 the level is 50 / 95 * 5 = 2.63, and the fraction times 16 is 10.1: column 0 has
    /// threshold 3 and moves up to band 3, column 1 has 11 and stays in band 2. It overwrites every
    /// pixel, so it must come before any shape.
    /// </summary>
    private static void Sky(Texture t, Color32 top, Color32 bottom)
    {
        const int bands = 6;
        Pattern(t, (x, y) =>
        {
            var level = (float)y / (H - 1) * (bands - 1);
            var band = (int)level + ((level - (int)level) * 16 > Bayer[(y % 4 * 4) + (x % 4)] ? 1 : 0);
            return Mix(bottom, top, band / (float)(bands - 1));
        });
    }

    private static void Ridge(Texture t, Color32 colour, int height, int amplitude, int period, double phase)
    {
        for (var x = 0; x < Width; x++)
        {
            // The last term adds -1, 0 or 1 in steps of three columns, which roughens the smooth
            // sine. Height 34 with amplitude 12 gives tops between 21 and 47.
            var top = height + (int)(amplitude * Math.Sin((x * 2 * Math.PI / period) + phase)) + ((x / 3 % 3) - 1);
            for (var y = 0; y < top; y++) Put(t, x, y, colour);
        }
    }

    private static void Band(Texture t, Color32 colour, int height, int thickness, double frequency, double phase)
    {
        for (var x = 0; x < Width; x++)
        {
            var middle = height + (int)(8 * Math.Sin((x * frequency) + phase));
            for (var y = middle - (thickness / 2); y < middle + (thickness / 2); y++)
            {
                // Only a thin core is solid; the rest is a checkerboard that lets the sky through.
                // At thickness 10 the core is 3 rows of 10.
                if ((x + y) % 2 == 0 || Math.Abs(y - middle) < thickness / 4) Put(t, x, y, colour);
            }
        }
    }

    private static void Waves(Texture t, Color32 colour, int height, int amplitude)
    {
        // Draws a line one pixel thick. The amplitude is halved and then truncated, so 9 moves it
        // by at most 4 rows.
        for (var x = 0; x < Width; x++) Put(t, x, height + (int)(amplitude * 0.5 * Math.Sin(x * 0.12)), colour);
    }

    private static void Trees(Texture t, Color32 colour, int ground, int size, int seed)
    {
        var random = new Noise(seed);
        Fill(t, 0, ground, colour);
        // Trees overlap because the step is shorter than a tree is high: for size 26 it is 13 to
        // 25 while heights run from 26 to 51. Size must be at least 2, or the step is 0 and the
        // loop does not end.
        for (var x = 0; x < Width; x += size / 2 + random.Next(size / 2))
        {
            var tall = size + random.Next(size);
            for (var y = 0; y < tall; y++) Line(t, x - ((tall - y) / 3), x + ((tall - y) / 3), ground + y, colour);
        }
    }

    private static void Sparkle(Texture t, Color32 colour, int count, int seed, int above)
    {
        var random = new Noise(seed);
        for (var i = 0; i < count; i++) Put(t, random.Next(Width), above + random.Next(H - above), colour);
    }

    private static void Disc(Texture t, int cx, int cy, int r, Color32 colour)
    {
        for (var y = -r; y <= r; y++)
        {
            // Half the circle's width on this row, by Pythagoras: 0 at the top and bottom rows and
            // r in the middle.
            var half = (int)Math.Sqrt((r * r) - (y * y));
            Line(t, cx - half, cx + half, cy + y, colour);
        }
    }

    private static void Ring(Texture t, int cx, int cy, int r, Color32 colour)
    {
        for (var a = 0; a < 32; a++)
        {
            Put(t, cx + (int)Math.Round(r * Math.Cos(a * Math.PI / 16)), cy + (int)Math.Round(r * Math.Sin(a * Math.PI / 16)), colour);
        }
    }

    /// <summary>
    /// The upper row is exclusive, unlike the columns of Line, which include both ends.
    /// </summary>
    private static void Fill(Texture t, int from, int to, Color32 colour)
    {
        for (var y = from; y < to; y++) Line(t, 0, Width - 1, y, colour);
    }

    private static void Line(Texture t, int x0, int x1, int y, Color32 colour)
    {
        for (var x = x0; x <= x1; x++) Put(t, x, y, colour);
    }

    private static void Pattern(Texture t, Func<int, int, Color32> colourAt)
    {
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < Width; x++) t.EditUntracked()[(y * Width) + x] = colourAt(x, y);
        }
    }

    private static void Put(Texture t, int x, int y, Color32 colour)
    {
        // The casts turn a negative coordinate into a very large number, so one comparison per
        // axis checks both edges. Shapes rely on this to run over the border.
        if ((uint)x < Width && (uint)y < H) t.EditUntracked()[(y * Width) + x] = colour;
    }

    /// <summary>
    /// An amount of 0 gives a and 1 gives b. It must stay within that range, or the casts to byte
    /// may wrap around.
    /// </summary>
    private static Color32 Mix(Color32 a, Color32 b, float amount) => new(
        (byte)(a.R + ((b.R - a.R) * amount)), (byte)(a.G + ((b.G - a.G) * amount)), (byte)(a.B + ((b.B - a.B) * amount)));

    private static Color32 Rgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    // A small generator of our own, so that the pictures never change with the runtime's.
    private sealed class Noise(int seed)
    {
        /// <summary>
        /// A xorshift state of zero would stay zero for ever; the added 1 lets seed 0 start at 1.
        /// </summary>
        private uint _state = (uint)seed * 2654435761u + 1;

        /// <summary>
        /// Gives 0 to below - 1. A limit of 1 or less gives 0 but still advances the state, so
        /// every call shifts the numbers after it.
        /// </summary>
        public int Next(int below)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (int)(_state % (uint)Math.Max(below, 1));
        }
    }
}
