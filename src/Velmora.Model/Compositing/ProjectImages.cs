using Velmora.Imaging.Colors;

namespace Velmora.Model.Compositing;

/// <summary>Pictures and figures made from a project's frames.</summary>
public static class ProjectImages
{
    /// <summary>
    /// The active clip's frames with their delays, each flattened only when it is reached. A project that is not open, such as
    /// a copy on a worker, lets each frame's pixels go once the next frame is asked for.
    /// </summary>
    public static IEnumerable<(Texture Image, float Delay)> FinalizeFrames(this Project project)
    {
        var frames = project.ActiveClip.Frames;
        for (var index = 0; index < frames.Count; index++)
        {
            yield return (frames[index].FinalizeTexture(project), frames[index].Delay);
            if (!project.IsOpen) ReleaseFlattened(frames, index);
        }
    }

    /// <summary>
    /// Lets go the pixels of a frame that has been flattened, keeping those that the next frame links to. Otherwise a long clip
    /// on a large canvas is held whole a second time; what is let go is made again from its history when it is needed.
    /// </summary>
    public static void ReleaseFlattened(IReadOnlyList<Frame> frames, int index)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var needed = index + 1 < frames.Count ? frames[index + 1].Layers.Select(layer => layer.History) : [];
        foreach (var history in frames[index].Layers.Select(layer => layer.History).Except(needed)) history.ReleaseTexture();
    }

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
