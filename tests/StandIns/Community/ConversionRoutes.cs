/*
 * Registers four conversion endpoints, each a field pattern paired with a handler. A handler first
 * reads its fields through the Exchange, whose readers throw on malformed values, then puts the
 * input into a Tools workspace, runs ImageMagick or ffmpeg there and answers with a file or JSON.
 * Tools lives only as long as the handler, so the result must be read into memory before it
 * returns. Pictures inside JSON go through Picture, which lets nothing but PNG reach a command
 * line.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Velmora.Imaging.Codecs;

namespace Velmora.StandIns.Community;

/// <summary>
/// The server's conversions, done for real with ImageMagick and ffmpeg, so that what comes back are files that other
/// programs read. Every form is checked first, as the server would.
/// </summary>
internal static class ConversionRoutes
{
    /// <summary>The formats of the server's converter, by the names that travel.</summary>
    public static readonly string[] Formats = ["Ai", "Bmp", "Eps", "Exr", "Gif", "Heic", "Heif", "Jpeg", "Pdf", "Png", "Psd", "Svg", "Tga", "WebP"];

    public static void Register(Dictionary<string, Route> routes)
    {
        routes["magick/ConvertImage"] = new(new("data formatIn formatOut quality resize maxDimension"), Convert);
        routes["magick/ReadPsd"] = new(new("data"), ReadPsd);
        routes["magick/CreatePsd"] = new(new("layersJson namesJson formatIn"), CreatePsd);
        routes["convert/ConvertToVideo"] = new(new("json scale loop musicJson?"), ConvertToVideo);
    }

    private static void Convert(Exchange x)
    {
        // Name gives an index into Formats, which is turned back into the name: "Jpeg" gives 7,
        // and Formats[7] is "Jpeg". A name outside the list never gets past this line.
        var (from, to) = (Formats[x.Name("formatIn", Formats)], Formats[x.Name("formatOut", Formats)]);
        var (quality, resize, most) = (x.Int("quality"), x.Bool("resize"), x.Int("maxDimension"));
        var data = x.Bytes("data");
        if (to != "Png") throw new RefusalException($"The stand-in server writes PNG only, not {to}.");

        using var tools = new Tools();
        var input = tools.Write("in", data);
        // ImageMagick's ">" shrinks only what is larger and keeps the proportions: with 512, a
        // 1024x256 picture becomes 512x128 and a 100x50 one stays. Zero or a negative maximum
        // means no resizing.
        string[] shrink = resize && most > 0 ? ["-resize", $"{most}x{most}>"] : [];
        // Image 0 of a PSD is the merged picture. Without the index, convert would put out the
        // layers as well.
        var layer = from == "Psd" ? "[0]" : "";
        // The input is stored without an extension, so the prefix tells ImageMagick its format.
        // "png32:-" writes RGBA to standard output, which Run hands back as bytes.
        x.File(tools.Run($"The {from} file cannot be converted.", "convert",
            [$"{from.ToLowerInvariant()}:{input}{layer}", .. shrink, "-quality", $"{Math.Max(quality, 0)}", "png32:-"]));
    }

    /// <summary>The canvas and each layer as a PNG of its bounds, placed from the lower left as the program counts.</summary>
    private static void ReadPsd(Exchange x)
    {
        using var tools = new Tools();
        var input = tools.Write("in.psd", x.Bytes("data"));
        var lines = tools.Text("The PSD file cannot be read.", "identify", "-format", "%w %h %X %Y\n", $"psd:{input}")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Numbers).ToList();
        var (width, height) = (lines[0][0], lines[0][1]);

        // A file of one picture has no layers apart from it.
        var layers = lines.Count == 1 ? [0] : Enumerable.Range(1, lines.Count - 1);
        // Offsets count from the top, the reply from the bottom. On a canvas 100 high, a layer 30
        // high at offset 10 gets Y = 100 - 10 - 30 = 60.
        x.Json(new JsonObject
        {
            ["Width"] = width,
            ["Height"] = height,
            ["Layers"] = new JsonArray([.. layers.Select(index => (JsonNode)new JsonObject
            {
                // System.Convert is spelled out because this class has a method named Convert.
                // "+repage" drops the layer's offset, so the PNG covers only its bounds and X and
                // Y alone carry its place.
                ["Binary"] = System.Convert.ToBase64String(
                    tools.Run("The PSD file cannot be read.", "convert", $"psd:{input}[{index}]", "+repage", "png32:-")),
                ["X"] = lines[index][2],
                ["Y"] = height - lines[index][3] - lines[index][1],
            })]),
        });
    }

    private static void CreatePsd(Exchange x)
    {
        var (layers, names) = (Strings(x.Text("layersJson")), Strings(x.Text("namesJson")));
        // The extra picture is the first, the merged one, which has no name. Two names therefore
        // need three pictures.
        if (layers.Count != names.Count + 1) throw new BadRequestException("There must be one picture more than there are names.");
        // An unknown name already fails in Name; this turns away known formats other than PNG.
        if (x.Name("formatIn", Formats) != Array.IndexOf(Formats, "Png")) throw new BadRequestException("The layers must be PNG.");

        using var tools = new Tools();
        var arguments = new List<string> { Picture(tools, "0.png", layers[0]) };
        // "-label" applies to pictures read after it, so each name must stand before its file.
        // Name 0 belongs to picture 1, since picture 0 is the merged one.
        foreach (var (index, name) in names.Index()) arguments.AddRange(["-label", name, Picture(tools, $"{index + 1}.png", layers[index + 1])]);
        x.File(tools.Run("The PSD file cannot be made.", "convert", [.. arguments, "-type", "TrueColorAlpha", "psd:-"]));
    }

    /// <summary>Every frame for its delay, the whole clip as often as asked, with the music padded to its end.</summary>
    private static void ConvertToVideo(Exchange x)
    {
        var frames = JsonNode.Parse(x.Text("json"))?["Frames"]?.AsArray() ?? throw new BadRequestException("The animation has no Frames.");
        var (scale, loop) = (x.Int("scale"), x.Int("loop"));
        // Past this point there is at least one frame, which the frames[^1] below relies on.
        if (frames.Count == 0 || scale < 1 || loop < 1) throw new RefusalException("Nothing to convert.");

        using var tools = new Tools();
        var list = new StringBuilder();
        foreach (var (index, frame) in frames.Index())
        {
            // Files are named by index, so frames cannot overwrite each other and the list below
            // needs no quoting.
            var file = Picture(tools, $"{index}.png", frame!["Encoded"]!.GetValue<string>());
            if (frame["Width"]!.GetValue<int>() != ImageCodec.ReadSize(File.ReadAllBytes(file)).Width)
                throw new BadRequestException("A frame's Width is not its picture's.");
            // The file's name is kept in the parsed JSON itself, for the rounds below to read.
            frames[index]!["File"] = Path.GetFileName(file);
        }

        // Looping is done by repeating the entries: two frames of 0.1 and 0.2 seconds with loop 2
        // give four entries, 0.6 seconds in all. The pictures are written only once.
        for (var round = 0; round < loop; round++)
        {
            foreach (var frame in frames)
                list.Append(CultureInfo.InvariantCulture, $"file '{frame!["File"]}'\nduration {frame["Delay"]!.GetValue<float>()}\n");
        }

        // The concat demuxer does not reliably hold the last entry for its duration, so the last
        // picture is named once more.
        list.Append(CultureInfo.InvariantCulture, $"file '{frames[^1]!["File"]}'\n");
        File.WriteAllText(tools["frames.txt"], list.ToString());
        List<string> arguments = ["-v", "error", "-f", "concat", "-safe", "0", "-i", "frames.txt"];
        // apad adds silence without end and -shortest stops at the end of the video, so short
        // music is padded and long music cut. Without -shortest the output would never end.
        if (x.Form.Has("musicJson")) arguments.AddRange(["-i", Music(tools, x.Text("musicJson")), "-c:a", "aac", "-af", "apad", "-shortest"]);
        // Nearest neighbour keeps pixel edges sharp. yuv420p needs even sides, so odd ones are
        // padded by one: 15x15 at scale 3 is 45x45 and becomes 46x46. The faststart flag rewrites
        // the output, so it goes to a file and not to a pipe.
        arguments.AddRange([
            "-vf", $"scale=iw*{scale}:ih*{scale}:flags=neighbor,pad=ceil(iw/2)*2:ceil(ih/2)*2", "-pix_fmt", "yuv420p",
            "-c:v", "libx264", "-r", "25", "-movflags", "+faststart", "out.mp4"]);
        tools.Run("The video cannot be made.", "ffmpeg", [.. arguments]);
        x.File(File.ReadAllBytes(tools["out.mp4"]));
    }

    private static string Music(Tools tools, string json)
    {
        var music = JsonNode.Parse(json) ?? throw new BadRequestException("The music is no JSON.");
        var extension = music["Meta"]?["Extension"]?.GetValue<string>();
        // The extension becomes part of a file name, so only these three pass; a missing one is
        // refused too.
        if (extension is not (".mp3" or ".ogg" or ".wav")) throw new BadRequestException($"The music's Extension is '{extension}'.");
        if (music["Mute"]?.GetValue<bool>() == true) throw new BadRequestException("Muted music is not to be sent.");

        return tools.Write("music" + extension, System.Convert.FromBase64String(music["Binary"]!.GetValue<string>()));
    }

    private static string Picture(Tools tools, string name, string base64)
    {
        var bytes = System.Convert.FromBase64String(base64);
        // Checked by content, since the name given to the file always says PNG.
        if (!ImageCodec.IsPng(bytes)) throw new BadRequestException("A picture is not PNG.");
        return tools.Write(name, bytes);
    }

    /// <summary>
    /// A JSON null gives "No list."; an empty array is a valid, empty list.
    /// </summary>
    private static List<string> Strings(string json) =>
        JsonNode.Parse(json)?.AsArray().Select(node => node!.GetValue<string>()).ToList() ?? throw new BadRequestException("No list.");

    /// <summary>
    /// identify prints offsets with their sign, such as "+12" or "-3", so a leading sign must be
    /// allowed.
    /// </summary>
    private static int[] Numbers(string line) =>
        [.. line.Split(' ').Select(value => int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture))];
}
