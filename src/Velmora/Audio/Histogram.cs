/*
 * Shows one sound as a stretched waveform picture above its name and length. Init fills the
 * picture and labels, or blanks them for null, which is also the state after construction and
 * after hiding. Update then moves the marker by reading the shared AudioPlayer, so nobody has to
 * pass it a position.
 */
using System.Globalization;
using Velmora.App;
using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;

namespace Velmora.Audio;

/// <summary>One sound's waveform, name and length, with a marker that follows the <see cref="AudioPlayer"/>.</summary>
public sealed class Histogram : Column
{
    private const int PictureWidth = 512, PictureHeight = 64;

    private static readonly Color32 WaveColor = new(100, 100, 200), Shade = new(0, 0, 0, 50);

    /// <summary>
    /// Stretched to the box's width, so that a share of the sound's length is the same share of the
    /// picture's width, as Update assumes.
    /// </summary>
    private readonly Image _picture = new() { KeepAspect = false };
    private readonly Box _marker = new(Role.TextStrong) { Anchor = Anchor.LeftEdge, Width = 2 };
    private readonly Label _details = new() { Name = "Details", FontSize = Metrics.SmallText, Rich = false, Grow = 1 };
    private readonly Label _length = new() { Name = "Length", FontSize = Metrics.SmallText, Shrinks = false };

    public Histogram()
    {
        LayoutDirection = LayoutDirection.LeftToRight;
        Add(new Box(Shade, _picture, _marker) { Height = 88, Radius = Metrics.Radius, Padding = Metrics.Gap });
        Add(new Row(_details, _length));
        Init(null);
    }

    public void Init(AudioClip? clip)
    {
        _picture.Texture = clip == null ? null : AudioEditor.CreateHistogramTexture(clip, WaveColor, default, PictureWidth, PictureHeight);
        _marker.Visible = clip != null;
        _details.Text = clip?.Name ?? "";
        _length.Text = TimeSpan.FromSeconds(clip?.Length ?? 0).ToString(@"hh\:mm\:ss\.ff", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var source = AudioPlayer.Instance.AudioSource;
        // At 3 s of a 12 s clip the share is 0.25, which puts the marker 100 units along a picture
        // 400 wide. When nothing plays, it rests at the left edge.
        var share = source is { IsPlaying: true, Clip: { } clip } ? source.Time / clip.Length : 0;
        _marker.Offset = new Vector2(share * _picture.Size.X, 0);
        if (share > 0) PowerSaver.Boost(Metrics.Motion);
    }

    protected override void OnHidden() => Init(null);
}
