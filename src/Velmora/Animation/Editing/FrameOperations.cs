namespace Velmora.Animation.Editing;

/// <summary>Operations on the frames of a clip. A frame that is added comes after the active one and becomes active.</summary>
public static class FrameOperations
{
    /// <summary>Adds an empty frame or, where layers are rows, one that continues each row as its type says.</summary>
    /// <param name="blankActiveRow">Gives the active row an empty layer, whatever its type.</param>
    public static void AddNewFrame(this Clip clip, bool silent = false, bool blankActiveRow = false)
    {
        var active = clip.ActiveFrame;
        var frame = new Frame(clip, [], active.Delay);
        if (clip.HasRows())
        {
            foreach (var (source, type) in active.Layers.Zip(clip.LayerTypes))
            {
                var layer = blankActiveRow && source == active.ActiveLayer ? Blank() : Continue(source, type, frame);
                layer.CopyAttributes(source);
                frame.Layers.Add(layer);
            }

            LayerGroupHelper.CopyGroups(active, frame);
        }
        else
        {
            frame.Layers.Add(Blank());
        }

        clip.AddAfterActive(frame, silent);

        Layer Blank() => new(frame, new History(clip.Project.Width, clip.Project.Height));
    }

    public static void AddAfterActive(this Clip clip, Frame frame, bool silent = false) =>
        clip.AddFrame(frame, clip.ActiveFrameIndex + 1, silent);

    public static bool HasFrame(this Clip clip, int index) => index >= 0 && index < clip.Frames.Count;

    /// <summary>The seconds from the start of the clip to the start of a frame.</summary>
    public static float StartTime(this Clip clip, int frameIndex) => clip.Frames.Take(frameIndex).Sum(frame => frame.Delay);

    public static float Duration(this Clip clip) => clip.StartTime(clip.Frames.Count);

    private static Layer Continue(Layer source, int rowType, Frame frame) =>
        rowType == Clip.LinkedRow ? new Layer(frame) : PastedCopy(source.Texture, frame);

    // The pixels arrive as a step of their own, so that one undo gives an empty layer to start over on.
    private static Layer PastedCopy(Texture pixels, Frame frame)
    {
        var layer = new Layer(frame, new History(pixels.Width, pixels.Height));
        new UserAction(layer, Tool.PasteImage) { PasteAction = new PasteAction(pixels.Bounds, pixels) }.Apply();
        return layer;
    }
}
