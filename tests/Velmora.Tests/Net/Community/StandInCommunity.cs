using Velmora.Net;
using Velmora.StandIns.Community;

namespace Velmora.Tests.Net.Community;

/// <summary>The program, connected to a stand-in community server that lasts as long as one test.</summary>
internal sealed class StandInCommunity : IDisposable
{
    public StandInCommunity()
    {
        App = new TestApp();
        Server = Task.Run(() => CommunityServer.StartAsync()).GetAwaiter().GetResult();
        Connect();
    }

    public TestApp App { get; }

    public CommunityServer Server { get; }

    public CommunityStore Store => Server.Store;

    public static ServerHelper Client => ServerHelper.Instance;

    /// <summary>Points the client at the server, as the remote settings would.</summary>
    public void Connect() => (ServerHelper.Url, ServerHelper.Token, ServerHelper.Enabled) = (Server.Url, Server.AppToken, true);

    /// <summary>Sends one request and waits for its answer.</summary>
    public Outcome Call(Func<ServerCallback, Routine?> send)
    {
        Outcome? outcome = null;
        send((success, error, text) => outcome = new(success, error, text));
        App.Host.RunUntil(() => outcome is not null);
        return outcome!;
    }

    /// <summary>Sends one request and waits for its answer, which must be a success.</summary>
    public string Success(Func<ServerCallback, Routine?> send)
    {
        var outcome = Call(send);
        Assert.True(outcome.Success, $"{outcome.Error} ({string.Join("; ", Server.Rejections)})");
        return outcome.Text ?? "";
    }

    public void Dispose()
    {
        Task.Run(() => Server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        App.Dispose();
    }

    public sealed record Outcome(bool Success, string? Error, string? Text);
}
