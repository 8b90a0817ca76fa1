namespace Velmora.Net.Social;

/// <summary>The system's game services: sign-in, scores and leaderboards.</summary>
public interface IGameServices
{
    /// <summary>False where the system has none; whatever leads to them is then hidden.</summary>
    bool Available { get; }

    /// <summary>The signed-in player, or null.</summary>
    GamePlayer? Player { get; }

    /// <summary>Signs in, asking for the scopes "openid", "email" and "profile" and for an identity token.</summary>
    Task<GameServicesStatus> SignIn();

    Task<bool> ReportScore(long score, string board);

    void ShowLeaderboard(string board);

    void SignOut();
}
