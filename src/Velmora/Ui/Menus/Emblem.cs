/*
 * Paints the emblem pixel by pixel from a grid of seven by seven cells. Draw takes each pixel's
 * colour from ColorOf and its opacity from Coverage, which rounds the corners of the tile.
 */
namespace Velmora.Ui.Menus;

/// <summary>The program's mark: a letter of warm pixels on a rounded tile. The desktop entry has it as packaging/velmora.svg.</summary>
public static class Emblem
{
    private const int Border = 2, CellSide = 12;
    private const float CornerRadius = 2.4f * CellSide;

    private static readonly Color32 Tile = Color32.FromRgb(0x663399);
    private static readonly string[] Letter = ["11...11", "11...11", "22...22", "222.222", ".33333.", "..333..", "...4..."];

    public static Texture Draw()
    {
        // Seven cells and two of border on either side, at 12 pixels each: (7 + 4) * 12 = 132.
        var side = (Letter.Length + 2 * Border) * CellSide;
        var picture = new Texture(side, side) { Filter = FilterMode.Bilinear };
        for (var y = 0; y < side; y++)
        {
            // The last string is drawn at the lowest y: y = 24 gives index 6. In the border the
            // index falls outside the array, and the empty row then yields Tile.
            var row = Letter.ElementAtOrDefault(Letter.Length - 1 + Border - y / CellSide) ?? "";
            for (var x = 0; x < side; x++)
                picture[x, y] = ColorOf(row.ElementAtOrDefault(x / CellSide - Border)).WithAlpha(Coverage(x, y, side));
        }

        return picture;
    }

    private static byte Coverage(int x, int y, int side)
    {
        var point = new Vector2(x + 0.5f, y + 0.5f);
        var nearest = Vector2.Clamp(point, new Vector2(CornerRadius), new Vector2(side - CornerRadius));
        // Pixel (0, 66) lies 28.3 from its nearest point, so 29.3 - 28.3 = 1 is opaque; pixel (0,
        // 0) lies about 40 away and is clear.
        return (byte)(Math.Clamp(CornerRadius + 0.5f - Vector2.Distance(point, nearest), 0, 1) * byte.MaxValue);
    }

    private static Color32 ColorOf(char symbol) => symbol switch
    {
        '1' => Color32.FromRgb(0xFFE478),
        '2' => Color32.FromRgb(0xFFB570),
        '3' => Color32.FromRgb(0xFF9166),
        '4' => Color32.FromRgb(0xFF6B97),
        _ => Tile,
    };
}
