using System.Text.Json.Nodes;
using Velmora.Imaging;
using Velmora.Imaging.Codecs;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.StandIns.Community;

/// <summary>The file jobs, the shared palettes and the service endpoints.</summary>
internal static class ServiceRoutes
{
    private static readonly string[] Formats = ["Ai", "Bmp", "Eps", "Exr", "Gif", "Heic", "Heif", "Jpeg", "Pdf", "Png", "Psd", "Svg", "Tga", "WebP"];

    public static void Register(Dictionary<string, Route> routes)
    {
        routes["image/EncodeGif"] = new(new("json scale"), EncodeGif);
        routes["image/DecodeGif"] = new(new("binary"), DecodeGif);
        routes["magick/ConvertImage"] = new(new("data formatIn formatOut quality resize maxDimension"), Convert);
        routes["magick/ReadPsd"] = new(new("data"), _ => throw new RefusalException("The stand-in server does not read PSD files."));
        routes["magick/CreatePsd"] = new(new("layersJson namesJson formatIn"), CreatePsd);
        routes["convert/ConvertToVideo"] = new(new("json scale loop musicJson?"), ConvertToVideo);
        routes["palette/Search"] = new(new("type size search sorting"), SearchPalettes);
        routes["palette/OnPaletteSave"] = new(new("paletteId userToken"), SavePalette);
        routes["service/TrackException"] = new(new("reportId exception actions project appVersion platform screenshot"), TrackException);
        routes["service/TestPush"] = new(new("userToken"), x => x.Store.Pushes.Add(x.Caller().Id));
    }

    private static void EncodeGif(Exchange x)
    {
        var frames = Frames(x.Text("json"));
        var scale = x.Int("scale");
        if (frames.Count == 0 || scale < 1) throw new RefusalException("Nothing to encode.");

        var gif = new Codec.Gif([.. frames.Select(frame => new Codec.GifFrame(Decode(frame.Encoded), frame.Delay))]);
        x.Json(JsonValue.Create(System.Convert.ToBase64String(gif.RemoveTranslucency().QuantizeColors().Encode(scale))));
    }

    private static void DecodeGif(Exchange x)
    {
        Codec.Gif gif;
        try
        {
            gif = Codec.Gif.Decode(x.Bytes("binary"));
        }
        catch (InvalidDataException)
        {
            throw new RefusalException("The file is not a GIF.");
        }

        x.Json(new JsonObject
        {
            ["Frames"] = new JsonArray([.. gif.Frames.Select(frame => (JsonNode)new JsonObject
            {
                ["Encoded"] = System.Convert.ToBase64String(ImageCodec.EncodePng(frame.Texture)),
                ["Width"] = frame.Texture.Width,
                ["Height"] = frame.Texture.Height,
                ["Delay"] = frame.Delay,
                ["DisposalMethod"] = (int)frame.DisposalMethod,
            })]),
        });
    }

    private static void Convert(Exchange x)
    {
        var (from, to) = (Formats[x.Name("formatIn", Formats)], Formats[x.Name("formatOut", Formats)]);
        var (quality, resize, most) = (x.Int("quality"), x.Bool("resize"), x.Int("maxDimension"));
        var data = x.Bytes("data");
        var picture = from switch
        {
            "Png" or "Jpeg" => Decode(data),
            "Bmp" => ImageCodec.DecodeBmp(data),
            "Tga" => ImageCodec.DecodeTga(data),
            _ => throw new RefusalException($"The stand-in server cannot read {from} files."),
        };
        if (resize && most > 0 && Math.Max(picture.Width, picture.Height) > most) picture = Shrink(picture, most);

        x.File(to switch
        {
            "Png" => ImageCodec.EncodePng(picture),
            "Jpeg" => ImageCodec.EncodeJpg(picture, quality is > 0 and <= 100 ? quality : 90),
            _ => throw new RefusalException($"The stand-in server cannot write {to} files."),
        });
    }

    private static void CreatePsd(Exchange x)
    {
        var (layers, names) = (JsonNode.Parse(x.Text("layersJson"))?.AsArray(), JsonNode.Parse(x.Text("namesJson"))?.AsArray());
        if (layers is null || names is null || layers.Count != names.Count + 1)
            throw new BadRequestException("There must be one picture more than there are names.");
        if (x.Name("formatIn", Formats) != Array.IndexOf(Formats, "Png")) throw new BadRequestException("The layers must be PNG.");
        throw new RefusalException("The stand-in server does not make PSD files.");
    }

    private static void ConvertToVideo(Exchange x)
    {
        _ = (Frames(x.Text("json")), x.Int("scale"), x.Int("loop"));
        if (x.Form.Has("musicJson")) _ = JsonNode.Parse(x.Text("musicJson"));
        throw new RefusalException("The stand-in server does not make videos.");
    }

    private static void SearchPalettes(Exchange x)
    {
        var (size, search, sorting) = (x.Int("size"), x.Text("search"), x.Int("sorting"));
        _ = x.Int("type");
        var palettes = x.Store.Palettes.Where(palette => size <= 0 || palette.Colors.Length / 4 == size)
            .Where(palette => search.Length == 0 || palette.Name.Contains(search, StringComparison.OrdinalIgnoreCase)
                || palette.Tags.Exists(tag => tag.Equals(search, StringComparison.OrdinalIgnoreCase)));
        palettes = sorting == 1 ? palettes.OrderByDescending(palette => palette.UploadDate) : palettes.OrderByDescending(palette => palette.LikedBy.Count);
        x.Ok(ReplyJson.List(palettes.Select(palette => ReplyJson.Palette(x.Store, palette))));
    }

    private static void SavePalette(Exchange x)
    {
        var palette = x.Store.Palettes.Find(palette => palette.Id == x.Int("paletteId")) ?? throw new RefusalException("Palette not found.");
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
        try
        {
            return ImageCodec.Decode(bytes);
        }
        catch (InvalidDataException)
        {
            throw new RefusalException("The picture cannot be read.");
        }
    }

    private static Texture Shrink(Texture picture, int most)
    {
        var scale = (double)most / Math.Max(picture.Width, picture.Height);
        var (width, height) = (Math.Max(1, (int)(picture.Width * scale)), Math.Max(1, (int)(picture.Height * scale)));
        var smaller = new Texture(width, height);
        var pixels = smaller.EditUntracked();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) pixels[y * width + x] = picture[(int)(x / scale), (int)(y / scale)];
        }
        return smaller;
    }
}
