using System.Globalization;
using Velmora.Net.Records;
using Velmora.Net.Social;
using Velmora.Services;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>The bridge to the game services: the player as a community account, scores, and the leaderboard.</summary>
public static class SocialHelper
{
    public const string PlatformId = "GooglePlay";

    /// <summary>What the system offers; on the desktop there is nothing.</summary>
    public static IGameServices Services { get; set; } = new NoGameServices();

    /// <summary>Whether buttons that lead to the game services may be shown.</summary>
    public static bool Available => Services.Available;

    public static string GetPlatformId() => PlatformId;

    /// <summary>Signs in if needed and answers with the player as an account of the community's social sign-in.</summary>
    public static async Task Authenticate(Action<bool, string?, SocialUser?> callback)
    {
        if (Services.Player is null)
        {
            var status = await Services.SignIn();
            Events.Event("PlayGamesSignIn", "Status", status.ToString());
            if (status != GameServicesStatus.Success || Services.Player is null)
            {
                callback(false, string.Format(CultureInfo.InvariantCulture, "Error signing in to Play Games: {0}.", status), null);
                return;
            }
        }

        var player = Services.Player;
        callback(true, null, new SocialUser(player.Id, null, player.Name, "Google", player.IdToken));
    }

    /// <summary>Reports a score, signing in first when needed.</summary>
    public static async Task ReportScore(long score, string board, Action<bool>? callback = null)
    {
        if (Services.Player is null && !await SignIn(Log.Warning)) return;

        var success = await Services.ReportScore(score, board);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"ReportScore: score={score}, board={board}, success={success}."));
        callback?.Invoke(success);
    }

    public static async Task ShowLeaderboardUI(string leaderboardId)
    {
        if (Services.Player is null && !await SignIn(error => Popup.ShowMessage(error))) return;

        Services.ShowLeaderboard(leaderboardId);
    }

    /// <summary>Leaves every outside identity; the Google and identity-service tokens are forgotten, not revoked.</summary>
    public static void SignOut()
    {
        if (Services.Player is not null) Services.SignOut();
        SignInOptions.GoogleAuth.SignOut(revokeAccessToken: false);
        SignInOptions.KeyfoldAuth.SignOut(revokeAccessToken: false);
    }

    private static async Task<bool> SignIn(Action<string> onError)
    {
        var signedIn = false;
        await Authenticate((success, error, _) =>
        {
            signedIn = success;
            if (!success) onError(error ?? "");
        });
        return signedIn;
    }
}
