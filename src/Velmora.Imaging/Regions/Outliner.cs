namespace Velmora.Imaging.Regions;

/// <summary>Turns black every transparent pixel that touches a visible one, corners included.</summary>
internal static class Outliner
{
    public static void Draw(Texture texture)
    {
        if (TextureHelper.GetContentRect(texture) is not { } content) return;

        var area = new ImageRect(content.Min - (1, 1), content.Max + (1, 1)).Intersect(texture.Bounds)!.Value;
        var pixels = texture.Edit(area);

        // Each row is noted before it is drawn on, so the outline never grows from itself.
        bool[] below = new bool[area.Width], level = new bool[area.Width], above = new bool[area.Width];
        NoteReach(texture.Row(area.Y).Slice(area.X, area.Width), level);
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            NoteReach(y < area.Max.Y ? texture.Row(y + 1).Slice(area.X, area.Width) : [], above);
            var row = pixels.Slice(area.X + y * texture.Width, area.Width);
            for (var x = 0; x < row.Length; x++)
            {
                if (row[x].A == 0 && (below[x] | level[x] | above[x])) row[x] = Color32.Black;
            }

            (below, level, above) = (level, above, below);
        }
    }

    /// <summary>Marks the columns at most one away from a visible pixel of the row.</summary>
    private static void NoteReach(ReadOnlySpan<Color32> row, Span<bool> reach)
    {
        reach.Clear();
        for (var x = 0; x < row.Length; x++)
        {
            if (row[x].A != 0) reach[Math.Max(x - 1, 0)] = reach[x] = reach[Math.Min(x + 1, row.Length - 1)] = true;
        }
    }
}
