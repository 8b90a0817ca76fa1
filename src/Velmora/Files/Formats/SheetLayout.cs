namespace Velmora.Files.Formats;

/// <summary>How frames are laid on a sprite sheet. The default is a roughly square sheet without gaps.</summary>
public readonly record struct SheetLayout(int Columns, int Spacing)
{
    /// <summary>The sheet's width and height in pixels, also when that is more than an image may have.</summary>
    public Position SizeFor(Project project)
    {
        var (columns, rows) = project.EvaluateSpriteSheetSize(Columns);
        return new Position(columns * (project.Width + Spacing) - Spacing, rows * (project.Height + Spacing) - Spacing);
    }

    public bool Fits(Project project) => SizeFor(project) is { X: <= Constants.MaxImageSize, Y: <= Constants.MaxImageSize };

    public Texture Build(Project project) => project.CreateSpriteSheet(Columns, Spacing);
}
