namespace Velmora.Imaging.Codecs.Aseprite;

/// <summary>One frame of an Aseprite file.</summary>
public sealed class AseFrame
{
    internal AseFrame(int duration) => Duration = duration;

    /// <summary>In milliseconds.</summary>
    public int Duration { get; }

    /// <summary>By layer index.</summary>
    internal Dictionary<int, AseCel> Cels { get; } = [];

    /// <summary>A file may change its palette from frame to frame.</summary>
    internal Color32[] Palette { get; set; } = [];
}
