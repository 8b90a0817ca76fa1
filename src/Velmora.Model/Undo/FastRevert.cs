using System.Runtime.InteropServices;

namespace Velmora.Model.Undo;

/// <summary>
/// Collects the colours that the stroke in progress paints over, one per position of its action, so that undoing it needs
/// no replay. Main thread only, one stroke at a time.
/// </summary>
public static class FastRevert
{
    private static readonly List<Color32> Overwritten = [];

    public static void Reset() => Overwritten.Clear();

    /// <summary>Call it exactly when <see cref="UserAction.AddPixel"/> reports a new position.</summary>
    public static void AddHistoryPixel(Color32 color) => Overwritten.Add(color);

    /// <summary>Follows <see cref="UserAction.RemovePixel"/>, and returns the colour that the pixel had before the stroke.</summary>
    public static Color32 RemoveAt(int index)
    {
        var color = Overwritten[index];
        Overwritten.RemoveAt(index);
        return color;
    }

    /// <summary>Hands the colours to the finished stroke, as a single entry when they are all the same.</summary>
    public static void Optimize(UserAction action)
    {
        if (Overwritten.Count == 0) return;

        // Exactly the same: tolerant fills tell transparent pixels apart, so undo must restore what a replay would.
        var varied = MemoryMarshal.Cast<Color32, uint>(CollectionsMarshal.AsSpan(Overwritten))
            .ContainsAnyExcept(Overwritten[0].Packed);
        action.History = varied ? [.. Overwritten] : [Overwritten[0]];
    }

    /// <summary>Wipes a stroke that was never applied off its layer.</summary>
    public static void Cancel(UserAction action)
    {
        if (action.Layer is not { } layer) return;

        if (Overwritten.Count != action.Positions.Count) layer.History.FinalizeTextureTo(layer.Texture);
        else foreach (var (position, color) in action.Positions.Zip(Overwritten)) layer.Texture[position] = color;
        Reset();
    }
}
