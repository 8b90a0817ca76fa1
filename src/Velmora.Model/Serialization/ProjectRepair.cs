namespace Velmora.Model.Serialization;

/// <summary>Restores the rules that the rest of the model relies on in a project just read.</summary>
internal static class ProjectRepair
{
    /// <summary>Cuts every name to <see cref="Project.MaxNameLength"/>, before any is quoted or stored elsewhere.</summary>
    public static void BoundNames(Project project)
    {
        project.Name = Project.BoundName(project.Name);
        foreach (var clip in project.Clips)
        {
            clip.Name = Project.BoundName(clip.Name) ?? "";
            foreach (var frame in clip.Frames)
            {
                foreach (var layer in frame.Layers) layer.Name = Project.BoundName(layer.Name) ?? "";
                foreach (var group in frame.LayerGroups.Where(group => group is not null)) group.Name = Project.BoundName(group.Name) ?? "";
            }
        }
    }

    public static void Validate(Project project)
    {
        // The id becomes the name of the project's working file.
        if (!Ids.IsPlain(project.Id)) project.Id = Ids.New();
        if ((uint)project.ActiveClipIndex >= (uint)project.Clips.Count) project.ActiveClipIndex = 0;
        if (!Enum.IsDefined(project.Type) || project.Clips.Exists(HasUnevenRows)) project.Type = ProjectType.LayersInFrame;

        RepairLinks(project);
        foreach (var clip in project.Clips) RepairClip(clip);
    }

    private static bool HasUnevenRows(Clip clip) =>
        clip.Frames.Exists(frame => frame.Layers.Count != clip.Frames[0].Layers.Count);

    private static void RepairLinks(Project project)
    {
        project.UpdateLinks();
        foreach (var layer in project.AllLayers.Where(layer => layer.Linked))
        {
            if (!layer.HasHistory) layer.Detach(new History(project.Width, project.Height));
            else if (project.Type == ProjectType.LayersInFrame) layer.Detach();
        }

        project.UpdateLinks();
    }

    private static void RepairClip(Clip clip)
    {
        if (clip.Id.Length == 0) clip.Id = Ids.New();
        if (clip.Music is { Binary.Length: 0 }) clip.Music = null;
        if ((uint)clip.ActiveFrameIndex >= (uint)clip.Frames.Count) clip.ActiveFrameIndex = 0;

        var first = clip.Frames[0];
        if (clip.Project.Type == ProjectType.FramesInLayer && clip.LayerTypes.Count != first.Layers.Count)
            clip.LayerTypes = [.. Enumerable.Repeat(Clip.CopiedRow, first.Layers.Count)];

        foreach (var frame in clip.Frames) RepairFrame(frame);
        if (clip.Project.Type == ProjectType.FramesInLayer) clip.Select(clip.ActiveFrame.ActiveLayer);
        if (clip.Frames.Exists(frame => frame.LayerGroups.Count != first.LayerGroups.Count))
        {
            foreach (var frame in clip.Frames) frame.LayerGroups.Clear();
        }
    }

    private static void RepairFrame(Frame frame)
    {
        if ((uint)frame.ActiveLayerIndex >= (uint)frame.Layers.Count) frame.ActiveLayerIndex = 0;
        if (frame.Reference is { Path: { Length: > 0 } path } && !File.Exists(path)) frame.Reference = null;

        var ungrouped = new HashSet<string>();
        foreach (var layer in frame.Layers)
        {
            while (!ungrouped.Add(layer.Id)) layer.Id = Ids.New();
            layer.Scripts.RemoveAll(script => script is null);
        }

        // Each layer can be claimed once, which drops both stale and repeated members.
        frame.LayerGroups.RemoveAll(group => group is null);
        foreach (var group in frame.LayerGroups) group.Layers = group.Layers.FindAll(ungrouped.Remove);
    }
}
