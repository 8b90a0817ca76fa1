namespace Velmora.Model.Serialization;

/// <summary>The project layout of versions 0 and 1. The earliest files hold one flat list of frames instead of clips.</summary>
internal sealed class ProjectV01
{
    public string Id = "";
    public string? Name = null;
    public string? Source = null;
    public int Width = 0;
    public int Height = 0;
    public ProjectType Type = ProjectType.LayersInFrame;
    public List<Clip>? Clips = null;
    public List<Frame>? Frames = null;
    public bool Background = false;
    public Color BackgroundColor = Color.Clear;
    public bool TileMode = false;
    public int TileFade = 50;
    public string? Palette = null;

    public Project ToProject()
    {
        var project = new Project(Width, Height)
        {
            Id = Id,
            Name = Name,
            Source = Source,
            Type = Type,
            Background = Background,
            BackgroundColor = BackgroundColor,
            TileMode = TileMode,
            TileFade = TileFade,
            Palette = Palette,
        };
        if (Clips is { Count: > 0 }) project.Clips = Clips;
        else if (Frames is not null) project.Clips = [new Clip(project, Project.UntitledClip) { Frames = Frames }];
        return project;
    }
}
