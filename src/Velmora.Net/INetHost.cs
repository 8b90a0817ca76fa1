using Velmora.Platform.Scene;

namespace Velmora.Net;

/// <summary>What the client takes from the program that runs it: a place for its requests, texts, content and links.</summary>
public interface INetHost
{
    /// <summary>An unseen node that lives as long as the program; requests and waits run as its tasks.</summary>
    Node Services { get; }

    /// <summary>The program's version as major and minor, such as "1.00".</summary>
    string ShortVersion { get; }

    /// <summary>The address that the program was started with, if any.</summary>
    string? StartUrl { get; }

    /// <summary>An address handed to the program while it runs, such as the return from a sign-in in the browser.</summary>
    event Action<string>? LinkArrived;

    /// <summary>The text of a key in the user's language.</summary>
    string Localize(string key);

    /// <summary>One of the files that come with the program, by its path below the content folder.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    Stream OpenContent(string path);
}
