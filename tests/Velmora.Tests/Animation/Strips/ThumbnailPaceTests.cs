using Velmora.Animation.Strips;

namespace Velmora.Tests.Animation.Strips;

public sealed class ThumbnailPaceTests
{
    private const int MostLate = 3, Strokes = 10;

    // Changed at every paint, the thumbnail falls a few paints behind at most; once the changes stop, the paints it asks
    // for bring it up to date, and then it asks for no more.
    [Fact]
    public void A_thumbnail_of_a_picture_changed_at_every_paint_follows_within_a_few_and_catches_up()
    {
        using var host = new HeadlessHost();
        var picture = new Texture(8, 8);
        var thumbnail = new Thumbnail(picture);
        host.Stage.Content.Add(thumbnail);
        host.Paint();

        picture[new Position(1, 1)] = Color32.White;
        thumbnail.Repaint();
        host.Paint();
        Assert.Equal(picture.Version, thumbnail.Shown);

        var late = 0;
        for (var stroke = 0; stroke < Strokes; stroke++)
        {
            picture[new Position(stroke % 8, 2)] = new Color32((byte)stroke, 0, 0);
            Assert.True(host.Paint());
            late = thumbnail.Shown == picture.Version ? 0 : late + 1;
            Assert.InRange(late, 0, MostLate);
        }

        var paints = 0;
        while (host.Paint()) Assert.InRange(++paints, 0, MostLate + 1);
        Assert.Equal(picture.Version, thumbnail.Shown);
    }

    private sealed class Thumbnail(Texture picture) : Node
    {
        private readonly ThumbnailPace _pace = new();

        public long Shown { get; private set; }

        protected internal override void Paint(Painter painter)
        {
            Shown = _pace.Version(picture, this);
            painter.Texture(picture, new Rect(0, 0, 16, 16));
        }
    }
}
