/*
 * Runs the app through importing frames or pictures from a project file and uploading a clip as a
 * GIF. Import and Load write the source clip to a file, queue it for the file picker and wait
 * until the progress window closes; Upload does the same waiting after confirming a dialog. Choose
 * opens the panel a command belongs to. Uploads go to a server on the same machine, and the
 * results are read from the open clip, the shown texts and the opened links.
 */
using Velmora.Animation.Editing;
using Velmora.Animation.Frames;
using Velmora.Animation.Layers;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;
using static Velmora.Tests.Animation.SampleClips;

namespace Velmora.Tests.Animation.Frames;

public sealed class FrameExchangeTests
{
    /// <summary>
    /// Read afresh at each use, so after a restart it gives the clip of the project then open.
    /// </summary>
    private static Clip Clip => BaseInterface.Clip;

    [Theory]
    [InlineData(ProjectType.FramesInLayer, false)]
    [InlineData(ProjectType.FramesInLayer, true)]
    [InlineData(ProjectType.LayersInFrame, false)]
    public void Frames_of_another_size_follow_the_first_to_its_place_and_leave_the_others_alone(ProjectType type, bool clicksAway)
    {
        var source = NewClip(ProjectType.LayersInFrame, frames: 3, side: 4);
        foreach (var (index, frame) in source.Frames.Index())
        {
            Dot(frame.Layers[0], index);
            frame.Delay = index + 1;
        }

        using var app = TestApp.WithProject(NewClip(type, frames: 2).Project);
        foreach (var frame in Clip.Frames) Dot(frame.Layers[0], 7);
        // The lock on the active row must not keep the imported pictures from being written.
        Clip.EditActiveRow(layer => layer.Lock = Layer.TransparencyLocked);
        Import(app, source);
        // A 4 by 4 picture in the middle of an 8 by 8 frame starts at (2, 2). Two steps down bring
        // its lowest row to 0, so the dots at 0, 1 and 2 end at 2, 3 and 4.
        app.Press(Key.DownArrow);
        app.Press(Key.DownArrow);
        // Clicking another frame must put the pictures down just as Return does.
        if (clicksAway) app.Click("Frame#0");
        else app.Press(Key.Return);
        app.Restart();

        // The imported frames stand between the two old ones, which keep their dot at 7 and their
        // delay of 0.3.
        Assert.Equal([[7], [2], [3], [4], [7]], Clip.Frames.Select(frame => Dots(frame.Layers[0])));
        Assert.Equal([0.3f, 1, 2, 3, 0.3f], Clip.Frames.Select(frame => frame.Delay));
    }

    [Theory]
    [InlineData(ProjectType.FramesInLayer)]
    [InlineData(ProjectType.LayersInFrame)]
    public void Frames_of_the_same_size_take_the_groups_of_their_new_clip(ProjectType type)
    {
        var source = NewClip(ProjectType.FramesInLayer, frames: 2, layers: 2);
        source.CreateLayerGroup();
        source.CreateLayerGroup();
        Dot(source.ActiveFrame.Layers[0], 3);
        var clip = NewClip(type, frames: 2, layers: 2);
        if (clip.HasRows())
        {
            clip.CreateLayerGroup();
            // The active layer is the second one, which is why the final check expects the Id of
            // Layers[1] in the group.
            clip.RegroupActiveLayer(clip.ActiveFrame.LayerGroups[0]);
        }

        using var app = TestApp.WithProject(clip.Project);
        Import(app, source);
        Assert.Equal(clip.HasRows(), Clip.Frames[2].Layers[0].Linked);
        app.Restart();

        // The source's two frames both show dot 3, though it was drawn in one, because its row is
        // linked.
        Assert.Equal([[], [3], [3], []], Clip.Frames.Select(frame => Dots(frame.Layers[0])));
        // The source's two groups must not come along: a clip with rows repeats its own single
        // group in each frame, and one without rows has none.
        Assert.All(Clip.Frames, frame =>
            Assert.Equal(clip.HasRows() ? [frame.Layers[1].Id] : [], frame.LayerGroups.Select(group => group.Layers.Single())));
    }

    [Theory]
    [InlineData(ProjectType.FramesInLayer)]
    [InlineData(ProjectType.Font)]
    public void Frames_with_other_layers_are_refused_where_all_must_agree(ProjectType type)
    {
        using var app = TestApp.WithProject(NewClip(type).Project);
        Import(app, NewClip(ProjectType.FramesInLayer, frames: 2, layers: 2));

        Assert.Contains("Not applicable. Project structure mismatch.", app.Texts);
        Assert.Single(Clip.Frames);
    }

    /// <summary>
    /// The number is the count of frames afterwards: Insert draws into the existing frame, while
    /// Import adds a second and must leave the first empty.
    /// </summary>
    [Theory]
    [InlineData("LayerManager.Insert", 1)]
    [InlineData("AnimationManager.Import", 2)]
    public void A_single_picture_is_placed_on_the_active_layer_or_in_a_new_frame(string command, int frames)
    {
        var source = NewClip(ProjectType.LayersInFrame);
        Dot(source.ActiveFrame.ActiveLayer, 3);
        using var app = TestApp.WithProject(NewClip(ProjectType.FramesInLayer).Project);
        // A lock on the layer that is active before the import must not affect the picture in the
        // new frame.
        if (frames > 1) BaseInterface.Layer.Lock = Layer.TransparencyLocked;
        Load(app, source, command);
        app.Press(Key.Return);

        Assert.Equal([3], Dots(Clip.Frames[frames - 1].Layers[0]));
        Assert.Equal(frames == 1, Dots(Clip.Frames[0].Layers[0]).Length > 0);
    }

    [Fact]
    public void A_gif_is_enlarged_sent_again_after_a_failure_and_not_after_a_success()
    {
        var requests = new List<byte[]>();
        using var server = new LoopbackServer(request =>
        {
            using var body = new MemoryStream();
            request.InputStream.CopyTo(body);
            requests.Add(body.ToArray());
            // The null answer makes the first upload fail; the second gets an id.
            return requests.Count == 1 ? null : """{"data":{"id":"abc"}}""";
        });
        using var app = TestApp.WithProject(NewClip(ProjectType.LayersInFrame, frames: 2, side: 100).Project);
        var settings = DeploymentSettings.Current;
        (settings["GiphyUploadUrl"], settings["GiphyApiKey"], settings["GiphyPageUrl"]) = (server.Url, "key", "https://example.org/gifs/");

        // The first upload fails, the second succeeds and opens its page, and the third opens the
        // same page without sending again. That makes two requests and two links.
        for (var i = 0; i < 3; i++) Upload(app);

        Assert.Equal(2, requests.Count);
        Assert.Equal(["https://example.org/gifs/abc", "https://example.org/gifs/abc"], app.Host.OpenedLinks);
        // A GIF stores its width as two bytes straight after the six of its signature. The
        // signature is searched for because the request body holds more than the picture; 100
        // pixels must have become 300.
        Assert.Equal(300, BitConverter.ToUInt16(requests[1], requests[1].AsSpan().IndexOf("GIF89a"u8) + 6));
    }

    /// <summary>
    /// One frame is no animation to send, and 33 by 8 is just over four to one.
    /// </summary>
    [Theory]
    [InlineData(1, 8, "Popup.Giphy.OneFrame")]
    [InlineData(2, 33, "Popup.Giphy.Aspect")]
    public void A_gif_that_cannot_be_sent_says_why_and_with_no_address_it_is_not_offered(int frames, int width, string message)
    {
        var project = NewClip(ProjectType.LayersInFrame, frames).Project;
        project.Resize(width, 8);
        using var app = TestApp.WithProject(project);
        app.Show(AnimationManager.Instance);
        Assert.False(app.Shows("AnimationManager.Upload"));

        // Refused before anything is sent.
        (DeploymentSettings.Current["GiphyUploadUrl"], DeploymentSettings.Current["GiphyApiKey"]) = ("http://127.0.0.1:9/", "key");
        // The panel was already shown without an address, so it has to be refreshed before the
        // upload command can be clicked.
        AnimationManager.Instance.Refresh();
        Upload(app);

        Assert.Contains(BaseInterface.Localize(message), app.Texts);
    }

    private static void Import(TestApp app, Clip source)
    {
        Load(app, source, "AnimationManager.Import");
        app.Click("AnimationManager.AddAllFrames");
    }

    /// <summary>
    /// The path is queued before the command is chosen, so the picker has an answer ready when it
    /// opens. Waiting for the progress window and then settling lets callers act on the loaded
    /// picture.
    /// </summary>
    private static void Load(TestApp app, Clip source, string command)
    {
        File.WriteAllText(app.PathTo("source.vmp"), source.Project.ToJson());
        app.Host.PickedFiles.Enqueue(app.PathTo("source.vmp"));
        Choose(app, command);
        app.Click("Common.Open.Files");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
    }

    private static void Upload(TestApp app)
    {
        Choose(app, "AnimationManager.Upload");
        app.Click(Dialog.Instance.YesButton);
        app.Host.RunUntil(() => !Progress.Opened);
    }

    /// <summary>
    /// The command's prefix decides the panel: "LayerManager.Insert" opens the layer panel, and
    /// other commands the animation one.
    /// </summary>
    private static void Choose(TestApp app, string command)
    {
        app.Show(command.Contains(nameof(LayerManager)) ? LayerManager.Instance : AnimationManager.Instance);
        app.Click(command);
    }
}
