namespace Velmora.Canvas.ImageFunctions;

/// <summary>Changes the colours of many layers, as one undo step on each.</summary>
public static class Recoloring
{
    /// <summary>The layers that a target covers, in clip, frame and layer order.</summary>
    public static List<Layer> GetActionTarget(this Project project, ActionTarget target)
    {
        var clip = project.ActiveClip;
        var frame = clip.ActiveFrame;
        var hasRows = project.Type == ProjectType.FramesInLayer;
        IEnumerable<Layer> layers = target switch
        {
            ActionTarget.Layer when hasRows => clip.Frames.Select(each => each.Layers[frame.ActiveLayerIndex]),
            ActionTarget.Layer => [frame.ActiveLayer],
            ActionTarget.Frame => frame.Layers,
            ActionTarget.Clip => clip.Frames.SelectMany(each => each.Layers),
            ActionTarget.Project => project.AllLayers,
            _ => [],
        };
        return [.. hasRows && target != ActionTarget.Frame ? layers.Where(layer => !layer.Linked) : layers];
    }

    /// <summary>
    /// Behind the progress overlay, has <paramref name="apply"/> change a copy of each layer's pixels in
    /// <paramref name="rect"/>, on another thread, and pastes the copy back.
    /// </summary>
    public static async Task Apply(Project project, ImageRect rect, ActionTarget target, Action<Texture> apply)
    {
        var layers = project.GetActionTarget(target);
        using var progress = Progress.Begin(0, "Progress.AlmostDone");
        foreach (var (index, layer) in layers.Index())
        {
            var block = TextureHelper.Crop(layer.Texture, rect);
            var action = new UserAction(layer, Tool.PasteImage);
            await Worker.Run(() =>
            {
                apply(block);
                action.PasteAction = new PasteAction(rect, block);
            });
            action.Perform();
            action.Apply();
            Progress.SetProgressLeaveMessage((index + 1f) / layers.Count);
        }
    }
}
