/*
 * Fills a store with accounts, pictures and palettes drawn and encoded in code, so no asset files
 * are needed. Small drawing methods return textures, Still and Animated encode them as PNG or GIF
 * into a Picture, and the store's AddImage files that under an account. Seed makes the three named
 * accounts and their content; SeedCrowd adds another author with as many animations as asked. Tune
 * and MusicMeta supply the sound for one of the pictures and must agree on its length.
 */
using System.Text;
using Velmora.Imaging;
using Velmora.Imaging.Codecs;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.StandIns.Community;

/// <summary>A small community to try the screens on: three accounts, still and animated images, music and palettes.</summary>
public static class SampleData
{
    public const string Password = "stand-in";

    /// <summary>
    /// CrowdSide and CrowdFrames belong together with the shift of 4 in SeedCrowd; the byte colours
    /// there also need CrowdSide to stay at 32 or below.
    /// </summary>
    private const int SampleRate = 22050, CrowdSide = 32, CrowdFrames = 8, ColorByNumberType = 3, GameSide = 16;

    /// <summary>
    /// Accounts come first because pictures, likes, remarks and events all refer to them.
    /// </summary>
    public static void Seed(CommunityStore store)
    {
        var moderator = store.AddUser("moderator", Password, "Moderator");
        var ann = store.AddUser("ann", Password, "Ann");
        var bo = store.AddUser("bo", Password, "Bo");
        (ann.Country, bo.Country, ann.About, ann.Exp, bo.Exp) = ("PT", "NO", "Small sprites, big dreams.", 900, 250);
        ann.Following.Add(bo.Id);

        // Long enough on the community to choose a ready-made banner.
        moderator.Exp = 10_000;
        bo.Following.AddRange([ann.Id, moderator.Id]);

        var heart = store.AddImage(ann, Still("Heart", "A heart for #valentine", Heart()));
        var star = store.AddImage(ann, Animated("Twinkle", "A star that blinks. #animation", Star(1f), Star(0.4f)));
        // The assignments that follow AddImage here and below count on it returning the very
        // instance the store keeps.
        var song = store.AddImage(bo, Animated("Campfire song", "With a little tune", Star(0.8f), Star(0.5f)));
        (song.Music, song.MusicMetaJson) = (Tune(out var seconds), MusicMeta(seconds));
        var avatar = store.AddImage(bo, Still("Avatar", "", Heart()));
        // Type 1 is what ReplyJson looks for when an account has no chosen avatar.
        avatar.Type = 1;
        foreach (var (title, picture) in new[] { ("Mushroom", Mushroom()), ("Sunset", Sunset()), ("Tiles", Tiles()) })
            store.AddImage(bo, Still(title, "Colour me in #colorbynumber", picture)).Type = ColorByNumberType;

        heart.LikedBy.AddRange([bo.Id, moderator.Id]);
        star.LikedBy.Add(bo.Id);
        heart.Comments.Add(new() { Id = store.NextId(), Text = "Lovely colours!", AuthorId = bo.Id });
        // Needs the first remark in place, since it takes its ParentId from Comments[0]. The
        // mention carries the name in brackets and then the id, as in "@[Bo]:3" for id 3.
        heart.Comments.Add(new() { Id = store.NextId(), ParentId = heart.Comments[0].Id, Text = "Thank you @[Bo]:" + bo.Id, AuthorId = ann.Id });
        heart.Ratings[bo.Id] = [5, 4, 5, 4, 5];
        // The tuple is written to the reply as TargetId, Type and Meta, in that order.
        ann.Events.Add((heart.Id, 0, [bo.Name]));
        ann.Events.Add((heart.Id, 2, [bo.Name]));

        store.AddPalette(ann, new() { Name = "Dusk", CreatorName = "Ann", Tags = ["night", "warm"], Colors = Colors(0x1a1c2c, 0x5d275d, 0xb13e53, 0xef7d57, 0xffcd75) });
        store.AddPalette(bo, new() { Name = "Forest", CreatorName = "Bo", Tags = ["green"], Colors = Colors(0x0b2e1a, 0x1e5631, 0x4c9a2a, 0xa4de02) });
    }

    /// <summary>Many animations by one more author, to try scrolling through a long feed.</summary>
    public static void SeedCrowd(CommunityStore store, int count)
    {
        // The account is added before the loop, so it exists even when count is 0.
        var painter = store.AddUser("crowd", Password, "Crowd");
        for (var i = 0; i < count; i++)
        {
            // The cast keeps the low eight bits: i = 7 gives 259, stored as 3. Neighbouring waves
            // thus differ clearly in colour.
            var hue = (byte)(i * 37);
            Texture Frame(int step)
            {
                var texture = new Texture(CrowdSide, CrowdSide);
                for (var y = 0; y < CrowdSide; y++)
                {
                    for (var x = 0; x < CrowdSide; x++)
                    {
                        // Draws diagonal stripes 16 pixels wide that move 4 pixels per frame.
                        // Eight frames move them by 32, one full CrowdSide, so the loop closes
                        // without a jump. Pixel (10, 10) gives 20 at step 0 and is off; at step 3
                        // it gives 32, wraps to 0 and is on.
                        var on = (x + y + step * 4) % CrowdSide < CrowdSide / 2;
                        texture[x, y] = on ? new Color32(hue, (byte)(x * 8), (byte)(255 - hue)) : new Color32(20, 20, (byte)(y * 8));
                    }
                }
                return texture;
            }

            store.AddImage(painter, Animated($"Wave {i}", "#crowd", [.. Enumerable.Range(0, CrowdFrames).Select(Frame)]));
        }
    }

    private static Picture Still(string title, string description, Texture texture) => new()
    {
        Title = title,
        Description = description,
        Binary = ImageCodec.EncodePng(texture),
        Format = 0,
        Width = texture.Width,
        Height = texture.Height,
    };

    /// <summary>
    /// Needs at least one frame, and frames of equal size, because width and height come from the
    /// first. Colours are quantized before encoding since a GIF colour table holds at most 256.
    /// </summary>
    private static Picture Animated(string title, string description, params Texture[] frames)
    {
        var gif = new Codec.Gif([.. frames.Select(frame => new Codec.GifFrame(frame, 0.3f))]);
        return new()
        {
            Title = title,
            Description = description,
            Binary = gif.QuantizeColors().Encode(),
            Format = 1,
            Width = frames[0].Width,
            Height = frames[0].Height,
        };
    }

    private static Texture Heart()
    {
        // Ten rows of ten characters, matching the fixed loops below. Green grows with height,
        // from 48 at the tip (y = 1) to 104 at the top (y = 8).
        string[] rows = ["..........", ".XX...XX..", "XXXX.XXXX.", "XXXXXXXXX.", "XXXXXXXXX.", ".XXXXXXX..", "..XXXXX...", "...XXX....", "....X.....", ".........."];
        var texture = new Texture(10, 10);
        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                // Rows are written top first; pixels count from the bottom.
                if (rows[9 - y][x] == 'X') texture[x, y] = new Color32(220, (byte)(40 + y * 8), 80);
            }
        }
        return texture;
    }

    private static Texture Mushroom()
    {
        // Each row needs GameSide characters, and each character a key in colors, or the lookup
        // below throws. Rows run top first, so y = 0 reads the last one, the strip of G.
        string[] rows =
        [
            "................", ".....RRRRRR.....", "...RRWWRRRRRR...", "..RRWWWRRRWWRR..", "..RRWWRRRRWWWR..", ".RRRRRRRRRRWWRR.",
            ".RWWRRRRRRRRRRR.", ".RWWWRRRWWRRRRR.", ".RRWWRRWWWWRRRR.", "..RRRRRRRRRRRR..", ".....SSSSSS.....", "....SSKSSKSS....",
            "....SSSSSSSS....", "....SSSSSSSS....", ".....SSSSSS.....", "GGGGGGGGGGGGGGGG",
        ];
        var colors = new Dictionary<char, Color32>
        {
            ['.'] = new(150, 200, 255),
            ['R'] = new(210, 40, 50),
            ['W'] = new(250, 250, 245),
            ['S'] = new(240, 210, 170),
            ['K'] = new(30, 25, 30),
            ['G'] = new(70, 160, 60),
        };
        var texture = new Texture(GameSide, GameSide);
        for (var y = 0; y < GameSide; y++)
            for (var x = 0; x < GameSide; x++) texture[x, y] = colors[rows[GameSide - 1 - y][x]];
        return texture;
    }

    // Bands of evening sky over the sea, with the sun half set.
    private static Texture Sunset()
    {
        // Listed from the bottom up, three pixel rows each; with 16 rows the last band gets only y
        // = 15.
        Color32[] bands = [new(20, 40, 90), new(30, 60, 120), new(250, 120, 60), new(250, 160, 80), new(120, 60, 130), new(60, 30, 90)];
        var texture = new Texture(GameSide, GameSide);
        for (var y = 0; y < GameSide; y++)
        {
            for (var x = 0; x < GameSide; x++)
            {
                // A disc of radius 4 around (8, 5), cut off below y = 5. Pixel (8, 9) gives 16 and
                // is sun; (11, 8) gives 18 and is sky.
                var sun = y >= 5 && (x - 8) * (x - 8) + (y - 5) * (y - 5) <= 16;
                texture[x, y] = sun ? new Color32(255, 220, 80) : bands[Math.Min(y / 3, bands.Length - 1)];
            }
        }
        return texture;
    }

    // Twenty-four colours, for a palette of two scrolling lines.
    private static Texture Tiles()
    {
        var texture = new Texture(GameSide, GameSide);
        for (var y = 0; y < GameSide; y++)
        {
            for (var x = 0; x < GameSide; x++)
            {
                // Four columns by six rows of tiles number 0 to 23. Pixel (13, 15) gives 3 + 20 =
                // 23 and the colour 230, 48, 240, so the highest index still fits the byte casts.
                var index = x / 4 + 4 * Math.Min(y / 3, 5);
                texture[x, y] = new Color32((byte)(index * 10), (byte)(255 - index * 9), (byte)(index % 4 * 80));
            }
        }
        return texture;
    }

    /// <summary>
    /// Expects brightness from 0 to 1, as glow must fit a byte: 0.4 gives 102, and 34 for blue.
    /// </summary>
    private static Texture Star(float brightness)
    {
        var texture = new Texture(12, 12);
        var glow = (byte)(255 * brightness);
        for (var i = 0; i < 12; i++)
        {
            texture[i, 6] = texture[6, i] = new Color32(glow, glow, (byte)(glow / 3));
            // The range keeps 12 - i inside the texture, which i = 0 would leave. Drawn after the
            // cross, so the centre pixel takes the diagonal's colour.
            if (i is > 3 and < 9) texture[i, i] = texture[i, 12 - i] = new Color32(glow, (byte)(glow * 0.8f), 40);
        }
        return texture;
    }

    /// <summary>
    /// Splits each 0xRRGGBB number into red, green, blue and a full alpha: 0x1a1c2c becomes 26, 28,
    /// 44, 255. ReplyJson.Palette relies on these four bytes per colour.
    /// </summary>
    private static byte[] Colors(params int[] rgb) =>
        [.. rgb.SelectMany(color => new[] { (byte)(color >> 16), (byte)(color >> 8), (byte)color, (byte)255 })];

    // A short square-wave tune as a WAV file.
    private static byte[] Tune(out float seconds)
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var samples = new List<short>();
        foreach (var note in notes)
        {
            // The product counts half periods, so an even whole part gives the high level and an
            // odd one the low. Each note lasts 22050 / 4 = 5512 samples after integer division.
            for (var i = 0; i < SampleRate / 4; i++) samples.Add((short)((i * 2 * note / SampleRate) % 2 < 1 ? 3000 : -3000));
        }
        // Taken from the real sample count: 22048 / 22050, just under one second.
        seconds = samples.Count / (float)SampleRate;

        using var wav = new MemoryStream();
        using var writer = new BinaryWriter(wav);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: the other 36 header bytes plus 44096 of
        // sound make 44132.
        writer.Write(36 + samples.Count * 2);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        // The casts choose how many bytes are written. Format (1 for PCM), channel count, block
        // size and bits per sample are two-byte fields, and an int would shift all that follows.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(samples.Count * 2);
        samples.ForEach(writer.Write);
        writer.Flush();
        return wav.ToArray();
    }

    /// <summary>
    /// Invariant culture keeps a point in the two durations; a decimal comma would break the JSON
    /// that ReplyJson.Image parses later.
    /// </summary>
    private static string MusicMeta(float seconds) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $$"""{"FileName":"Chime","Extension":".wav","Duration":{{seconds}},"StartTime":0,"EndTime":{{seconds}},"Speed":100,"Volume":100,"Loop":true,"Title":"Chime"}""");
}
