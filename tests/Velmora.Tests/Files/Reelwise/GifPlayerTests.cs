/*
 * Checks how animations are encoded to GIF and decoded again, and how an AnimatedImage plays them.
 * Reds makes frames that can be told apart by their red value, so a test reads from a pixel which
 * frame is showing. The playback tests put an image on a screen with Shown and then move the app's
 * clock by hand with Advance.
 */
using Velmora.Files.Reelwise;
using Velmora.Ui;
using static Velmora.Model.Document.AnimationScriptAction;

namespace Velmora.Tests.Files.Reelwise;

public sealed class GifPlayerTests
{
    [Fact]
    public void An_animation_survives_the_GIF_file_and_JSON()
    {
        // Scale 2 turns each single pixel into 2×2, which is why pixel [1, 1] exists below. The
        // delay of 0 comes back as 0.02.
        var gif = Gif.DecodeParallel(Reds(3, delay: 0).Encode(scale: 2));
        var json = Json.Serialize(gif);

        Assert.Matches("""^\{"Frames":\[\{"Encoded":"iVBOR[^"]+","Width":2,"Height":2,"Delay":0.02,"DisposalMethod":2\},""", json);
        Assert.Equal([0, 1, 2], Json.Deserialize<Gif>(json).Frames.Select(frame => (int)frame.ToTexture2D()[1, 1].R));
        Assert.Equal(gif.Frames[0].Encoded, Gif.DecodeIterator(gif.Encode()).First().Encoded);
    }

    [Fact]
    public async Task Encoding_on_workers_gives_the_same_file()
    {
        var (gif, file) = (Reds(5, 0.1f), new TaskCompletionSource<byte[]?>());

        // Bytes are taken once Completed is true, and TrySetResult tolerates a repeated call.
        gif.EncodeParallel(progress => _ = progress.Completed && file.TrySetResult(progress.Bytes), scale: 3);

        Assert.Equal(gif.Encode(scale: 3), await file.Task);
    }

    [Theory]
    [InlineData("1", -1, "01230123")]
    [InlineData("0", -1, "01234012")]
    [InlineData("6", -1, "01234012")]
    [InlineData("x", -1, "01234012")]
    [InlineData("2", 0, "00000000")]
    [InlineData("2", 3, "01233333")]
    [InlineData("5", 4, "01234444")]
    public void Frame_scripts_jump_from_the_fourth_frame_and_stop(string target, int stopOn, string expected)
    {
        using var app = new TestApp();
        var image = Shown();
        // Targets count from 1, so "1" on frame 3 leads back to index 0, while "0", "6" and "x"
        // name no frame and are ignored. A stopOn of -1 matches no frame.
        image.Play(Reds(5, 0.1f), 1, [new(3, default, JumpToFrame, target, null), new(stopOn, default, StopAnimation, "", null)]);

        // Half a delay ahead, each sample falls mid-frame, away from the changes.
        app.Host.Advance(0.05);
        var seen = "";
        for (; seen.Length < expected.Length; app.Host.Advance(0.1)) seen += image.Texture![0, 0].R;

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Playback_keeps_time_and_rests_while_paused_or_hidden()
    {
        using var app = new TestApp();
        var (image, gif) = (Shown(), Reds(200, 0.11f));
        image.UnloadOnDisable = true;
        image.Play(gif, speed: 2);
        var first = image.Texture;

        // At double speed this is 11.04 s, and 11.04 / 0.11 is 100.4. The remaining 0.04 survives
        // the pause: with 0.08 more it passes 0.11 and reaches frame 101.
        app.Host.Advance(5.52);
        Assert.Equal(100, image.Index);

        image.Pause();
        app.Host.Advance(3);
        image.Resume();
        app.Host.Advance(0.04);
        Assert.Equal(101, image.Index);

        image.Visible = false;
        app.Host.Advance(1);
        Assert.Null(image.Texture);

        image.Visible = true;
        Assert.Equal(0, image.Index);
        Assert.NotSame(first, image.Texture);
    }

    private static AnimatedImage Shown()
    {
        var image = new AnimatedImage();
        Screens.Notices.Content.Add(image);
        return image;
    }

    /// <summary>One pixel a frame, as red as the frame's index.</summary>
    private static Gif Reds(int count, float delay) =>
        new([.. Enumerable.Range(0, count).Select(index => Converter.ConvertFrame(new Texture(1, 1, [new((byte)index, 0, 0)]), delay))]);
}
