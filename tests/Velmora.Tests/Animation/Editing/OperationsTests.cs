/*
 * Checks clip operations that touch several frames or layers at once: adding a frame, putting a
 * layer into the other frames and merging neighbours. Each test draws dots at known places first,
 * so the dots found afterwards tell which layers a result was made from.
 */
using Velmora.Animation.Editing;
using static Velmora.Tests.Animation.SampleClips;

namespace Velmora.Tests.Animation.Editing;

public sealed class OperationsTests
{
    [Fact]
    public void A_new_frame_links_or_copies_each_row_as_its_type_says()
    {
        var clip = NewClip(ProjectType.FramesInLayer, layers: 2);
        // The types go by row: row 0 shares one texture between frames, and row 1 gets a copy of
        // its own.
        clip.LayerTypes = [Clip.LinkedRow, Clip.CopiedRow];
        clip.EditActiveRow(layer => layer.Outline = 1);
        clip.CreateLayerGroup();
        clip.MoveLayerToGroup(clip.ActiveFrame.LayerGroups[0]);
        clip.ActiveFrame.Layers.ForEach(layer => Dot(layer, 3));

        clip.AddNewFrame();

        var (linked, copied) = (clip.Frames[1].Layers[0], clip.Frames[1].Layers[1]);
        Assert.Same(clip.Frames[0].Layers[0].Texture, linked.Texture);
        Assert.Equal((copied, 1), (clip.ActiveFrame.ActiveLayer, copied.Outline));
        // Groups refer to layers by Id, so the new frame's group must name the new layer and not
        // the one it was copied from.
        Assert.Equal([copied.Id], clip.Frames[1].LayerGroups[0].Layers);
        Assert.Equal(clip.Frames[0].Layers[1].Texture.Pixels, copied.Texture.Pixels);
        // The copy brings its history along, so undo takes back a stroke drawn before the frame
        // was added.
        copied.History.Undo();
        Assert.Empty(Dots(copied));
    }

    [Fact]
    public void A_layer_put_into_every_frame_goes_on_top_of_one_with_fewer_layers()
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 3, layers: 4);
        Dot(clip.ActiveFrame.ActiveLayer, 5);

        clip.AddToOtherFrames(clip.ActiveFrame.ActiveLayer);

        // The first frame has 4 layers and keeps them; the others had one each and get the new one
        // on top.
        Assert.Equal([4, 2, 2], clip.Frames.Select(frame => frame.Layers.Count));
        Assert.All(clip.Frames, frame => Assert.Equal([5], Dots(frame.Layers[^1])));
    }

    [Theory]
    [InlineData(ProjectType.LayersInFrame, -1)]
    [InlineData(ProjectType.LayersInFrame, 1)]
    [InlineData(ProjectType.FramesInLayer, -1)]
    [InlineData(ProjectType.FramesInLayer, 1)]
    public void A_merge_lands_on_the_lower_layer_with_the_name_of_the_active_one(ProjectType type, int direction)
    {
        var clip = NewClip(type, frames: 2, layers: 3);
        foreach (var (index, layer) in clip.ActiveFrame.Layers.Index()) Dot(layer, index);
        clip.SelectLayer(1);

        clip.MergeActiveLayer(direction);

        // From layer 1, direction -1 merges layers 0 and 1 into 0, and direction 1 merges 1 and 2
        // into 1. As each layer had a dot at its own index, the result shows lower and lower + 1.
        var lower = Math.Min(1, 1 + direction);
        Assert.Equal((lower, "Layer 2"), (clip.ActiveFrame.ActiveLayerIndex, clip.ActiveFrame.ActiveLayer.Name));
        Assert.All(clip.ActiveRow(), layer => Assert.Equal([lower, lower + 1], Dots(layer)));
    }
}
