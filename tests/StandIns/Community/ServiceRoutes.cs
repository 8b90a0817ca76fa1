/*
 * Answers the community requests for GIF work, shared palettes, error reports and test pushes.
 * `Register` fills the route table with a field list and a handler for each path, and has
 * `ConversionRoutes` add its own. A handler reads its fields from the exchange, then works on the
 * shared store or on files, and replies through `Json` or `Ok` where it has something to send.
 * Input it cannot use ends it by exception, mostly a `RefusalException` with the text for the
 * client.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Velmora.Imaging;
using Velmora.Imaging.Codecs;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.StandIns.Community;

/// <summary>The file jobs, the shared palettes and the service endpoints.</summary>
internal static class ServiceRoutes
{
    public static void Register(Dictionary<string, Route> routes)
    {
        routes["image/EncodeGif"] = new(new("json scale"), EncodeGif);
        routes["image/DecodeGif"] = new(new("binary"), DecodeGif);
        ConversionRoutes.Register(routes);
        routes["palette/Search"] = new(new("type size search sorting"), SearchPalettes);
        routes["palette/OnPaletteSave"] = new(new("paletteId userToken"), SavePalette);
        routes["service/TrackException"] = new(new("reportId exception actions project appVersion platform screenshot"), TrackException);
        routes["service/TestPush"] = new(new("userToken"), x => x.Store.Pushes.Add(x.Caller().Id));
    }

    private static void EncodeGif(Exchange x)
    {
        var frames = Frames(x.Text("json"));
        var scale = x.Int("scale");
        // An empty Frames array gets this far, as `Frames` itself turns down only a missing one.
        if (frames.Count == 0 || scale < 1) throw new RefusalException("Nothing to encode.");

        var gif = new Codec.Gif([.. frames.Select(frame => new Codec.GifFrame(Decode(frame.Encoded), frame.Delay))]);
        x.Json(JsonValue.Create(System.Convert.ToBase64String(gif.RemoveTranslucency().QuantizeColors().Encode(scale))));
    }

    /// <summary>
    /// Done with ImageMagick, which reads what the program's own decoder refuses, interlaced frames included: each frame
    /// whole, as it shows after those before it.
    /// </summary>
    private static void DecodeGif(Exchange x)
    {
        const string Refusal = "The file is not a GIF.";
        var bytes = x.Bytes("binary");
        // Both GIF signatures, GIF87a and GIF89a, begin with these four bytes, so anything else is
        // refused before a program starts.
        if (!bytes.AsSpan().StartsWith("GIF8"u8)) throw new RefusalException(Refusal);

        using var tools = new Tools();
        var input = tools.Write("in.gif", bytes);
        // `identify` prints each frame's delay on its own line in hundredths of a second, so 10
        // and 25 become 0.1 and 0.25 seconds. The length of this list also sets how many frame
        // files are read below.
        var delays = tools.Text(Refusal, "identify", "-format", "%T\n", $"gif:{input}")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(centiseconds => int.Parse(centiseconds, CultureInfo.InvariantCulture) / 100f)
            .ToList();
        // `-coalesce` fills in what a frame leaves unchanged, and `+repage` drops the canvas
        // offsets. `%d` counts from 0, so the file numbers match the indexes of `delays`.
        tools.Run(Refusal, "convert", $"gif:{input}", "-coalesce", "+repage", "png32:" + tools["frame-%d.png"]);
        x.Json(new JsonObject
        {
            ["Frames"] = new JsonArray([.. delays.Select((delay, index) =>
            {
                var png = File.ReadAllBytes(tools[$"frame-{index}.png"]);
                var (width, height) = ImageCodec.ReadSize(png);
                return (JsonNode)new JsonObject
                {
                    ["Encoded"] = System.Convert.ToBase64String(png),
                    ["Width"] = width,
                    ["Height"] = height,
                    ["Delay"] = delay,
                    ["DisposalMethod"] = (int)Codec.DisposalMethod.RestoreToBackgroundColor,
                };
            })]),
        });
    }

    private static void SearchPalettes(Exchange x)
    {
        // Size counts colours at four bytes each: 64 bytes in `Colors` make 16. An empty search
        // lets every palette through; otherwise part of the name or one whole tag must match,
        // ignoring case.
        var (type, size, search, sorting) = (x.Int("type"), x.Int("size"), x.Text("search"), x.Int("sorting"));

        // Listings 1 to 3 take the size as exact, as a ceiling and as a floor; the others ignore it.
        var palettes = x.Store.Palettes.Where(palette => type switch
            {
                1 => palette.Colors.Length / 4 == size,
                2 => palette.Colors.Length / 4 <= size,
                3 => palette.Colors.Length / 4 >= size,
                _ => true,
            })
            .Where(palette => search.Length == 0 || palette.Name.Contains(search, StringComparison.OrdinalIgnoreCase)
                || palette.Tags.Exists(tag => tag.Equals(search, StringComparison.OrdinalIgnoreCase)));
        // Only 1 puts the newest first; other values sort by the number of likes. Both sorts are
        // stable, so ties keep the store's order.
        palettes = sorting == 1 ? palettes.OrderByDescending(palette => palette.UploadDate) : palettes.OrderByDescending(palette => palette.LikedBy.Count);
        x.Ok(ReplyJson.List(palettes.Select(palette => ReplyJson.Palette(x.Store, palette))));
    }

    private static void SavePalette(Exchange x)
    {
        var palette = x.Store.Palettes.Find(palette => palette.Id == x.Int("paletteId")) ?? throw new RefusalException("Palette not found.");
        // `Saved` grows with every call, while `SavedBy` takes a known user once: three saves by
        // one user add 3 here and a single id there. A token that matches nobody still counts.
        palette.Saved++;
        if (x.Store.ByToken(x.Text("userToken")) is { } saver && !palette.SavedBy.Contains(saver.Id)) palette.SavedBy.Add(saver.Id);
    }

    private static void TrackException(Exchange x)
    {
        _ = (x.Int("appVersion"), x.Int("platform"));
        var screenshot = x.Text("screenshot").Length == 0 ? [] : x.Bytes("screenshot");
        x.Store.ErrorReports.Add(new(x.Text("reportId"), x.Text("exception"), x.Text("actions"), x.Text("project"), screenshot));
    }

    private static List<(byte[] Encoded, float Delay)> Frames(string json)
    {
        var frames = JsonNode.Parse(json)?["Frames"]?.AsArray() ?? throw new BadRequestException("The animation has no Frames.");
        return [.. frames.Select(frame => (System.Convert.FromBase64String(frame!["Encoded"]!.GetValue<string>()), frame["Delay"]!.GetValue<float>()))];
    }

    private static Texture Decode(byte[] bytes)
    {
        // Only data the codec reports as invalid becomes a refusal; other exceptions pass through
        // unchanged.
        try
        {
            return ImageCodec.Decode(bytes);
        }
        catch (InvalidDataException)
        {
            throw new RefusalException("The picture cannot be read.");
        }
    }
}
