/*
 * Tests a project as a whole: detecting modifications, raising notifications, sharing pixels
 * between linked layers, and resizing. Many checks pass through `Reloaded`, which writes the
 * project to JSON and reads it back, so they also prove that the state survives saving.
 * Notifications are static events, so a handler added by a test stays active until that test
 * removes it.
 */
using System.Numerics;

namespace Velmora.Model.Tests.Document;

public sealed class ProjectTests
{
    /// <summary>
    /// Each entry is one kind of edit that must alter the content hash. The names also feed
    /// `EditNames`, so a new entry becomes a test case by itself.
    /// </summary>
    private static readonly Dictionary<string, Action<Clip>> Edits = new()
    {
        ["pixel"] = clip => Draw(clip.ActiveFrame.ActiveLayer, Blue, (0, 0)),
        ["new image"] = clip => clip.Frames[0].Layers[0].History = new History(4, 1),
        ["layer order"] = clip => clip.MoveLayer(-1),
        ["frame order"] = clip => clip.MoveFrame(1, 1),
        ["delay"] = clip => clip.Frames[1].Delay = 2,
        ["clip name"] = clip => clip.Name = "Walk",
        ["music"] = clip => clip.Music = new AnimationMusic { Binary = [1] },
        ["group"] = clip => clip.CreateLayerGroup(),
        ["reference"] = clip => clip.Frames[0].Reference = new FrameReference([1]),
        ["script"] = clip => clip.Frames[0].Layers[0].Scripts.Add(new AnimationScript()),
    };

    public static TheoryData<string> EditNames => [.. Edits.Keys];

    [Theory]
    [MemberData(nameof(EditNames))]
    public void Every_edit_counts_as_a_modification_and_leaves_a_copy_alone(string edit)
    {
        var project = ClipOfRows(2).Project.Reloaded();
        // Both are taken before the edit: the copy to show that it shares nothing changeable, the
        // JSON to compare it with.
        var (copy, json) = (project.Copy(), project.ToJson());
        project.ActiveClip.SwitchFrame(1);
        Assert.False(project.Modified);

        Edits[edit](project.ActiveClip);
        // The hash comes from the copy, which still has the content from before the edit, and
        // `Modified` must be true all the same.
        project.SetFastHash(copy.ComputeHash());

        Assert.True(project.Modified);
        Assert.Equal(json, copy.ToJson());
    }

    [Fact]
    public void A_layers_view_hash_follows_how_it_is_shown_and_not_what_is_drawn()
    {
        var layer = ProjectOf("..").ActiveLayer();
        var (view, content) = (layer.ComputeViewHash(), layer.ComputeHash());

        // Pixels belong to the content hash only; opacity below moves the view hash.
        Draw(layer, Blue, (0, 0));
        Assert.Equal(view, layer.ComputeViewHash());
        Assert.NotEqual(content, layer.ComputeHash());

        layer.Opacity = 0.5f;
        Assert.NotEqual(view, layer.ComputeViewHash());
    }

    [Fact]
    public void Only_the_open_project_raises_notifications()
    {
        var project = ClipOfRows(1).Project;
        var raised = "";
        // Kept in variables so that the same delegates can be removed again at the end.
        Action loaded = () => raised += "L", structure = () => raised += "S", view = () => raised += "V";
        Project.OnProjectLoaded += loaded;
        Project.OnStructureChanged += structure;
        Project.OnViewChanged += view;

        project.FireProjectLoaded();
        // The copy is not the open project, so its new layer adds no letters.
        project.Copy().ActiveClip.CreateLayer();
        project.ActiveClip.MoveFrame(0, -1);
        project.ActiveClip.SwitchFrame(0);
        project.ActiveClip.DeleteFrame(2);
        project.CreateNewClip(project.GetNextClipName());

        Project.OnProjectLoaded -= loaded;
        Project.OnStructureChanged -= structure;
        Project.OnViewChanged -= view;
        // Loading gives "LSV", the two calls on frame 0 give one "V" between them, deleting a
        // frame "SV", and a new clip "LSV" again.
        Assert.Equal("LSV" + "V" + "SV" + "LSV", raised);
        Assert.Equal(("Clip 1", Clip.LinkedRow), (project.ActiveClip.Name, project.ActiveClip.LayerTypes.Single()));
    }

    [Fact]
    public void Linked_layers_share_the_nearest_earlier_pixels_and_keep_them_when_the_source_goes()
    {
        var clip = ClipOfRows(1);
        string Pictures() => string.Join(' ', clip.Project.Reloaded().AllLayers.Select(layer => Text(layer.Texture)));

        // Frame 1 now owns a copy of the red pixel. Frame 2 is still linked and its nearest
        // earlier owner is frame 1, so the blue pixel drawn there shows in both and leaves frame 0
        // alone.
        clip.Frames[1].Layers[0].RemoveLink();
        Draw(clip.Frames[2].Layers[0], Blue, (1, 0));
        Assert.Equal("r... rb.. rb..", Pictures());

        clip.Frames[1].Layers[0].CreateLink();
        // Frame 1 is linked again and depends on frame 0. Deleting that frame must hand its pixels
        // on, or both remaining frames would lose their picture.
        clip.DeleteFrame(0);
        Assert.Equal("r... r...", Pictures());
    }

    [Fact]
    public void Resizing_converts_every_layer_and_keeps_links()
    {
        var project = ClipOfRows(2).Project;

        project.Resize(8, 1);
        project.ResizeCanvas(9, 2, new Vector2(1, 1));
        Assert.Throws<InvalidOperationException>(() => project.Resize(4097, 1));

        var last = project.Reloaded().ActiveClip.Frames[2].Layers[1];
        // Row B's red pixel at 1 becomes two at 2 and 3, then moves one to the right and to the
        // top row, as the pivot (1, 1) asks.
        Assert.Equal((true, false, "...rr..../........."), (last.Linked, last.History.CanRevert, Text(last.Texture)));
        // 9 × 2 pixels times three frames is 54, and the scale squared is 2 to the power of 32, so
        // the result needs a long.
        Assert.Equal(54L << 32, project.GetSizeInPixels(1 << 16));
    }

    [Fact]
    public void A_frame_merges_moves_and_deletes_its_own_layers()
    {
        var frame = ProjectOf("rr.").ActiveClip.ActiveFrame;
        frame.AddLayer(new Layer(frame, Picture(".gg")));
        frame.AddLayer(new Layer(frame, Picture("b..")));
        Assert.Equal("Incorrect layer index.", Assert.Throws<ArgumentOutOfRangeException>(() => frame.MoveLayer(0, -1)).Message);

        // The order decides the merge: with "rr." now above ".gg", red covers the middle pixel and
        // gives "rrg" instead of "rgg".
        frame.MoveLayer(0, 1);
        frame.MergeLayers(0, 1, "Both");
        Assert.Equal([("Both", "rrg"), ("Layer 3", "b..")], frame.Layers.Select(layer => (layer.Name, Text(layer.Texture))));

        frame.SwitchLayer(1);
        frame.DeleteLayer(1);
        Assert.Equal(0, frame.ActiveLayerIndex);
    }
}
