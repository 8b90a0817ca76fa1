/*
 * Shows one picture or animation at a time. Both public Open methods wrap the showing in a
 * delegate and pass it to the private one, which gets the scripts ready, closes the former view,
 * resets backdrop, mode and zoom, and opens the screen; OnOpen then invokes the delegate. The
 * viewport's NativeSize decides the zoom: null gives the free one, a size gives the fixed steps.
 * The colour strip is gathered by a routine of its own and appears after the picture.
 */
using Velmora.Animation.Scripts;
using Velmora.Colors;
using Velmora.Colors.Collection;
using Velmora.Files.Reelwise;
using Velmora.Ui;

namespace Velmora.Animation.Viewer;

/// <summary>The full-screen viewer of a picture or an animation, with its scripts.</summary>
public sealed partial class Preview : BaseInterface
{
    private const float ZoomPerSecond = 6, ZoomPerNotch = 1.15f;

    private static readonly Color32 DefaultBackdrop = new(40, 40, 40);

    private Action? _show;
    private Routine? _gathering;
    private DisplayMode _silhouette;
    private float _notches;

    private enum DisplayMode
    {
        Normal,
        Grayscale,
        Silhouette,
    }

    public static Preview Instance => Screens.Get<Preview>();

    /// <inheritdoc cref="Open(Gif, bool, bool, bool, IReadOnlyList{AnimationScript})"/>
    public void Open(
        Texture image, bool pixelPerfect = false, bool unload = true, bool modal = false, IReadOnlyList<AnimationScript>? scripts = null) =>
        Open(pixelPerfect ? new Vector2(image.Width, image.Height) : null, unload, modal, scripts, () =>
        {
            AnimatedImage.SetStaticSprite(image, scripts);
            GetPalette([image]);
        });

    /// <summary>Gets the scripts' sounds ready, then shows the image.</summary>
    /// <param name="unload">Lets the pictures go when the viewer closes.</param>
    /// <param name="modal">Leaves the caller's screen open beneath.</param>
    public void Open(
        Gif image, bool pixelPerfect = false, bool unload = true, bool modal = false, IReadOnlyList<AnimationScript>? scripts = null) =>
        Open(pixelPerfect && image.Frames is [var first, ..] ? new(first.Width, first.Height) : null, unload, modal, scripts, () =>
        {
            AnimatedImage.Play(image, 1, scripts);
            // The query is lazy: a frame is converted only when Gather reaches it, inside the
            // worker, and once Gather gives up on too many colours the remaining frames are not
            // converted.
            GetPalette(image.Frames.Select(frame => Converter.ConvertTexture(frame.Encoded)));
        });

    public void Flip(bool mirrored) => AnimatedImage.Scale = new Vector2(mirrored ? -1 : 1, 1);

    /// <summary>Steps from normal to grey and, if the picture has an outline to show, to its silhouette.</summary>
    public void Silhouette() => SetMode(_silhouette switch
    {
        DisplayMode.Normal => DisplayMode.Grayscale,
        DisplayMode.Grayscale when AnimatedImage.Texture is { } shown && PictureColors.HasTransparency(shown) => DisplayMode.Silhouette,
        _ => DisplayMode.Normal,
    });

    /// <summary>
    /// Whatever opacity the picker returns, the backdrop stays opaque.
    /// </summary>
    public void SetBackground() =>
        ColorPicker.Instance.AskOnTop(_background.Fill.Color, color => _background.Fill = color.WithAlpha(byte.MaxValue));

    public void Stretch()
    {
        _viewport.SetZoom(1);
        // The viewport has its zoom from the line above, so the choice only has to display it,
        // without raising Changed.
        _pixelPerfectZoom.SetWithoutNotify(1);
    }

    public void SetPixelPerfectZoom(int scale) => _viewport.SetZoom(scale);

    protected override void OnOpen() => _show?.Invoke();

    protected override void OnClose(bool auto) => _gathering?.Stop();

    protected override void OnHidden()
    {
        // Unload runs while the image still has its picture; the next line takes the picture away
        // whether or not it was unloaded.
        if (AnimatedImage.UnloadOnDisable) AnimatedImage.Unload();
        AnimatedImage.SetStaticSprite(null);
        _show = null;
    }

    /// <summary>
    /// Adds to the zoom where the wheel multiplies it: a joystick value of 0.5 held for 0.1 seconds
    /// adds 0.5 × 6 × 0.1 = 0.3. At rest it adds nothing.
    /// </summary>
    protected override void Update() => _viewport.SetZoom(_viewport.Zoom + _zoom.Value.X * ZoomPerSecond * Clock.Delta);

    private void Open(Vector2? nativeSize, bool unload, bool modal, IReadOnlyList<AnimationScript>? scripts, Action show) =>
        ScriptEngine.InitScripts(scripts, () =>
        {
            // Must come before the new values are stored: OnHidden clears _show and goes by
            // UnloadOnDisable, so the view being closed could otherwise take the new one's values.
            Close();
            (_show, Modal, AnimatedImage.UnloadOnDisable) = (show, modal, unload);
            InitializePixelPerfect(nativeSize);
            _background.Fill = DefaultBackdrop;
            SetMode(DisplayMode.Normal);
            Stretch();
            Open();
        });

    /// <param name="nativeSize">The picture's size in pixels; null for the free zoom.</param>
    private void InitializePixelPerfect(Vector2? nativeSize) =>
        (_viewport.NativeSize, _zoom.Visible, _pixelPerfectZoom.Visible) = (nativeSize, nativeSize == null, nativeSize != null);

    /// <summary>
    /// Sets both effects at each change, so that no mode keeps what the former one left on the
    /// image.
    /// </summary>
    private void SetMode(DisplayMode mode) => (_silhouette, AnimatedImage.Grayscale, AnimatedImage.Tint) =
        (mode, mode == DisplayMode.Grayscale, mode == DisplayMode.Silhouette ? Color.Black : Color.White);

    private void OnWheel(float notches)
    {
        if (_viewport.NativeSize == null)
        {
            // Multiplying makes turns up and down cancel out: two notches up give 1.15 × 1.15,
            // about 1.32 times the zoom, and two down bring it back, unless a limit cut it.
            _viewport.SetZoom(_viewport.Zoom * MathF.Pow(ZoomPerNotch, notches));
            return;
        }

        // A touchpad turns by fractions of a notch.
        var steps = (int)(_notches += notches);
        // Keeps the unused fraction for the next event. Three turns of 0.4 add up to 1.2, which
        // makes one step and leaves 0.2; the cast cuts towards zero, so downward turns behave
        // alike.
        _notches -= steps;
        // The clamp stops at the ends of the list: from ×4, at position 3, two steps up reach 5,
        // which is cut to 4, the ×8. The viewport follows through Changed.
        _pixelPerfectZoom.Value = Scales[Math.Clamp(Array.IndexOf(Scales, _pixelPerfectZoom.Value) + steps, 0, Scales.Length - 1)];
    }

    private void GetPalette(IEnumerable<Texture> textures)
    {
        // Hides the former picture's strip while the new colours are gathered; it stays hidden if
        // Gather returns none.
        _palette.Visible = false;
        _gathering = Run(async () =>
        {
            // Gather looks at this token once before each texture, so a stop takes effect between
            // textures and not within one.
            var cancellation = Routine.Token;
            var colors = await Worker.Run(() => PictureColors.Gather(textures, cancellation));
            var strip = PalettePreview.PaletteToTexture(colors);
            (_palette.Texture, _palette.Visible) = (strip, colors.Count > 0);
            (_palette.MaxWidth, _palette.Height) = (strip.Width * SwatchSide, strip.Height * SwatchSide);
        });
    }
}
