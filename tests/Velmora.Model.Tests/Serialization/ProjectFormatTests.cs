/*
 * Guards the saved project format: its keys and their order, the reading of older and damaged
 * projects, and the agreement of the two readers, Project.FromJson for text and Project.FromUtf8
 * for bytes. Several tests go through ReadAltered, which saves a small clip, lets the test change
 * the parsed JSON and passes the text to ReadBothWays, where both readers must give the same
 * project or the same error. A layer's history is itself JSON held in a string, so AlterHistory
 * unpacks it, changes it and packs it again.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.Imaging.Codecs;

namespace Velmora.Model.Tests.Serialization;

public sealed class ProjectFormatTests
{
    /// <summary>
    /// Path of the layer whose history AlterHistory changes. ReadAltered makes that layer the
    /// active one, so ActiveLayer() means the same layer in the tests that draw afterwards.
    /// </summary>
    private const string FirstLayer = "Clips[0].Frames[0].Layers[0]";

    [Fact]
    public void Records_are_stored_under_their_keys_in_order()
    {
        var project = Project.CreateEmpty("2020-01-01T00:00:00", new Texture(8, 8), Color.White);
        project.ActiveClip.ActiveFrame.Reference = new FrameReference([1]);
        Draw(project.ActiveLayer(), Red, (3, 4));

        var json = JObject.Parse(project.ToJson());
        var history = JObject.Parse((string)json.SelectToken(FirstLayer + "._historyJson")!);

        Assert.Equal(
            "Version Id Name Width Height Type Clips Background BackgroundColor TileMode TileFade ActiveClipIndex", Keys(json));
        Assert.Equal("Id Name Frames LayerTypes ActiveFrameIndex", Keys(json.SelectToken("Clips[0]")));
        Assert.Equal("Id Delay Layers LayerGroups _reference ActiveLayerIndex", Keys(json.SelectToken("Clips[0].Frames[0]")));
        Assert.Equal(
            "Id Name Opacity Transparency Hidden Linked Outline Lock Sx Sy Scripts Version _historyJson",
            Keys(json.SelectToken(FirstLayer)));
        Assert.Equal("Actions Index _source", Keys(history));
        Assert.Equal(
            """[{"Tool":0,"ColorIndexes":[],"_positions":"AwAEAA==","_colors":"/wAA/w==","Invalid":false}]""",
            history["Actions"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(project.ToJson(), project.Reloaded().ToJson());

        // Joins the keys in their stored order, so a renamed, added, missing or moved key fails
        // the comparison.
        static string Keys(JToken? record) => string.Join(' ', ((JObject)record!).Properties().Select(property => property.Name));
    }

    [Fact]
    public void An_unchanged_history_is_written_as_it_was_read()
    {
        // The model has no place for Marker. It survives a save as long as the history text is
        // passed on as it was read, and is lost once a new stroke makes the history be written
        // from the model.
        var project = ReadAltered(json => AlterHistory(json, history => history["Marker"] = 1));
        Assert.Contains("Marker", project.Copy().ToJson());

        Draw(project.ActiveLayer(), Blue, (3, 0));
        Assert.DoesNotContain("Marker", project.ToJson());
    }

    // A kept history is escaped by a way of its own, which must give the writer's escapes whatever the history holds: here
    // every character up to U+3000, the quote and backslash escaped and all others as they are, which the reader allows.
    [Fact]
    public void A_kept_history_is_escaped_as_the_writer_would()
    {
        // Quote and backslash are left out here because, unescaped, they would end the string or
        // begin an escape. They are put in below in their escaped form.
        var awkward = new string([.. Enumerable.Range(0, 0x3000).Select(c => (char)c).Where(c => c is not ('"' or '\\'))]);
        var json = ReadAltered(json =>
        {
            var layer = json.SelectToken(FirstLayer)!;
            var history = JObject.Parse((string)layer["_historyJson"]!);
            history["Marker"] = "here";
            // The placeholder is swapped in the finished text, because a value set through the
            // JObject would have its control characters escaped, and this case needs them raw.
            layer["_historyJson"] = history.ToString().Replace("\"here\"", "\"\\\"" + awkward + "\\\\\"");
        }).Copy().ToJson();

        var kept = (string)JObject.Parse(json).SelectToken(FirstLayer + "._historyJson")!;
        Assert.Contains(awkward, kept);
        // Serializing the decoded history again gives the escapes to compare with. The closing
        // brace follows directly because the history is the last key of its layer.
        Assert.Contains("\"_historyJson\":" + Newtonsoft.Json.JsonConvert.SerializeObject(kept) + "}", json);
    }

    /// <summary>
    /// Without a project Version the stored Transparency of 0.5 is passed over and the layer is
    /// opaque. With Version 1 the opacity is 0.5, for both layer versions tried.
    /// </summary>
    [Theory]
    [InlineData("", 0, 1f)]
    [InlineData("\"Version\":1,", 0, 0.5f)]
    [InlineData("\"Version\":1,", 1, 0.5f)]
    public void Older_projects_and_histories_open(string version, int layerVersion, float opacity)
    {
        // The space between the two closing braces is needed: side by side they would count as the
        // end of an interpolation in a $$ string.
        var paste = $$"""{"Rect":{"From":{"X":2,"Y":0},"To":{"X":2,"Y":0} },"Mask":[],"Pixels":[{{PngNumbers("b")}}]}""";
        // Replay begins with the _source image "r..", the first action puts green at x = 1 and the
        // paste puts blue at x = 2, which makes the expected "rgb". The images are stored as
        // arrays of numbers.
        var history = $$"""
            {"Actions":[{"Tool":0,"Positions":[{"X":1,"Y":0}],"ColorIndexes":[0],
            "Colors":[{"r":0,"g":255,"b":0,"a":255}],"Meta":""},
            {"Tool":20,"Positions":[],"ColorIndexes":[],"Colors":[],"Meta":{{Json.Serialize(paste)}}}],
            "Index":2,"_source":[{{PngNumbers("r..")}}],"_snapshot":[]}
            """;
        var layer = $$"""{"Transparency":0.5,"Version":{{layerVersion}},"_historyJson":{{Json.Serialize(history)}}}""";

        var project = ReadBothWays($$"""{"Width":3,{{version}}"Height":1,"Frames":[{"Layers":[{{layer}}]}]}""").Reloaded();

        // The text gives neither a clip name nor a tile fade, so these are the values filled in on
        // reading.
        Assert.Equal(("Untitled", 50), (project.ActiveClip.Name, project.TileFade));
        Assert.Equal(("rgb", opacity), (Text(project.ActiveLayer().Texture), project.ActiveLayer().Opacity));

        static string PngNumbers(string picture) => string.Join(',', ImageCodec.EncodePng(Picture(picture)));
    }

    /// <summary>
    /// The last four rows are hard on a reader that looks for histories in the raw bytes: text
    /// after the end of the project, a space before the colon together with a bad escape, an end in
    /// the middle of a history, and a layer name that itself looks like a history key.
    /// </summary>
    [Theory]
    [InlineData("", "not a valid project")]
    [InlineData("hello", "not a valid project")]
    [InlineData("[1]", "not a valid project")]
    [InlineData("{}", "not a valid project")]
    [InlineData("""{"Version":2,"Clips":[{"Frames":[null]}]}""", "not a valid project")]
    [InlineData("""{"Version":2,"Width":99999999999999999999}""", "not a valid project")]
    [InlineData("""{"Version":99999999999999999999}""", "not a valid project")]
    [InlineData("""{"Version":3}""", "Project version 3 is not supported. Please update the app.")]
    [InlineData("""{"Width":100000,"Height":9,"Frames":[{"Layers":[{"Linked":true}]}]}""", "100000x9 px is not supported")]
    [InlineData("""{"Width":1,"Height":1,"Frames":[{"Layers":[{"Name":"Sky"}]}]}""", "The layer \"Sky\" is damaged")]
    [InlineData("""{"Width":1,"Height":1,"Frames":[{"Layers":[{"Name":"Sky","_historyJson":0}]}]}""", "The layer \"Sky\" is damaged")]
    [InlineData("""{"Version":2,"Width":1,"Height":1,"Clips":[{"Frames":[{"Layers":[{"_historyJson":"#0"}]}]}]} x""", "not a valid project")]
    [InlineData("""{"Version":2,"Width":1,"Height":1,"Clips":[{"Frames":[{"Layers":[{"_historyJson" : "\x"}]}]}]}""", "not a valid project")]
    [InlineData("""{"Version":2,"Width":1,"Height":1,"Clips":[{"Frames":[{"Layers":[{"_historyJson":"{\"Act""", "not a valid project")]
    [InlineData("""{"Version":2,"Width":1,"Height":1,"Clips":[{"Frames":[{"Layers":[{"Name":"\"_historyJson\":\"","_historyJson":"\\"}]}]}]}""", "The layer \"\"_historyJson\":\"\" is damaged")]
    public void Text_that_is_no_project_ends_in_a_clear_error(string json, string message) =>
        Assert.Contains(message, Assert.Throws<InvalidDataException>(() => ReadBothWays(json)).Message);

    // What only bytes can hold, byte order marks in front and bytes that are no UTF-8 in a history, and comments, which the
    // bytes' reader leaves to the general one.
    [Fact]
    public void Project_bytes_give_what_their_text_gives()
    {
        var clip = ClipOfRows(2);
        Draw(clip.Frames[0].Layers[1], Blue, (2, 0));
        var json = JObject.Parse(clip.Project.ToJson());
        AlterHistory(json, history => history["Marker"] = "here");
        var utf8 = Encoding.UTF8.GetBytes(json.ToString(Newtonsoft.Json.Formatting.None));
        // The marker lies inside the history string, so bytes inserted here damage the history's
        // text and not the JSON around it.
        var marked = utf8.AsSpan().IndexOf("here"u8);

        // Two byte order marks, a leading comment, and 0xC3 followed by 0x28: the first of these
        // bytes asks for a continuation byte, which the second is not.
        foreach (byte[] bytes in (byte[][])[[0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. utf8], [.. "/* kept */"u8, .. utf8], [.. utf8[..marked], 0xC3, 0x28, .. utf8[marked..]]])
        {
            // GetString keeps byte order marks as U+FEFF, so they are trimmed for the text reader.
            // It turns the broken byte into U+FFFD, and the bytes' reader has to arrive at the
            // same history.
            var (fromText, fromBytes) = (Project.FromJson(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF')), Project.FromUtf8(bytes));
            Assert.Equal(fromText.ToJson(), fromBytes.ToJson());
            Assert.Equal("rrb.", Text(fromBytes.ActiveClip.Frames[0].FinalizeTexture(fromBytes)));
        }
    }

    [Fact]
    public void A_damaged_or_wrongly_sized_layer_image_is_found_on_reading()
    {
        var png = ImageCodec.EncodePng(Picture("rgbr"));
        // A PNG ends in an end chunk of 12 bytes. Byte ^20 therefore lies in front of it, and
        // cutting off 24 bytes removes more than that chunk.
        var flipped = png.ToArray();
        flipped[^20] ^= 0xFF;

        // In turn: no image at all, one cut short, one of full length with a changed byte, and a
        // sound one that is one pixel wide where the layer has four.
        foreach (var image in new[] { [1, 2, 3], png[..^24], flipped, ImageCodec.EncodePng(Picture("r")) })
        {
            var error = Assert.Throws<InvalidDataException>(
                () => ReadAltered(json => AlterHistory(json, h => h["_source"] = image)));
            Assert.StartsWith("The layer \"A\" is damaged.", error.Message);
        }
    }

    [Fact]
    public void Inconsistent_projects_are_repaired()
    {
        // All the faults are put into one project, so each repair has to work with the others
        // present.
        var project = ReadAltered(json =>
        {
            (json["Id"], json["ActiveClipIndex"]) = ("../../escape", 7);
            var clip = json["Clips"]![0]!;
            (clip["LayerTypes"], clip["Music"]) = (new JArray(1), JObject.Parse("""{"Mute":true}"""));
            clip["Frames"]![0]!["_reference"] = """{"Path":"/no/such/file.png"}""";
            clip["Frames"]![0]!["Layers"]![1]!["Linked"] = true;
            foreach (var frame in clip["Frames"]!) frame["LayerGroups"] = JArray.Parse("""[{"Index":9,"Layers":["gone"]}]""");
            AlterHistory(json, history => history["Index"] = 40);
        });

        // The Id that looks like a path gives way to 32 hex digits, the single layer type to a 0
        // for each of the two layers, and the history index 40 to 1.
        var first = project.ActiveClip.Frames[0];
        Assert.Matches("^[0-9a-f]{32}$", project.Id);
        Assert.Equal([0, 0], project.ActiveClip.LayerTypes);
        Assert.Equal((null, null, 1), (project.ActiveClip.Music, first.Reference, first.Layers[0].History.Index));
        // The link set in the first frame is dropped, and the layer stays as an empty image.
        Assert.Equal((false, "...."), (first.Layers[1].Linked, Text(first.Layers[1].Texture)));
        Assert.All(project.ActiveClip.Frames, frame => Assert.Empty(frame.LayerGroups[0].Layers));
        Assert.Equal(3, project.ActiveClip.GetSequence().Count);
    }

    [Fact]
    public void Uneven_rows_dissolve_into_ordinary_layers()
    {
        // This leaves the second frame one layer short, so layers no longer match up as rows
        // across the frames. The picture of a frame that was not touched must stay as it was.
        var project = ReadAltered(json => json.SelectToken("Clips[0].Frames[1].Layers[1]")!.Remove());

        Assert.Equal(ProjectType.LayersInFrame, project.Type);
        Assert.DoesNotContain(project.AllLayers, layer => layer.Linked);
        Assert.Equal("rr..", Text(project.ActiveClip.Frames[2].FinalizeTexture(project)));
    }

    // What the first paint needs is made of each layer as it is read, so the reader must hand over the very textures that
    // the frame shown first will show, already replayed, and none of the other frames', and return only once what it handed
    // them to has finished with them, or has failed.
    [Fact]
    public void The_first_shown_frame_s_layers_are_handed_over_as_they_are_read()
    {
        var project = ProjectOf("....");
        var clip = project.ActiveClip;
        clip.AddFrame(new Frame(clip, [new Layer(null, new Texture(4, 1)), new Layer(null, new Texture(4, 1))], 0.1f), 1);
        foreach (var (row, layer) in clip.Frames[1].Layers.Index()) Draw(layer, Green, (row + 1, 0));
        // Showing a frame other than the first lets the test notice a reader that hands over frame
        // 0 regardless.
        clip.ActiveFrameIndex = 1;

        // The bag accepts additions from several threads and promises no order, so both sides are
        // sorted before they are compared, the textures by their identity hash.
        var handed = new System.Collections.Concurrent.ConcurrentBag<(Texture Texture, string Pixels)>();
        var read = Project.FromJson(project.ToJson(), texture =>
        {
            // The wait exposes a reader that returns too early, since the bag would then still
            // lack textures.
            Thread.Sleep(20);
            // The pixels are read during the call, which shows that the history had been replayed
            // by then.
            handed.Add((texture, Text(texture)));
        });

        var shown = read.ActiveClip.Frames[1].Layers;
        Assert.Equal(
            shown.Select(layer => layer.Texture).OrderBy(RuntimeHelpers.GetHashCode),
            handed.Select(pair => pair.Texture).OrderBy(RuntimeHelpers.GetHashCode));
        Assert.Equal(["..g.", ".g.."], handed.Select(pair => pair.Pixels).Order());
        // Assert.Throws accepts the exact type alone, so the callback's exception has to come out
        // of the reader unwrapped.
        Assert.Equal("full", Assert.Throws<InvalidOperationException>(() => Project.FromJson(project.ToJson(), _ => throw new InvalidOperationException("full"))).Message);
    }

    /// <summary>
    /// Saves a clip with two layers to a frame, lets the test change the JSON and reads it back.
    /// ToString indents the text, so the readers also meet white space between tokens.
    /// </summary>
    private static Project ReadAltered(Action<JObject> alter)
    {
        var clip = ClipOfRows(2);
        clip.SwitchLayer(0);
        var json = JObject.Parse(clip.Project.ToJson());
        alter(json);
        return ReadBothWays(json.ToString());
    }

    // The bytes' reader cuts the histories out before it parses the rest; it must come to the same project or error.
    private static Project ReadBothWays(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        Project fromText;
        try
        {
            fromText = Project.FromJson(json);
        }
        catch (InvalidDataException error)
        {
            Assert.Equal(error.Message, Assert.Throws<InvalidDataException>(() => Project.FromUtf8(bytes)).Message);
            // Thrown on after the comparison, because callers wait for this error themselves.
            throw;
        }

        // Ids that the repair had to make are new in each.
        var made = new System.Text.RegularExpressions.Regex("\"Id\":\"[0-9a-f]{32}\"");
        // The projects are compared through their saved text, with Ids of the generated form
        // blanked out.
        Assert.Equal(made.Replace(fromText.ToJson(), ""), made.Replace(Project.FromUtf8(bytes).ToJson(), ""));
        return fromText;
    }

    /// <summary>
    /// Parses the history out of its string and stores it back as a string. Assigning the changed
    /// object itself would nest it in the layer as an object, which is not how the format holds it.
    /// </summary>
    private static void AlterHistory(JObject project, Action<JObject> alter)
    {
        var layer = project.SelectToken(FirstLayer)!;
        var history = JObject.Parse((string)layer["_historyJson"]!);
        alter(history);
        layer["_historyJson"] = history.ToString();
    }
}
