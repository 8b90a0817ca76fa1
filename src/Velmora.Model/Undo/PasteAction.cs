using Velmora.Imaging.Codecs;

namespace Velmora.Model.Undo;

/// <summary>A block of pixels to paste, and the place it was lifted from.</summary>
public sealed class PasteAction
{
    // A block may be stretched past the canvas, but a file must not make us allocate without limit.
    internal const int MaxSide = 2 * Constants.MaxImageSize;

    /// <summary>Where the block goes; it has the block's size.</summary>
    public ImageRect Rect;

    /// <summary>The area to clear first; all zero for none.</summary>
    public ImageRect RectSource;

    /// <summary>The pixels to clear first, instead of <see cref="RectSource"/>.</summary>
    public List<Position>? Mask;

    /// <summary>The block as a PNG.</summary>
    public byte[] Pixels = [];

    private Color32[]? _buffer;

    public PasteAction() { }

    public PasteAction(ImageRect rect, byte[] png) => (Rect, Pixels) = (rect, png);

    public PasteAction(ImageRect rect, Texture texture) : this(rect, default, texture)
    {
        if (rect.Width == texture.Width && rect.Height == texture.Height) return;

        ReportMismatch($"Incorrect paste texture action ({rect.Width}x{rect.Height} != {texture.Width}x{texture.Height}).");
    }

    public PasteAction(ImageRect rect, ImageRect rectSource, Texture texture) : this(rect, ImageCodec.EncodePng(texture)) =>
        RectSource = rectSource;

    public PasteAction(ImageRect rect, Color32[] pixels) : this(rect, default, pixels)
    {
        if (rect.Width * rect.Height == pixels.Length) return;

        ReportMismatch($"Incorrect paste pixels action ({rect.Width}x{rect.Height} != {pixels.Length}).");
    }

    public PasteAction(ImageRect rect, ImageRect rectSource, Color32[] pixels)
    {
        Array.Resize(ref pixels, rect.Width * rect.Height);
        (Rect, RectSource, Pixels) = (rect, rectSource, ImageCodec.EncodePng(pixels, rect.Width, rect.Height));
    }

    /// <summary>For a tool to run once the paste is applied. Never stored.</summary>
    public Action? Callback { get; set; }

    public bool HasMask => Mask is { Count: > 0 };

    public bool HasRectSource => RectSource != default;

    /// <summary><see cref="Pixels"/> decoded, bottom row first.</summary>
    public Color32[] Buffer => _buffer ??= ImageCodec.Decode(Pixels, MaxSide).EditUntracked();

    private static void ReportMismatch(string description) =>
        ModelEvents.ReportUnexpected(description, stackTrace: Environment.StackTrace);
}
