using Velmora.Imaging.Colors;

namespace Velmora.Model.Compositing;

/// <summary>Pictures and figures made from a project's frames.</summary>
public static class ProjectImages
{
    /// <summary>The active clip's frames with their delays, each flattened only when it is reached.</summary>
    public static IEnumerable<(Texture Image, float Delay)> FinalizeFrames(this Project project) =>
        project.ActiveClip.Frames.Select(frame => (frame.FinalizeTexture(project), frame.Delay));

    /// <summary>Columns (X) and rows (Y) of the active clip's sprite sheet; 0 columns asks for a square one.</summary>
    public static Position EvaluateSpriteSheetSize(this Project project, int columns) =>
        SpriteSheet.EvaluateSize(project.ActiveClip.Frames.Count, columns);

    /// <summary>The active clip's frames on one texture, in reading order. A given <paramref name="target"/> is reused.</summary>
    /// <exception cref="InvalidOperationException">The sheet would exceed the largest image size.</exception>
    public static Texture CreateSpriteSheet(this Project project, int columns, int spacing, Texture? target = null)
    {
        var frames = project.ActiveClip.Frames;
        return SpriteSheet.Create(
            frames.Count, index => frames[index].FinalizeTexture(project), project.Width, project.Height,
            columns, spacing, target);
    }

    /// <summary>The distinct colours of the layers, for example <see cref="Project.AllLayers"/>, in the order they are met.</summary>
    public static IReadOnlyList<Color32> GetUniqueColors(this IEnumerable<Layer> layers)
    {
        var distinctor = new ColorDistinctor();
        foreach (var history in layers.Select(layer => layer.History).Distinct()) distinctor.AddColors(history.Texture.Pixels);
        return distinctor.UniqueColors;
    }
}
