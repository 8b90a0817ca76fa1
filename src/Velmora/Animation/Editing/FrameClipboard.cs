using Velmora.Platform.Sealwick;

namespace Velmora.Animation.Editing;

/// <summary>Holds a frame as it was when it was copied, for any clip that it fits.</summary>
public sealed class FrameClipboard
{
    private Frame? _copy;

    // The structure of each frame of the clip that the copy came from; empty unless its layers were rows.
    private HashSet<string> _hashes = [];

    public void Copy(Clip clip)
    {
        _copy = clip.ActiveFrame.Copy();
        _hashes = clip.HasRows() ? CalculateProjectHash(clip) : [];
    }

    /// <summary>Adds a copy after the active frame, or says why not.</summary>
    public Refusal? Paste(Clip clip)
    {
        if (_copy == null) return Refusal.EmptyClipboard;

        // The pixels tell the size, as the project they came from may have been resized since.
        if (Refusal.ForSize(clip.Project, _copy.Layers.Find(layer => !layer.Linked) ?? _copy.Layers[0]) is { } mismatch) return mismatch;
        if (!Fits(_copy, clip)) return new Refusal("Popup.IncompatibleFrameStructure");

        clip.AddAfterActive(_copy.Copy());
        return null;
    }

    private static HashSet<string> CalculateProjectHash(Clip clip) => [.. clip.Frames.Select(CalculateFrameHash)];

    private static string CalculateFrameHash(Frame frame) => Md5.ComputeHash(
        string.Join('.', frame.Layers.Select(layer => layer.Id).Concat(frame.LayerGroups.Select(group => Json.Serialize(group)))));

    private bool Fits(Frame copy, Clip clip)
    {
        if (clip.Project.Type == ProjectType.Font && clip.ActiveFrame.Layers.Count != copy.Layers.Count) return false;
        return (!clip.HasRows() && _hashes.Count == 0) || _hashes.Overlaps(CalculateProjectHash(clip));
    }
}
