/*
 * Copies layers and frames between sample clips and checks what a paste produces or why it is
 * refused. Paste returns null on success and otherwise a message with a key and arguments, which
 * the tests compare. Dots drawn at known places show which strokes reached which layer.
 */
using Velmora.Animation.Editing;
using static Velmora.Tests.Animation.SampleClips;

namespace Velmora.Tests.Animation.Editing;

public sealed class ClipboardTests
{
    [Theory]
    [InlineData(ProjectType.LayersInFrame, false)]
    [InlineData(ProjectType.FramesInLayer, true)]
    public void A_layer_is_pasted_as_it_was_and_a_row_as_it_is(ProjectType type, bool hasLaterStroke)
    {
        var (clip, clipboard) = (NewClip(type, frames: 2), new LayerClipboard());
        Dot(clip.ActiveFrame.ActiveLayer, 0);
        clipboard.Copy(clip);
        Dot(clip.ActiveFrame.ActiveLayer, 1);

        Assert.Null(clipboard.Paste(clip));
        Assert.Null(clipboard.Paste(clip));
        // A stroke after both pastes must reach the top layer alone, so pasted layers share no
        // pixels. A copied layer keeps dot 0 only, while a row is read when pasted and also has
        // dot 1.
        Dot(clip.ActiveFrame.ActiveLayer, 2);

        Assert.Equal(hasLaterStroke ? [0, 1] : [0], Dots(clip.ActiveFrame.Layers[1]));
        Assert.Equal(hasLaterStroke ? [0, 1, 2] : [0, 2], Dots(clip.ActiveFrame.Layers[2]));
    }

    /// <summary>
    /// The first message is for pasting a layer and the second for a frame. Null means accepted: a
    /// font project takes the layer but not the frame.
    /// </summary>
    [Theory]
    [InlineData(ProjectType.LayersInFrame, ProjectType.FramesInLayer, 8, "Popup.BufferIsEmpty", "Popup.IncompatibleFrameStructure")]
    [InlineData(ProjectType.FramesInLayer, ProjectType.LayersInFrame, 8, "Popup.BufferIsEmpty", "Popup.IncompatibleFrameStructure")]
    [InlineData(ProjectType.FramesInLayer, ProjectType.FramesInLayer, 8, "Popup.SourceLayerNotFound", "Popup.IncompatibleFrameStructure")]
    [InlineData(ProjectType.LayersInFrame, ProjectType.LayersInFrame, 4, "Popup.SizeMismatch", "Popup.SizeMismatch")]
    [InlineData(ProjectType.LayersInFrame, ProjectType.Font, 8, null, "Popup.IncompatibleFrameStructure")]
    public void What_does_not_fit_another_project_is_refused(ProjectType from, ProjectType to, int side, string? forLayer, string forFrame)
    {
        var (source, target) = (NewClip(from, layers: 3), NewClip(to, side: side));
        var (layers, frames) = (new LayerClipboard(), new FrameClipboard());
        layers.Copy(source);
        frames.Copy(source);

        Assert.Equal((forFrame, forLayer), (frames.Paste(target)?.Key, layers.Paste(target)?.Key));
        // A refused frame must leave the target with the one frame it had.
        Assert.Single(target.Frames);
    }

    [Fact]
    public void A_frame_fits_its_own_rows_only_while_they_are_the_same()
    {
        var (clip, clipboard) = (NewClip(ProjectType.FramesInLayer, layers: 2), new FrameClipboard());
        clipboard.Copy(clip);
        Assert.Null(clipboard.Paste(clip));
        Assert.Equal((1, 1), (clip.ActiveFrameIndex, clip.ActiveFrame.ActiveLayerIndex));

        clipboard.Copy(NewClip(ProjectType.LayersInFrame));
        Assert.NotNull(clipboard.Paste(clip));

        clipboard.Copy(clip);
        // Adding a row after the copy makes the copied frame, which has two layers, differ from
        // the clip's three.
        clip.AddEmptyLayer();
        Assert.NotNull(clipboard.Paste(clip));
    }

    [Fact]
    public void A_frame_copied_before_a_resize_is_refused_after_it()
    {
        var (clip, clipboard) = (NewClip(ProjectType.LayersInFrame), new FrameClipboard());
        clipboard.Copy(clip);
        clip.Project.Resize(16, 16);

        // The project's present size comes first and the size of the copied frame second.
        Assert.Equal(["16x16", "8x8"], clipboard.Paste(clip)?.Args);
    }
}
