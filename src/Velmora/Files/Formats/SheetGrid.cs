namespace Velmora.Files.Formats;

/// <summary>
/// The cells of a sprite sheet that is being imported. The grid starts at the top left pixel, as the sheet is seen;
/// what is left over at the right and bottom edges belongs to no cell.
/// </summary>
public readonly record struct SheetGrid(int Width, int Height, int Spacing)
{
    /// <summary>More frames than this come from a mistyped grid, and would only exhaust the memory.</summary>
    public const int MaxCells = 16384;

    public long CountCells(int sheetWidth, int sheetHeight) => (long)Columns(sheetWidth) * Rows(sheetHeight);

    /// <summary>The cells in reading order, without the transparent ones at the end. The first always stays.</summary>
    public List<Texture> Cut(Texture sheet)
    {
        var cells = new List<Texture>();
        for (var row = 0; row < Rows(sheet.Height); row++)
        {
            for (var column = 0; column < Columns(sheet.Width); column++)
            {
                var corner = new Position(column * (Width + Spacing), sheet.Height - row * (Height + Spacing) - Height);
                cells.Add(TextureHelper.Crop(sheet, new ImageRect(corner, Width, Height)));
            }
        }

        return cells[..(Math.Max(0, cells.FindLastIndex(cell => TextureHelper.GetContentRect(cell) != null)) + 1)];
    }

    /// <summary>Replaces the active clip's frames by the cells of its first frame.</summary>
    /// <exception cref="InvalidDataException">The grid does not suit the picture; the message suits the user.</exception>
    public void CutIntoFrames(Project project)
    {
        var count = CountCells(project.Width, project.Height);
        if (count == 0) throw new InvalidDataException("Image size should be more than grid size!");
        if (count > MaxCells) throw new InvalidDataException($"This grid makes {count} frames. The most is {MaxCells}.");

        var (clip, cells) = (project.ActiveClip, Cut(project.ToTexture()));
        clip.Frames = cells.ConvertAll(cell => new Frame(clip, [new Layer(null, cell)], Frame.DefaultDelay));
        (clip.ActiveFrameIndex, clip.LayerTypes) = (0, []);

        // Other clips and layer rows of a project file would not match the new frames.
        (project.Clips, project.ActiveClipIndex, project.Type) = ([clip], 0, ProjectType.LayersInFrame);
        (project.Width, project.Height) = (Width, Height);
        project.UpdateLinks();
    }

    private int Columns(int sheetWidth) => (sheetWidth + Spacing) / (Width + Spacing);

    private int Rows(int sheetHeight) => (sheetHeight + Spacing) / (Height + Spacing);
}
