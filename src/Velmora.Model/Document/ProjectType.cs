namespace Velmora.Model.Document;

/// <summary>How a project's layers relate to its frames. Stored by number.</summary>
public enum ProjectType
{
    /// <summary>Every frame has layers of its own.</summary>
    LayersInFrame = 0,

    /// <summary>Layers are rows that run through all frames of a clip, and may be linked.</summary>
    FramesInLayer = 1,

    /// <summary>One symbol per frame; every frame has the same number of layers.</summary>
    Font = 2,
}
