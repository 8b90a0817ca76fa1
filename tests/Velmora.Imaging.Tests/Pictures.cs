namespace Velmora.Imaging.Tests;

/// <summary>Small pictures written as text: a letter per pixel, '.' for transparent, rows from the top parted by '/'.</summary>
internal static class Pictures
{
    /// <summary>Transparent colours that differ, and opaque ones just in and out of tolerance.</summary>
    public static readonly Color32[] Awkward =
    [
        Color32.Clear, new(9, 0, 0, 0), new(100, 100, 100), new(112, 100, 100), new(113, 100, 100), new(176, 100, 100),
        new(177, 100, 100), new(100, 100, 100, 128),
    ];

    public static Texture Parse(string text)
    {
        var rows = text.Split('/');
        var pixels = Enumerable.Reverse(rows).SelectMany(row => row).Select(c => c == '.' ? default : new Color32((byte)c, 0, 0));
        return new Texture(rows[0].Length, rows.Length, [.. pixels]);
    }

    /// <summary>Black prints as '#'.</summary>
    public static string Print(Texture texture) => string.Join('/', Enumerable.Range(0, texture.Height).Reverse().Select(
        y => string.Concat(texture.Row(y).ToArray().Select(c => c.A == 0 ? '.' : c.R == 0 ? '#' : (char)c.R))));

    /// <summary>Patches of the awkward colours.</summary>
    public static Texture Patches(Random random, int width, int height)
    {
        var texture = new Texture(width, height);
        foreach (var p in ByColumn(width, height))
        {
            var neighbour = p - (random.Next(2) == 0 ? (1, 0) : (0, 1));
            texture[p] = random.Next(4) > 0 && texture.InBounds(neighbour)
                ? texture[neighbour]
                : Awkward[random.Next(Awkward.Length)];
        }

        return texture;
    }

    /// <summary>White with a black dot in every other pixel of every other row, as an ordered dither leaves it.</summary>
    public static Texture Dither(int width, int height)
    {
        var texture = new Texture(width, height);
        foreach (var p in ByColumn(width, height)) texture[p] = p.X % 2 == 1 && p.Y % 2 == 1 ? Color32.Black : Color32.White;
        return texture;
    }

    /// <summary>A maze of white paths one pixel wide between black walls, dug by a random walk from the corner.</summary>
    public static Texture Maze(Random random, int width, int height)
    {
        var texture = new Texture(width, height);
        TextureHelper.ClearTexture(texture, Color.Black);
        var pending = new Stack<Position>([new Position(0, 0)]);
        texture[0, 0] = Color32.White;
        Position[] steps = [(2, 0), (-2, 0), (0, 2), (0, -2)];
        while (pending.TryPeek(out var cell))
        {
            var open = steps.Select(step => cell + step).Where(next => texture.InBounds(next) && texture[next] != Color32.White).ToArray();
            if (open.Length == 0)
            {
                pending.Pop();
                continue;
            }

            var chosen = open[random.Next(open.Length)];
            texture[(cell.X + chosen.X) / 2, (cell.Y + chosen.Y) / 2] = Color32.White;
            texture[chosen] = Color32.White;
            pending.Push(chosen);
        }

        return texture;
    }

    public static IEnumerable<Position> ByColumn(int width, int height) =>
        from x in Enumerable.Range(0, width) from y in Enumerable.Range(0, height) select new Position(x, y);
}
