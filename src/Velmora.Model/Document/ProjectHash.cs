/*
 * Folds a project into one number that Project compares with the one stored at the last save. The
 * overloads descend from project to clips, frames, groups and layers, with Ordered folding each
 * list. A field left out here, such as Palette or Source, can change without the project counting
 * as modified.
 */
namespace Velmora.Model.Document;

/// <summary>Sums up a project's content, in order. What is merely selected or folded does not count as content.</summary>
internal static class ProjectHash
{
    /// <summary>
    /// HashCode.Combine takes at most eight values, so width and height share a tuple.
    /// </summary>
    public static int Of(Project project) => HashCode.Combine(
        project.Name,
        (project.Width, project.Height),
        project.Type,
        project.Background,
        project.BackgroundColor,
        project.TileMode,
        project.TileFade,
        Ordered(project.Clips, Of));

    /// <summary>
    /// A list's own hash goes by reference and would differ in a copy; hashing the items in turn
    /// lets equal content match, while swapping two unequal items changes the result.
    /// </summary>
    public static int Ordered<T, TKey>(List<T> items, Func<T, TKey> key)
    {
        var hash = new HashCode();
        foreach (var item in items) hash.Add(key(item));
        return hash.ToHashCode();
    }

    private static int Of(Clip clip) =>
        HashCode.Combine(clip.Id, clip.Name, Of(clip.Music), Ordered(clip.LayerTypes, type => type), Ordered(clip.Frames, Of));

    private static int Of(Frame frame) => HashCode.Combine(
        frame.Id, frame.Delay, Of(frame.Reference), Ordered(frame.LayerGroups, Of), Ordered(frame.Layers, layer => layer.ComputeHash()));

    /// <summary>
    /// Layers holds identifiers, so regrouping a layer counts even when the frame's layer order
    /// stays the same.
    /// </summary>
    private static int Of(LayerGroup group) =>
        HashCode.Combine(group.Id, group.Name, group.Index, group.Hidden, Ordered(group.Layers, id => id));

    // File contents count by identity: they are replaced, never edited.
    private static int Of(AnimationMusic? music) =>
        music is null ? 0 : HashCode.Combine(music.Binary, music.Mute, Json.Serialize(music.Meta));

    private static int Of(FrameReference? image) => image is null
        ? 0
        : HashCode.Combine(
            image.Id, image.Path, image.Binary, image.Opacity, image.NormalizedPosition, image.LocalScale, image.Placement);
}
