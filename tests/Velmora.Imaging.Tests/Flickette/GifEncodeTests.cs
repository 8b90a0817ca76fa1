/*
 * Checks the GIF encoder by reading its files back with ImageMagick, gifsicle and the project's
 * own decoder, then checks the steps around it: rounding of translucency, reduction to 256
 * colours, and parallel encoding. Of builds a Gif from a function of the frame index, and Distance
 * measures how far two colours lie apart, leaving alpha out. The local EncodeParallel turns the
 * callback-based method into a task that yields the list of reports once one is marked completed,
 * so tests read the outcome from the last entry.
 */
using Velmora.Imaging.Flickette;
using Velmora.Imaging.Tests.Codecs;
using static Velmora.Imaging.Tests.Codecs.Samples;

namespace Velmora.Imaging.Tests.Flickette;

public sealed class GifEncodeTests
{
    [Theory]
    [InlineData("holes", 1)]
    [InlineData("holes", 3)]
    [InlineData("local tables", 1)]
    [InlineData("full code table", 1)]
    [InlineData("empty and flat", 2)]
    public async Task Other_programs_see_the_frames_we_encoded(string sample, int scale)
    {
        var random = new Random(4);
        // Each sample strains another part of the encoder. "local tables" numbers its frames 200
        // apart, so three frames together need far more than 256 colours though each alone fits.
        // "full code table" has 30,000 random pixels a frame, too irregular for the 4096 codes LZW
        // has in a GIF. The default sample goes from clear to white to clear.
        var gif = sample switch
        {
            "holes" => Animation(holes: true),
            "local tables" => Of(3, frame =>
                Paint(20, 10, (x, y) => x == frame ? Color32.Clear : Numbered(frame * 200 + y * 20 + x))),
            "full code table" => Of(2, _ => Paint(200, 150, (_, _) => Numbered(random.Next(256)))),
            _ => Of(3, frame => Paint(90, 70, (_, _) => frame == 1 ? Color32.White : Color32.Clear)),
        };
        // Integer division repeats each pixel: at scale 3, columns 0 to 2 all read source column
        // 0.
        var expected = Magick.Shown(gif.Frames.Select(frame => frame.Texture).Select(texture =>
            Paint(texture.Width * scale, texture.Height * scale, (x, y) => texture[x / scale, y / scale])));

        var bytes = gif.Encode(scale);

        using var folder = new TempFolder();
        File.WriteAllBytes(folder["ours.gif"], bytes);
        // With this option gifsicle fails on a malformed file instead of repairing it, so the
        // rewritten copy also vouches for the structure of ours.
        ExternalTool.Run("gifsicle", "--no-ignore-errors", folder["ours.gif"], "-o", folder["rewritten.gif"]);
        Assert.Equal(expected, Magick.Read(folder["ours.gif"], "-coalesce"));
        Assert.Equal(expected, Magick.Read(folder["rewritten.gif"], "-coalesce"));
        Assert.Contains("loop forever", ExternalTool.Text("gifsicle", "--info", folder["ours.gif"]));
        Assert.Equal(expected, Magick.Shown(Gif.Decode(bytes).Frames.Select(frame => frame.Texture)));
        // The parallel encoder must give the very same bytes, not just the same picture.
        Assert.Equal(bytes, (await EncodeParallel(gif, scale))[^1].Bytes);
        Assert.Equal(gif.GetEncodeIteratorSize(), gif.EncodeIterator(scale).Count());
    }

    [Fact]
    public void Delays_are_cut_to_hundredths_and_never_wrap()
    {
        var gif = new Gif([.. new[] { 0.53f, 0.1f, 1000f }.Select(delay => new GifFrame(Stripes(), delay))]);

        // As a float, 0.53 lies slightly below itself, so cutting leaves 52 hundredths. 1000
        // seconds are 100,000 hundredths, beyond the 16 bits of the field; they stop at 65535
        // instead of wrapping to 34464.
        Assert.Equal([0.52f, 0.1f, 655.35f], Gif.Decode(gif.Encode()).Frames.Select(frame => frame.Delay));
    }

    [Fact]
    public void Translucency_is_rounded_without_touching_the_callers_texture()
    {
        // 127 and 128 stand on either side of the threshold between clear and opaque.
        byte[] alphas = [0, 127, 128, 255];
        var source = Paint(4, 1, (x, _) => Color32.White.WithAlpha(alphas[x]));

        var result = Of(1, _ => source).RemoveTranslucency().Frames[0].Texture;

        Assert.Equal([Color32.Clear, Color32.Clear, Color32.White, Color32.White], result.Pixels.ToArray());
        Assert.Equal(127, source[1, 0].A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quantising_leaves_256_colours_close_to_the_originals(bool transparent)
    {
        var gif = Of(2, frame => Paint(128, 128, (x, y) =>
            transparent && x == 0 ? Color32.Clear : new Color32((byte)(x * 2), (byte)(y * 2), (byte)(frame * 200))));
        var before = Magick.Shown(gif.Frames.Select(frame => frame.Texture));

        var after = Magick.Shown(Gif.Decode(gif.QuantizeColors().Encode()).Frames.Select(frame => frame.Texture));

        // The count spans both frames and includes the clear colour, so one palette has to serve
        // the whole animation; the lower bound catches a quantiser that wastes most of it.
        Assert.InRange(after.Distinct().Count(), 200, 256);
        Assert.Equal(before.Select(color => color.A), after.Select(color => color.A));
        Assert.InRange(before.Zip(after, Distance).Average(), 0, 16);
    }

    [Theory]
    [InlineData(257)]
    [InlineData(300)]
    public void A_few_colours_too_many_change_the_picture_only_a_little(int count)
    {
        var random = new Random(count);
        var texture = Paint(count, 1, (_, _) => Color32.FromRgb(random.Next()));

        var after = Of(1, _ => texture).QuantizeColors().Frames[0].Texture;

        Assert.InRange(texture.Pixels.ToArray().Zip(after.Pixels.ToArray(), Distance).Average(), 0, 20);
    }

    [Fact]
    public void An_animation_of_256_colours_is_not_quantised()
    {
        var texture = Paint(16, 16, (x, y) => Numbered(y * 16 + x));

        // Exactly 256 colours still fit, so the very same texture object has to come back.
        Assert.Same(texture, Of(2, _ => texture).QuantizeColors().Frames[1].Texture);
    }

    [Fact]
    public void The_quantiser_maps_to_the_nearest_palette_entry()
    {
        var colors = Enumerable.Range(0, 3000).Select(Numbered).ToArray();
        var quantizer = new NeuQuant(colors, colors.Length, sample: 1, maxColors: 255);

        var palette = quantizer.Process().Chunk(3).Select(rgb => new Color32(rgb[0], rgb[1], rgb[2])).ToArray();

        // Distances are compared rather than indexes, because two entries may be equally near and
        // either is then right.
        Assert.All(colors, color => Assert.Equal(
            palette.Min(entry => Distance(entry, color)), Distance(palette[quantizer.Map(color.R, color.G, color.B)], color)));
    }

    [Fact]
    public async Task A_failed_parallel_encode_ends_with_its_error()
    {
        // Frame 0 multiplies every x by 0 and has one colour; frame 1 has 300, so the message must
        // name #1.
        var tooColorful = Of(2, frame => Paint(300, 1, (x, _) => Numbered(x * frame)));
        var uneven = Of(2, frame => new Texture(2 + frame, 2));

        Assert.Equal("Frame #1 contains more than 256 colors!", (await EncodeParallel(tooColorful))[^1].Exception?.Message);
        Assert.Contains("same size", (await EncodeParallel(uneven))[^1].Exception?.Message);
        Assert.Contains("65535", (await EncodeParallel(Animation(holes: false), scale: 4000))[^1].Exception?.Message);
    }

    [Fact]
    public async Task Cancelling_midway_is_the_last_report()
    {
        using var stop = new CancellationTokenSource();

        var reports = await EncodeParallel(Of(2000, _ => Stripes()), stopAfterOneFrame: stop);

        Assert.IsType<OperationCanceledException>(reports[^1].Exception);
        Assert.Single(reports, report => report.Completed);
        // The token was already cancelled by the encode above, so quantising has to stop with the
        // same exception.
        Assert.Throws<OperationCanceledException>(() => Animation(holes: false).QuantizeColors(stop.Token));
    }

    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static Gif Of(int count, Func<int, Texture> frame) =>
        new([.. Enumerable.Range(0, count).Select(index => new GifFrame(frame(index)))]);

    private static Task<List<EncodeProgress>> EncodeParallel(
        Gif gif, int scale = 1, CancellationTokenSource? stopAfterOneFrame = null)
    {
        var reports = new List<EncodeProgress>();
        // Continuations run asynchronously so that the test's assertions don't run inside the
        // encoder's callback.
        var done = new TaskCompletionSource<List<EncodeProgress>>(TaskCreationOptions.RunContinuationsAsynchronously);
        gif.EncodeParallel(Record, scale, stopAfterOneFrame?.Token ?? default);
        // An encode that never completes fails the test after a minute instead of hanging the run.
        return done.Task.WaitAsync(TimeSpan.FromMinutes(1));

        void Record(EncodeProgress report)
        {
            reports.Add(report);
            // Cancelling from within the callback makes sure that the work has begun but most of
            // the 2000 frames are still to come.
            if (report.Progress == 1) stopAfterOneFrame?.Cancel();
            if (report.Completed) done.TrySetResult(reports);
        }
    }
}
