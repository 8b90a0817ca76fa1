namespace Velmora.Net.Social;

/// <summary>The desktop's side: there are no game services, and every call says so.</summary>
public sealed class NoGameServices : IGameServices
{
    public bool Available => false;

    public GamePlayer? Player => null;

    public Task<GameServicesStatus> SignIn() => Task.FromResult(GameServicesStatus.Unavailable);

    public Task<bool> ReportScore(long score, string board) => Task.FromResult(false);

    public void ShowLeaderboard(string board) { }

    public void SignOut() { }
}
