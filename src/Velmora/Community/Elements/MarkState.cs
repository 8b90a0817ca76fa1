namespace Velmora.Community.Elements;

/// <summary>What a heart or a star shows of the signed-in user; an index of its colours.</summary>
public enum MarkState
{
    /// <summary>Not liked, or not voted.</summary>
    Idle,

    /// <summary>Waiting for the server.</summary>
    Pending,

    /// <summary>Liked, or voted.</summary>
    Marked,
}
