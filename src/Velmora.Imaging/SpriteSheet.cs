namespace Velmora.Imaging;

/// <summary>Lays equally sized frames on one texture, in reading order from the top left.</summary>
public static class SpriteSheet
{
    /// <summary>The column count as X and the row count as Y. Zero columns asks for a roughly square sheet.</summary>
    public static Position EvaluateSize(int frameCount, int columns)
    {
        if (columns == 0) columns = (int)MathF.Ceiling(MathF.Sqrt(frameCount));
        return new Position(columns, (int)MathF.Ceiling((float)frameCount / columns));
    }

    /// <summary>Builds the sheet, in <paramref name="target"/> when one is given. Frames are asked for one at a time.</summary>
    /// <exception cref="InvalidOperationException">The sheet would be too large; nothing was changed.</exception>
    public static Texture Create(
        int frameCount, Func<int, Texture> getFrame, int frameWidth, int frameHeight, int columns, int spacing,
        Texture? target = null)
    {
        const int limit = Constants.MaxImageSize;
        (columns, var rows) = EvaluateSize(frameCount, columns);
        var width = spacing * (columns - 1L) + (long)frameWidth * columns;
        var height = spacing * (rows - 1L) + (long)frameHeight * rows;
        if (width > limit || height > limit)
        {
            throw new InvalidOperationException($"Unable to fit the project to {limit}x{limit} px atlas.");
        }

        target?.Reset((int)width, (int)height, new Color32[width * height]);
        var sheet = target ?? new Texture((int)width, (int)height);
        for (var i = 0; i < frameCount; i++)
        {
            var corner = new Position(i % columns * (frameWidth + spacing), (rows - 1 - i / columns) * (frameHeight + spacing));
            sheet.SetPixels(new ImageRect(corner, frameWidth, frameHeight), getFrame(i).Pixels);
        }

        return sheet;
    }
}
