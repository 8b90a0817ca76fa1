/*
 * Feeds serialized replies to the reader, which returns a project for whole frames of one size and
 * null, not an exception, for anything else.
 */
using Velmora.Files.Formats;
using Velmora.Files.Reelwise;
using Velmora.Imaging.Codecs;

namespace Velmora.Tests.Files.Formats;

public sealed class GifServerReplyTests
{
    private static readonly byte[] Small = ImageCodec.EncodePng(new Texture(2, 3));
    private static readonly byte[] Large = ImageCodec.EncodePng(new Texture(3, 3));

    [Fact]
    public void Frames_become_a_project_and_a_reply_that_is_not_whole_frames_of_one_size_is_none()
    {
        var project = GifServerReply.Read(Json.Serialize(new Gif([new(Small, 2, 3, 0.3f), new(Small, 2, 3, 0.5f)])));
        Assert.Equal((2, 3, 2), (project!.Width, project.Height, project.ActiveClip.Frames.Count));
        Assert.Equal([0.3f, 0.5f], project.ActiveClip.Frames.Select(frame => frame.Delay));

        // The frames go wrong one way each: a 3×3 picture declared as 2×3, bytes that are no
        // picture, and a width of zero. The last picture does match its declared 4097×1, so only
        // its size can have it refused.
        Assert.All(new[]
        {
            "", "[]", """{"Frames":[]}""", """{"Frames":[null]}""",
            Json.Serialize(new Gif([new(Small, 2, 3, 0.1f), new(Large, 2, 3, 0.1f)])),
            Json.Serialize(new Gif([new([1, 2, 3], 2, 3, 0.1f)])),
            Json.Serialize(new Gif([new(Small, 0, 3, 0.1f)])),
            Json.Serialize(new Gif([new(ImageCodec.EncodePng(new Texture(4097, 1)), 4097, 1, 0.1f)])),
        }, reply => Assert.Null(GifServerReply.Read(reply)));
    }
}
