namespace Velmora.StandIns.Community;

/// <summary>How the stand-in misbehaves for a path.</summary>
public enum Failure
{
    /// <summary>Status 500 with a plain text body.</summary>
    ServerError,

    /// <summary>Status 500 with an error page whose message span holds the text.</summary>
    ServerErrorPage,

    /// <summary>Never answers: the connection stays open until the client gives up or the server stops.</summary>
    Stall,

    /// <summary>Closes the connection without an answer.</summary>
    Drop,

    /// <summary>Status 200 with the text as the whole reply, such as a list cut short.</summary>
    Garbage,

    /// <summary>Holds every request until the path is healed or broken another way, then answers as the path then does: a slow server.</summary>
    Held,
}
