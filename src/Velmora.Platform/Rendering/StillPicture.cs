using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// A picture of a node with everything in it, taken once the node has stayed still for a frame, and drawn in its place until
/// something in it changes: a repaint, a layout, a texture it shows, or where and how large it stands.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    private readonly List<(TextureTiles Tiles, long Version)> _textures = [];
    private SKSurface? _surface;
    private SKSizeI _surfaceSize;
    private SKImage? _image;
    private SKPointI _corner;
    private (Matrix3x2 Matrix, Rect Clip, Vector2 Size, SKSizeI Window) _key;

    /// <summary>Whether a texture that the picture shows has changed since it was taken.</summary>
    public bool TexturesChanged
    {
        get
        {
            foreach (var (tiles, version) in _textures)
            {
                if (tiles.Source.Version != version) return true;
            }

            return false;
        }
    }

    public IEnumerable<TextureTiles> Textures => _textures.Select(texture => texture.Tiles);

    /// <summary>
    /// Whether the picture can stand for the node this frame. When it cannot, it is forgotten, and the node is painted as
    /// usual; a node that was still the frame before gets a new picture. A picture is always whole, so a node seen through
    /// is never drawn from one.
    /// </summary>
    public bool Fits(Node node, Matrix3x2 matrix, Rect clip, float alpha, SKSizeI window)
    {
        var key = (matrix, clip, node.Size, window);
        var still = alpha >= 1 && !node.PictureChanged && key == _key && !TexturesChanged;
        node.PictureChanged = false;
        _key = key;
        if (!still) Forget();
        return still;
    }

    public bool IsTaken => _image != null;

    /// <summary>Paints the node into a picture of the part of the window it covers, noting the textures it shows.</summary>
    /// <param name="area">That part, in window pixels.</param>
    /// <param name="paint">
    /// Paints the node on the canvas given, moved by the offset given from where it lies in the window, and returns the
    /// textures it drew.
    /// </param>
    public void Take(SKCanvas window, SKRectI area, Func<SKCanvas, Vector2, IEnumerable<TextureTiles>> paint)
    {
        var size = area.Size;
        _corner = area.Location;
        if (_surface == null || _surfaceSize != size)
        {
            _surface?.Dispose();
            (_surface, _surfaceSize) = (null, default);
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            // On the processor the picture takes the window's own order of colours, which the tiles have too: with another,
            // every pixel drawn into it and out of it would be converted on the way.
            _surface = PaintMemory.Surface(info, window.Context as GRRecordingContext);
            _surfaceSize = size;
        }

        _surface.Canvas.Clear(SKColors.Transparent);
        var painted = paint(_surface.Canvas, new Vector2(-area.Left, -area.Top));
        _image = _surface.Snapshot();
        _textures.Clear();
        _textures.AddRange(painted.Select(tiles => (tiles, tiles.Source.Version)));
    }

    public void Draw(SKCanvas canvas)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(_image, _corner.X, _corner.Y, new SKSamplingOptions(SKFilterMode.Nearest));
        canvas.Restore();
    }

    /// <summary>
    /// Lets the picture go. Its textures stay noted as they are now, so that one that goes on changing keeps the next frame
    /// from taking a picture that it would throw away again.
    /// </summary>
    public void Forget()
    {
        _image?.Dispose();
        _image = null;
        for (var i = 0; i < _textures.Count; i++) _textures[i] = (_textures[i].Tiles, _textures[i].Tiles.Source.Version);
    }

    public void Dispose()
    {
        Forget();
        _textures.Clear();
        _surface?.Dispose();
        _surface = null;
    }
}
