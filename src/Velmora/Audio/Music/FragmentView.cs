/*
 * Draws the waveform and lets the pointer move the ends of the chosen fragment. The two sliders
 * hold the times and may stand in either order; this view keeps no copy but reads them when it
 * paints. A press picks the nearer slider, and dragging sets it with notification, so the slider's
 * own listeners hear of it.
 */
using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;
using Velmora.Ui.Elements;

namespace Velmora.Audio.Music;

/// <summary>The waveform of the music, with a frame around the fragment that two sliders choose. Its edges can be dragged.</summary>
public sealed class FragmentView : Node, IPressHandler, IDragHandler
{
    private const int PictureWidth = 512, PictureHeight = 32;
    private const float Border = 2;

    private static readonly Vector2 Grip = new(10, 36);

    private readonly CustomSliderFloat _first, _second;
    /// <summary>
    /// The slider that a drag moves; it starts as the first and changes only on a left press.
    /// </summary>
    private CustomSliderFloat _held;
    private AudioClip? _sound;
    private Texture? _waveform;

    public FragmentView(CustomSliderFloat first, CustomSliderFloat second)
    {
        (_first, _second, _held) = (first, second, first);
        (Name, Height, Cursor) = ("Waveform", 96, CursorShape.ResizeHorizontal);
        Padding = Insets.Symmetric(Metrics.SheetGap, Metrics.Gap);
    }

    /// <summary>The earlier of the two handles, whichever that is.</summary>
    public float Start => Math.Min(_first.Value, _second.Value);

    public float End => Math.Max(_first.Value, _second.Value);

    /// <summary>Where the marker stands, in seconds from <see cref="Start"/>.</summary>
    public float Position { get; set => SetAndRepaint(ref field, value); }

    public void Show(AudioClip? sound)
    {
        _sound = sound;
        // Drawn in white, so that one texture can be painted in two role colours.
        _waveform = sound == null ? null : AudioEditor.CreateHistogramTexture(sound, Color32.White, default, PictureWidth, PictureHeight);
        Repaint();
    }

    public void OnDrag(PointerEvent e) => _held.SetWithNotify(TimeAt(e));

    float IDragHandler.DragThreshold(PointerEvent e) => 0;

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        if (e.Button != PointerButton.Left) return;

        var time = TimeAt(e);
        // With handles at 10 s and 40 s, a press at 22 s takes the first, being 12 s away against
        // 18 s. A tie also goes to the first.
        _held = Math.Abs(time - _first.Value) <= Math.Abs(time - _second.Value) ? _first : _second;
        OnDrag(e);
    }

    protected override void Paint(Painter painter)
    {
        painter.Fill(Bounds, Role.Input, Metrics.Radius);
        // XOf needs a sound and divides by its length, so nothing past the background is painted
        // without them.
        if (_waveform == null || _sound is not { Length: > 0 }) return;

        var frame = Rect.Between(new Vector2(XOf(Start), 0), new Vector2(XOf(End), Size.Y));
        painter.Texture(_waveform, ContentBounds, Role.Button);
        // The same picture again, clipped to the frame, which highlights just the fragment.
        using (painter.Clip(frame)) painter.Texture(_waveform, ContentBounds, Role.Accent);
        painter.Fill(frame with { X = XOf(Start + Position) - Border / 2, Width = Border }, Role.TextStrong);
        painter.Stroke(frame.Inset(Insets.Symmetric(-Border / 2, 0)), Role.Accent, Border);
        foreach (var x in (ReadOnlySpan<float>)[frame.X, frame.Right])
            painter.Fill(Rect.Around(frame.Center with { X = x }, Grip), Role.TextStrong, Grip.X / 2);
    }

    /// <summary>
    /// In a 120 s sound, 30 s lies a quarter of the way across the content. TimeAt is the inverse,
    /// and gives 0 without a sound.
    /// </summary>
    private float XOf(float time) => ContentBounds.X + time / _sound!.Length * ContentBounds.Width;

    private float TimeAt(PointerEvent e) => (ToLocal(e.Position).X - ContentBounds.X) / ContentBounds.Width * (_sound?.Length ?? 0);
}
