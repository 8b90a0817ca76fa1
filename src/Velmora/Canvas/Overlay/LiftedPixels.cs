using System.Runtime.InteropServices;

namespace Velmora.Canvas.Overlay;

/// <summary>
/// The pixels of a selection that the pointer drags, as a picture floating over their layer, so that a step of the drag moves
/// the picture instead of rewriting the layer and preparing all of it again for the screen. The layer's texture keeps what it
/// had until the drag ends; whatever draws the layer draws <see cref="Under"/>, the layer without them, and the pixels over
/// it. Only pixels that are wholly opaque or wholly clear are lifted, which cover what they land on or let it show, as
/// the move writes them.
/// </summary>
public sealed class LiftedPixels
{
    private readonly Position _from;
    private readonly KeptImage _moving = new();

    private LiftedPixels(Texture layer, Texture under, Texture pixels, Position from) =>
        (Layer, Under, Pixels, _from, Corner) = (layer, under, pixels, from, from);

    /// <summary>The one floating now, if any.</summary>
    public static LiftedPixels? Shown { get; private set; }

    /// <summary>The texture it stands in for.</summary>
    public Texture Layer { get; }

    /// <summary>The layer as the drag started, transparent where the pixels were.</summary>
    public Texture Under { get; }

    /// <summary>The pixels in their bounding rectangle, transparent between them.</summary>
    public Texture Pixels { get; }

    /// <summary>Where the bottom-left corner of <see cref="Pixels"/> lies on the layer now.</summary>
    public Position Corner { get; private set; }

    /// <summary>
    /// Lifts pixels of <paramref name="start"/>, the layer as the move began; null when any is not opaque. They float once
    /// <see cref="Show"/> is called.
    /// </summary>
    /// <param name="layer">The live texture of the layer, which stays as it is meanwhile.</param>
    public static LiftedPixels? Lift(Texture layer, Texture start, ReadOnlySpan<Position> pixels)
    {
        if (pixels.IsEmpty || !AllOpaque(start, pixels)) return null;

        var (min, max) = (pixels[0], pixels[0]);
        foreach (var (x, y) in pixels) (min, max) = (new(Math.Min(min.X, x), Math.Min(min.Y, y)), new(Math.Max(max.X, x), Math.Max(max.Y, y)));

        var under = TextureHelper.Copy(start);
        var (room, lifted) = (under.EditUntracked(), new Texture(max.X - min.X + 1, max.Y - min.Y + 1));
        var floating = lifted.EditUntracked();
        foreach (var pixel in pixels)
        {
            var at = pixel.X + (pixel.Y * start.Width);
            floating[pixel.X - min.X + ((pixel.Y - min.Y) * lifted.Width)] = room[at];
            room[at] = Color32.Clear;
        }

        return new LiftedPixels(layer, under, lifted, min);
    }

    /// <summary>
    /// Lifts a block of <paramref name="start"/>, whose clear pixels let the layer show through as the move does; null when
    /// any is partly transparent, since the move writes those over what they land on.
    /// </summary>
    public static LiftedPixels? Lift(Texture layer, Texture start, ImageRect block)
    {
        if (block.Intersect(start.Bounds) != block) return null;

        for (var y = block.Y; y <= block.Max.Y; y++)
        {
            if (MemoryMarshal.Cast<Color32, uint>(start.Row(y).Slice(block.X, block.Width)).ContainsAnyInRange(0x01000000u, 0xFEFFFFFFu))
                return null;
        }

        var lifted = new Texture(block.Width, block.Height, start.GetPixels(block));
        var under = TextureHelper.Copy(start);
        var room = under.EditUntracked().AsSpan();
        for (var y = block.Y; y <= block.Max.Y; y++) room.Slice(block.X + (y * start.Width), block.Width).Clear();

        return new LiftedPixels(layer, under, lifted, block.Min);
    }

    /// <summary>Lets the pixels float in place of whatever floated before.</summary>
    public LiftedPixels Show()
    {
        if (Shown != this) Shown?.Drop();
        return Shown = this;
    }

    /// <summary>What floats over a texture, if anything does.</summary>
    public static LiftedPixels? Over(Texture texture) => Shown?.Layer == texture ? Shown : null;

    public void MoveTo(Position offset) => Corner = _from + offset;

    /// <summary>Stops them floating, keeping the image of them made for the canvas, for them to float again.</summary>
    public LiftedPixels Hide()
    {
        if (Shown == this) Shown = null;
        return this;
    }

    public void Drop()
    {
        Hide();
        _moving.Clear();
    }

    /// <summary>Paints the layer with its floating pixels over the picture's rectangle, outside of which they are cut off.</summary>
    /// <param name="form">What to draw of each texture, such as a reduced copy for a thumbnail; the texture itself if null.</param>
    public void Paint(Painter painter, Rect picture, Ink tint, Func<Texture, Texture>? form = null)
    {
        painter.Texture(form?.Invoke(Under) ?? Under, picture, tint);
        var pixel = picture.Size / new Vector2(Under.Width, Under.Height);
        var place = new Rect(picture.Min + (new Vector2(Corner.X, Corner.Y) * pixel), new Vector2(Pixels.Width, Pixels.Height) * pixel);
        using var clip = painter.Clip(picture);
        painter.Texture(form?.Invoke(Pixels) ?? Pixels, place, tint);
    }

    /// <summary>
    /// Paints the floating pixels alone over the picture's rectangle, for the canvas, where they move at every step of the
    /// drag: from a kept image of them at the window's scale while that stays the same.
    /// </summary>
    public void PaintMoving(Painter painter, Rect picture)
    {
        var pixel = picture.Size / new Vector2(Under.Width, Under.Height);
        var place = new Rect(picture.Min + (new Vector2(Corner.X, Corner.Y) * pixel), new Vector2(Pixels.Width, Pixels.Height) * pixel);
        using var clip = painter.Clip(picture);
        painter.MovingTexture(_moving, Pixels, place);
    }

    /// <summary>
    /// Makes ahead, before they float, what <see cref="PaintMoving"/> draws them from, as they lie over the picture's
    /// rectangle now; <see cref="PaintOverAhead"/> may then lay a drawing onto it in the same paint.
    /// </summary>
    public void PrepareMoving(Painter painter, Rect picture)
    {
        var pixel = picture.Size / new Vector2(Under.Width, Under.Height);
        painter.MovingTextureAhead(_moving, Pixels, new Rect(picture.Min + (new Vector2(Corner.X, Corner.Y) * pixel), new Vector2(Pixels.Width, Pixels.Height) * pixel));
    }

    /// <summary>A rectangle moved as the floating pixels were put on the window's pixels in this paint, to draw over them.</summary>
    public Rect Follow(Painter painter, Rect rect) => painter.Follow(_moving, rect);

    /// <summary>
    /// Lays what <paramref name="draw"/> paints onto the floating pixels just drawn, as one image with them; false when
    /// something was drawn between, and the drawing must be painted as usual. See <see cref="Painter.OverMoving"/>.
    /// </summary>
    public bool PaintOver<TKey>(Painter painter, KeptImage over, TKey key, Action<Painter> draw)
        where TKey : IEquatable<TKey> => painter.OverMoving(_moving, over, key, draw);

    /// <summary>
    /// Makes ahead what <see cref="PaintOver"/> would lay onto the pixels once they float, for a rectangle moved by
    /// <paramref name="place"/> as <see cref="Follow"/> would move it; nothing when they were not made ready in this paint.
    /// </summary>
    public void PaintOverAhead<TKey>(Painter painter, KeptImage over, TKey key, Rect rect, Func<Rect, Action<Painter>> place)
        where TKey : IEquatable<TKey>
    {
        if (painter.FollowAhead(_moving, rect) is { } followed) painter.OverMovingAhead(_moving, over, key, place(followed));
    }

    private static bool AllOpaque(Texture start, ReadOnlySpan<Position> pixels)
    {
        var colors = MemoryMarshal.Cast<Color32, uint>(start.Pixels);
        foreach (var (x, y) in pixels)
        {
            if (!start.InBounds((x, y)) || colors[x + (y * start.Width)] < 0xFF000000) return false;
        }

        return true;
    }
}
