using System.Numerics;

namespace Velmora.Model.Document;

/// <summary>An image shown with a frame to draw from, and never flattened into it. Whatever moves it keeps this record current.</summary>
public sealed class FrameReference
{
    public const int BehindLayers = 0;
    public const int InFrontOfLayers = 1;
    public const int OnlyInMinimap = 2;

    public string Id = Ids.New();
    public string? Path;

    /// <summary>The image file's bytes, when the project holds them.</summary>
    public byte[]? Binary;
    public float Opacity = 1;

    /// <summary>The offset as a fraction of the frame's displayed size.</summary>
    public Vector2 NormalizedPosition;
    public Vector2 LocalScale;
    public int Placement;

    public FrameReference(string path) => Path = path;

    public FrameReference(byte[] binary) => Binary = binary;

    private FrameReference() { }

    public FrameReference Clone() => (FrameReference)MemberwiseClone();
}
