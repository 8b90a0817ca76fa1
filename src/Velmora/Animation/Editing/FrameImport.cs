namespace Velmora.Animation.Editing;

/// <summary>Brings the frames of another project's active clip into a clip, after its active frame. It uses the source up.</summary>
public sealed class FrameImport(Clip clip, Project source)
{
    private Layer? _first;

    public bool HasSameSize => (source.Width, source.Height) == (clip.Project.Width, clip.Project.Height);

    private List<Frame> Frames => source.ActiveClip.Frames;

    /// <summary>Makes the source's layers match the clip's rows, or says why they cannot.</summary>
    public Refusal? MatchRows()
    {
        var layers = clip.ActiveFrame.Layers;

        // A font whose frames differ in their layers would no longer be read as a font.
        var mustMatch = clip.HasRows() || (clip.Project.Type == ProjectType.Font && HasSameSize);
        if (mustMatch && Frames.Exists(frame => frame.Layers.Count != layers.Count)) return new Refusal("Popup.StructureMismatch");
        if (!clip.HasRows()) return null;

        foreach (var (layer, row) in Frames.SelectMany(frame => frame.Layers.Zip(layers))) layer.CopyAttributes(row);
        return null;
    }

    /// <summary>Inserts the frames with their layers. They must have the clip's size.</summary>
    public void InsertFrames()
    {
        KeepPicturesOfNextFrame(next => next.Layers);
        if (!clip.HasRows()) Frames.ForEach(Dissolve);
        foreach (var frame in Frames)
        {
            // The same file may be imported twice.
            frame.Id = Ids.New();
            frame.Layers.ForEach(layer => layer.Id = Ids.New());
            if (clip.HasRows()) LayerGroupHelper.CopyGroups(clip.ActiveFrame, frame);
            clip.AddAfterActive(frame, silent: true);
        }

        clip.Project.FireStructureChanged();
    }

    /// <summary>Adds the frame on whose empty active layer the user is to place the first picture.</summary>
    /// <param name="withDelay">Whether it takes the delay of the source's frame rather than that of the active one.</param>
    public void AddFirstFrame(bool withDelay)
    {
        KeepPicturesOfNextFrame(next => [next.ActiveLayer]);
        _first = AddBlankLayer(withDelay ? Frames[0].Delay : clip.ActiveFrame.Delay);
        clip.Project.FireStructureChanged();
    }

    /// <summary>Adds the other frames as pictures, each scaled to the place that the user gave the first.</summary>
    public void AddOtherFrames(ImageRect place)
    {
        // The paste may have been applied by going to another frame or layer, or by deleting its own.
        if (_first?.Frame is not { } frame || !clip.Frames.Contains(frame) || !frame.Layers.Contains(_first)) return;

        clip.SwitchFrame(clip.Frames.IndexOf(frame));
        clip.SelectLayer(frame.Layers.IndexOf(_first));
        foreach (var (picture, delay) in source.FinalizeFrames().Skip(1))
        {
            TextureHelper.ResizeTexture(picture, place.Width, place.Height, useBilinear: false);
            var paste = new PasteAction(new ImageRect(place.Min, place.Max), picture);
            new UserAction(AddBlankLayer(delay), Tool.PasteImage) { PasteAction = paste }.Apply();
        }

        clip.Project.FireStructureChanged();
    }

    // Links and groups mean nothing outside a timeline, and nothing there could undo them.
    private static void Dissolve(Frame frame)
    {
        foreach (var layer in frame.Layers)
        {
            layer.RemoveLink();
            layer.Hidden |= frame.FindGroup(layer) is { Hidden: true };
        }

        frame.LayerGroups.Clear();
    }

    /// <summary>Adds a frame and returns its active layer.</summary>
    private Layer AddBlankLayer(float delay)
    {
        clip.AddNewFrame(silent: true, blankActiveRow: true);
        clip.ActiveFrame.Delay = delay;
        return clip.ActiveFrame.ActiveLayer;
    }

    // A link reaches back to the nearest pixels of its row, which are about to be the imported ones.
    private void KeepPicturesOfNextFrame(Func<Frame, List<Layer>> layers)
    {
        if (clip.Frames.ElementAtOrDefault(clip.ActiveFrameIndex + 1) is { } next) layers(next).ForEach(layer => layer.RemoveLink());
    }
}
