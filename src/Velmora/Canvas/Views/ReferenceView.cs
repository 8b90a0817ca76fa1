using System.Runtime.CompilerServices;
using Velmora.Files.Formats;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Views;

/// <summary>The active frame's reference image, fitted over the picture and then moved and scaled as its record says.</summary>
public sealed class ReferenceView : Node
{
    public const string CantRead = "The reference image could not be read.\n{0}";
    private const string Damaged = "The file is damaged.";

    /// <summary>The largest file that a project's reference may name.</summary>
    public const long MaxFileBytes = 64 << 20;

    private static readonly ConditionalWeakTable<object, Slot> Loaded = [];

    private FrameReference? _reference;

    public ReferenceView()
    {
        Resized += () => Show(_reference);
        Arrived += () => Show(_reference);
    }

    /// <summary>Raised on the main thread when a picture that <see cref="Load"/> did not have yet has been read.</summary>
    public static event Action? Arrived;

    /// <summary>The canvas leaves out a reference that is meant for the minimap.</summary>
    public bool OnCanvas { get; init; }

    /// <summary>Null without a reference, or when it cannot be read.</summary>
    public Texture? Texture { get; private set; }

    private Rect PictureBounds => Texture == null ? Bounds : Bounds.Fit(new Vector2(Texture.Width, Texture.Height));

    /// <summary>
    /// The picture of a reference, reduced if it is large. It is read once, on a worker: until then, and when it cannot be
    /// read, this is null. Whatever the project names, the program never waits for it.
    /// </summary>
    public static Texture? Load(FrameReference reference)
    {
        object? source = string.IsNullOrEmpty(reference.Path) ? reference.Binary : reference.Path;
        return source == null ? null : Loaded.GetValue(source, Start).Texture;
    }

    public void Show(FrameReference? reference)
    {
        _reference = reference;
        Texture = reference == null ? null : Load(reference);
        if (reference == null) return;

        Offset = reference.NormalizedPosition * Size;
        Scale = reference.LocalScale == Vector2.Zero ? Vector2.One : reference.LocalScale;
    }

    /// <summary>Writes where the image has been moved to into its record.</summary>
    public void Store()
    {
        if (_reference != null && !Bounds.IsEmpty) (_reference.NormalizedPosition, _reference.LocalScale) = (Offset / Size, Scale);
    }

    /// <summary>The image's colour at a point of the window; null beside it.</summary>
    public Color32? ColorAt(Vector2 screenPoint)
    {
        if (Texture == null) return null;

        var point = (ToLocal(screenPoint) - PictureBounds.Min) / PictureBounds.Width * Texture.Width;
        var texel = new Position(point.X, point.Y);
        return Texture.InBounds(texel) ? Texture[texel] : null;
    }

    protected override void Paint(Painter painter)
    {
        if (Texture != null && _reference != null && (!OnCanvas || _reference.Placement < FrameReference.OnlyInMinimap))
            painter.Texture(Texture, PictureBounds, Color.White with { A = _reference.Opacity });
    }

    private static Slot Start(object source)
    {
        var slot = new Slot();
        _ = Fill(slot, source);
        return slot;
    }

    private static async Task Fill(Slot slot, object source)
    {
        try
        {
            slot.Texture = await Worker.Run(() => Read(source));
            Arrived?.Invoke();
        }
        catch (OperationCanceledException)
        {
            // The program is ending.
        }
        catch (Exception exception)
        {
            var known = SafeFile.IsReadError(exception) || exception is NotSupportedException;
            Log.Warning($"The reference image could not be read: {(known ? exception.Message : exception)}");
            Popup.ShowMessage(CantRead, known ? exception.Message : Damaged);
        }
    }

    private static Texture Read(object source)
    {
        var texture = source is string path
            ? FormatReader.DecodePreview(SafeFile.ReadLimited(path, MaxFileBytes), Path.GetExtension(path))
            : ImageCodec.Decode((byte[])source);
        TextureHelper.ResizeTexture(texture, FormatReader.MaxReferenceSide);
        return texture;
    }

    private sealed class Slot
    {
        public Texture? Texture;
    }
}
