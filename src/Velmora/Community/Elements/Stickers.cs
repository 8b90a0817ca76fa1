/*
 * Draws each sticker once, when the class is first used, and finds one again from a comment's
 * text. All runs the drawings in Catalog, outlines each and turns it into a named texture;
 * Unlocked is cut from its start, and Find matches the name after the prefix. Static fields
 * initialise from top to bottom, so Catalog, All and Unlocked must keep that order. Within a
 * drawing, later calls paint over earlier ones.
 */
namespace Velmora.Community.Elements;

/// <summary>
/// The stickers that can be posted as comments, drawn here. A comment stores "sp:" and the sticker's name, so names
/// and their order are fixed for good: a new sticker goes at the end, and none is renamed or removed.
/// </summary>
public static class Stickers
{
    /// <summary>The prefix of a sticker comment.</summary>
    public const string Prefix = "sp:";

    /// <summary>
    /// Shapes are written in pixels of this canvas, so another side would move the shading line (x
    /// + y &gt; 25 here) without scaling them.
    /// </summary>
    private const int Side = 20;

    /// <summary>
    /// The colours must stay above All, which draws with them: one initialised later would still be
    /// the transparent default.
    /// </summary>
    private static readonly Color32 Line = Color32.FromRgb(0x2A1E2E), White = Color32.FromRgb(0xFFF8F0);
    private static readonly Color32 Red = Color32.FromRgb(0xF0405A), DarkRed = Color32.FromRgb(0xB82848);
    private static readonly Color32 Yellow = Color32.FromRgb(0xFFD23C), Amber = Color32.FromRgb(0xE8A020);
    private static readonly Color32 Orange = Color32.FromRgb(0xFF7A28), Green = Color32.FromRgb(0x48C058);
    private static readonly Color32 DarkGreen = Color32.FromRgb(0x2C8A44), Blue = Color32.FromRgb(0x3C8CF0);
    private static readonly Color32 Cyan = Color32.FromRgb(0x58E0F0), Teal = Color32.FromRgb(0x28A8C8);
    private static readonly Color32 Violet = Color32.FromRgb(0x9060E0), Grey = Color32.FromRgb(0xC8C0D0);
    private static readonly Color32 Brown = Color32.FromRgb(0xC88850), Pink = Color32.FromRgb(0xFF98B0);

    /// <summary>
    /// Position matters beyond the first five, because StickerPicker.RewardOrder hands out its
    /// seeded keys in this order; moving an entry would change what users' check-ins have won.
    /// </summary>
    private static readonly (string Name, Func<PixelSketch> Draw)[] Catalog =
    [
        ("heart", Heart), ("star", Star), ("smile", Smile), ("wow", Wow), ("laugh", Laugh),
        ("check", Check), ("fire", Fire), ("crown", Crown), ("ghost", Ghost), ("cat", Cat),
        ("palette", Palette), ("trophy", Trophy), ("rainbow", Rainbow), ("sun", Sun), ("gem", Gem),
    ];

    /// <summary>Every sticker, in the fixed order. A texture's name is the sticker's name.</summary>
    public static IReadOnlyList<Texture> All { get; } = [.. Catalog.Select(entry => entry.Draw().Outline(Line).ToTexture(entry.Name))];

    /// <summary>The stickers that everyone may post from the start; the others are won by daily check-ins.</summary>
    public static IReadOnlyList<Texture> Unlocked { get; } = [.. All.Take(5)];

    /// <summary>The sticker that a comment's sticker field names, if there is one.</summary>
    public static Texture? Find(string? sticker) =>
        sticker is { } text && text.StartsWith(Prefix, StringComparison.Ordinal)
            ? All.FirstOrDefault(texture => texture.Name == text[Prefix.Length..])
            : null;

    private static PixelSketch Face() => new PixelSketch(Side).Disc(10, 10, 8.5f, Yellow).Shade(Yellow, Amber);

    /// <summary>
    /// Pixels are scaled to the curve's units around the centre, with y negated because the canvas
    /// counts downwards.
    /// </summary>
    private static PixelSketch Heart() => new PixelSketch(Side)
        .Fill((x, y) => HeartShape((x - 10) / 8.5f, (10.5f - y) / 8.5f), Red).Shade(Red, DarkRed).Plot(White, 5, 6, 6, 5, 5, 7);

    /// <summary>
    /// The heart curve, negative inside. At (0.5, 0.7) it gives about 0.003 - 0.086, inside a lobe;
    /// at (0, 0.8) it is just above zero, which makes the notch.
    /// </summary>
    private static bool HeartShape(float x, float y) => MathF.Pow(x * x + y * y - 0.6f, 3) - x * x * y * y * y <= 0;

    private static PixelSketch Star() => new PixelSketch(Side)
        .Polygon(Yellow, 10, 1.5f, 12.4f, 7.4f, 18.5f, 7.8f, 13.8f, 11.8f, 15.3f, 18, 10, 14.6f, 4.7f, 18, 6.2f, 11.8f, 1.5f, 7.8f, 7.6f, 7.4f)
        .Shade(Yellow, Amber).Plot(White, 9, 5, 9, 6);

    /// <summary>
    /// Rect takes edges, so an eye from 6 to 8 covers columns 6 and 7, while Plot takes whole pixel
    /// indices.
    /// </summary>
    private static PixelSketch Smile() => Face()
        .Rect(6, 7, 8, 10, Line).Rect(12, 7, 14, 10, Line)
        .Plot(Line, 5, 12, 6, 13, 7, 14, 8, 14, 9, 14, 10, 14, 11, 14, 12, 14, 13, 13, 14, 12);

    private static PixelSketch Wow() => Face()
        .Ring(7, 8, 2, 0.8f, Line).Ring(13, 8, 2, 0.8f, Line).Disc(10, 14, 2.2f, Line).Plot(DarkRed, 10, 15);

    /// <summary>
    /// The mouth narrows by 0.7 a side per row, from ten pixels wide in row 11 to four in row 15.
    /// </summary>
    private static PixelSketch Laugh() => Face()
        .Plot(Line, 5, 8, 6, 7, 7, 7, 8, 8, 12, 8, 13, 7, 14, 7, 15, 8)
        .Fill((x, y) => y >= 11 && y < 16 && MathF.Abs(x - 10) < 5.5f - (y - 11) * 0.7f, Line)
        .Rect(7, 11, 13, 12, White).Rect(8.5f, 14, 11.5f, 15, Pink);

    private static PixelSketch Check() => new PixelSketch(Side)
        .Disc(10, 10, 8.5f, Green).Shade(Green, DarkGreen)
        .Polygon(White, 5, 10, 7, 8, 9, 10.5f, 14, 5, 16, 7, 9, 14.5f);

    private static PixelSketch Fire() => new PixelSketch(Side)
        .Fill((x, y) => Flame(x, y, 10, 12.5f, 6.5f), Orange).Shade(Orange, Red)
        .Fill((x, y) => Flame(x, y, 10, 14.5f, 3.5f), Yellow);

    /// <summary>
    /// A disc joined to a spike that widens evenly from its tip, 1.8 radii above the centre, to the
    /// full radius at the centre. With cy 12.5 and r 6.5 the tip is at y 0.8.
    /// </summary>
    private static bool Flame(float x, float y, float cx, float cy, float r) =>
        (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r || (y < cy && y > cy - r * 1.8f && MathF.Abs(x - cx) < r * (y - (cy - r * 1.8f)) / (r * 1.8f));

    private static PixelSketch Crown() => new PixelSketch(Side)
        .Polygon(Yellow, 2, 6, 6, 10, 10, 3, 14, 10, 18, 6, 16.5f, 15, 3.5f, 15).Rect(3.5f, 15, 16.5f, 17.5f, Amber)
        .Plot(Red, 10, 11, 9, 11, 10, 12, 9, 12).Plot(Blue, 6, 13, 14, 13).Plot(White, 9, 7);

    /// <summary>
    /// The dome's radius of 7 matches the body's half width, so they join at y 9 without a step.
    /// </summary>
    private static PixelSketch Ghost() => new PixelSketch(Side)
        .Fill((x, y) => (Square(x - 10) + Square(y - 9) <= 49 && y < 9) || (y >= 9 && y < 16 && x > 3 && x < 17), White)
        .Polygon(White, 3, 15, 17, 15, 17, 18.5f, 14.7f, 16.5f, 12.3f, 18.5f, 10, 16.5f, 7.7f, 18.5f, 5.3f, 16.5f, 3, 18.5f)
        .Shade(White, Grey).Rect(7, 7, 9, 10, Line).Rect(11, 7, 13, 10, Line).Plot(Pink, 6, 11, 13, 11);

    private static PixelSketch Cat() => new PixelSketch(Side)
        .Polygon(Orange, 3, 2, 8.5f, 6, 3, 9).Polygon(Orange, 17, 2, 11.5f, 6, 17, 9)
        .Disc(10, 11.5f, 7.5f, Orange).Shade(Orange, Brown).Plot(Pink, 4, 5, 15, 5)
        .Rect(6, 9, 8, 12, Line).Rect(12, 9, 14, 12, Line).Plot(Pink, 9, 13, 10, 13).Plot(Line, 8, 14, 9, 15, 10, 15, 11, 14);

    /// <summary>
    /// The thumb hole is left out of the fill rather than painted, so it stays transparent and
    /// Outline also draws a rim inside it.
    /// </summary>
    private static PixelSketch Palette() => new PixelSketch(Side)
        .Fill((x, y) => Square(x - 10) + Square((y - 10) * 1.15f) <= 72 && Square(x - 13.5f) + Square(y - 13) > 5, Brown)
        .Disc(6.5f, 8, 1.6f, Red).Disc(10, 5.5f, 1.6f, Yellow).Disc(13.8f, 7.2f, 1.6f, Green).Disc(6, 12.5f, 1.6f, Blue)
        .Disc(9.5f, 15, 1.4f, Violet);

    private static PixelSketch Trophy() => new PixelSketch(Side)
        .Ring(4.5f, 7, 3, 1.6f, Amber).Ring(15.5f, 7, 3, 1.6f, Amber)
        .Fill((x, y) => y >= 2 && y < 12 && MathF.Abs(x - 10) < 6 - Math.Max(0, y - 8) * 1.2f, Yellow).Shade(Yellow, Amber)
        .Rect(9, 12, 11, 15, Amber).Rect(6, 15, 14, 18, Brown).Plot(White, 7, 4, 7, 5, 7, 6);

    /// <summary>
    /// Each band's inner radius is the next one's outer, so they meet without gaps. The default
    /// colour then erases everything from y 16 down, and the clouds come last or they would be cut
    /// too.
    /// </summary>
    private static PixelSketch Rainbow() => new PixelSketch(Side)
        .Ring(10, 16, 9, 7.5f, Red).Ring(10, 16, 7.5f, 6, Orange).Ring(10, 16, 6, 4.5f, Yellow)
        .Ring(10, 16, 4.5f, 3, Green).Ring(10, 16, 3, 1.5f, Blue).Rect(0, 16, Side, Side, default)
        .Disc(3.5f, 15.5f, 2.2f, White).Disc(16.5f, 15.5f, 2.2f, White);

    /// <summary>
    /// The disc goes over the rays and hides their inner ends, leaving them visible only beyond
    /// radius 5.5.
    /// </summary>
    private static PixelSketch Sun() => new PixelSketch(Side)
        .Fill((x, y) => Ray(x - 10, y - 10), Orange).Disc(10, 10, 5.5f, Yellow).Shade(Yellow, Amber).Plot(White, 8, 7, 7, 8);

    private static bool Ray(float dx, float dy)
    {
        var (distance, angle) = (MathF.Sqrt(dx * dx + dy * dy), MathF.Atan2(dy, dx));
        // The absolute sine of four times the angle peaks eight times a turn, first at 22.5
        // degrees, giving eight rays; the 0.75 threshold makes each about 21 degrees wide.
        return distance <= 9 && MathF.Abs(MathF.Sin(angle * 4)) > 0.75f;
    }

    private static PixelSketch Gem() => new PixelSketch(Side)
        .Polygon(Cyan, 5, 3, 15, 3, 18.5f, 8, 10, 18, 1.5f, 8).Polygon(Teal, 10, 18, 18.5f, 8, 13, 8)
        .Polygon(White, 6, 4, 8.5f, 4, 6.5f, 7.5f, 4, 7.5f).Rect(1.5f, 8, 18.5f, 9, Teal);

    private static float Square(float value) => value * value;
}
