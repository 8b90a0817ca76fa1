namespace Velmora.Net;

/// <summary>The program that the client works for, which gives itself before any of its own code runs.</summary>
public static class NetHost
{
    private static INetHost? _host;

    /// <exception cref="InvalidOperationException">Read before the program gave itself.</exception>
    public static INetHost Current
    {
        get => _host ?? throw new InvalidOperationException("The community client is used before the program has started.");
        set => _host = value;
    }
}
