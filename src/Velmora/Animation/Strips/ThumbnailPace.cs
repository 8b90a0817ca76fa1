namespace Velmora.Animation.Strips;

/// <summary>
/// Which version of a changing picture a thumbnail shows. While the picture changes at every paint, as under a stroke, its
/// thumbnail is drawn again only every few paints, which at its size the eye does not tell from every one: drawing it
/// costs far more than the stroke's change to the picture. A change after a still spell shows at once, and one held back
/// asks for the paint that shows it.
/// </summary>
public sealed class ThumbnailPace
{
    private const int PaintsApart = 4;

    private Texture? _picture;
    private long _seen, _seenAt, _shown, _drawnAt;

    /// <summary>The version to draw the picture at, for a key of the thumbnail's kept image.</summary>
    public long Version(Texture picture, Node thumbnail)
    {
        var (version, paint) = (picture.Version, Stage.Current.PaintCount);
        if (picture != _picture)
        {
            (_picture, _seen, _seenAt, _shown, _drawnAt) = (picture, version, long.MinValue / 2, version, paint);
            return version;
        }

        // Changed at this paint and at the one before.
        var streak = version != _seen && _seenAt >= paint - 1;
        if (version != _seen) (_seen, _seenAt) = (version, paint);
        if (version == _shown) return _shown;
        if (streak && paint - _drawnAt < PaintsApart)
        {
            thumbnail.Repaint();
            return _shown;
        }

        (_shown, _drawnAt) = (version, paint);
        return _shown;
    }
}
