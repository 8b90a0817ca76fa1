using BenchmarkDotNet.Attributes;
using Velmora.Community;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.StandIns.Community;

namespace Velmora.Benchmarks;

/// <summary>
/// Opening the image page on a 256×256 picture with 200 comments (a third of them replies, some with mentions, links and
/// tags) until the frame that shows the comments is painted, and closing it; against the same page on the same picture
/// without comments. The avatars are asked of a stand-in community on this machine, which has none.
/// </summary>
public class ImagePageOpen
{
    private const int Side = 256, CommentCount = 200;

    private HeadlessEditor _editor = null!;
    private CommunityServer _community = null!;
    private UserImage _discussed = null!, _quiet = null!;

    [GlobalSetup]
    public void Start()
    {
        _editor = new HeadlessEditor(Project.CreateEmpty("Bench", new Texture(16, 16), Color.Clear));
        // Started on a pool thread, so that the server's continuations do not need this thread,
        // which blocks until it is up.
        _community = Task.Run(() => CommunityServer.StartAsync()).GetAwaiter().GetResult();
        (ServerHelper.Url, ServerHelper.Token, ServerHelper.Enabled) = (_community.Url, _community.AppToken, true);
        _discussed = Picture(CommentCount);
        _quiet = Picture(0);

        var page = UserImagePage.Instance;
        page.Open(_discussed);
        _editor.Host.RunUntil(() => page.ShownComments.Any());
        // Counted before the page closes, and compared only after it has, as the count is read
        // from the open page.
        var shown = page.ShownComments.Count();
        page.Close();
        _editor.Host.Step();
        if (shown != CommentCount) throw new InvalidOperationException($"The page showed {shown} comments of {CommentCount}.");
    }

    [GlobalCleanup]
    public void Stop()
    {
        // The editor goes first, so the server is there for as long as the program may ask it for
        // avatars.
        _editor.Dispose();
        _community.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true)]
    public void Baseline() => OpenAndClose(_quiet);

    [Benchmark]
    public void Velmora() => OpenAndClose(_discussed);

    private void OpenAndClose(UserImage image)
    {
        var page = UserImagePage.Instance;
        page.Open(image);
        // Either condition ends the wait: the quiet picture never has a comment to show, and the
        // discussed one has 200.
        _editor.Host.RunUntil(() => page.NoComments.Visible || page.ShownComments.Any());
        _editor.Host.Paint();
        page.Close();
        _editor.Host.Step();
    }

    private static UserImage Picture(int comments)
    {
        // The fixed seed gives both pictures the same pixels, so decoding and drawing them weighs
        // equally on both sides.
        var random = new Random(Side);
        var pixels = new Color32[Side * Side];
        // Red is noise, green the row and blue the column: pixel 257 has green 1 and blue 1.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)(i / Side), (byte)(i % Side));
        var image = new UserImage
        {
            Id = 1,
            AuthorId = 2,
            AuthorName = "Ink",
            Binary = Imaging.Codecs.ImageCodec.EncodePng(new Texture(Side, Side, pixels)),
            Format = UserImage.PngFormat,
            Width = Side,
            Height = Side,
            Title = "A long evening walk by the river",
            Description = "Dithered by hand #dither #pixelart",
        };
        for (var id = 1; id <= comments; id++)
        {
            // Each third comment answers the one just before it, which is itself never a reply:
            // number 3 has Id 103 and ParentId 102. That makes 66 replies in 200.
            image.Comments.Add(new UserComment
            {
                Id = 100 + id,
                ParentId = id % 3 == 0 ? 100 + id - 1 : 0,
                AuthorId = 10 + id % 17,
                AuthorName = $"Artist {id % 17}",
                Text = id % 5 == 0 ? $"@[Ink]:2 lovely shading #dither, like *{id}" : $"Comment number {id}, with a few more words to wrap on a narrow page.",
                Timestamp = new DateTime(2026, 1, 1).AddMinutes(id),
            });
        }
        return image;
    }
}
