/*
 * Reports scores for the signed-in identity and reads rankings for anyone. ReportScore goes
 * through the inherited Send with the instance's access token, whereas LoadScores is static, posts
 * directly and takes its address and client id from KeyfoldServices. Both answer through callbacks
 * in which a null error means success.
 */
using Newtonsoft.Json;

namespace Velmora.Net.Identity;

/// <summary>The scores that the service ranks.</summary>
public sealed class Leaderboards(string baseUrl, string accessToken, int userId) : ServiceCalls(baseUrl + "/scores", accessToken)
{
    /// <summary>
    /// Kept for callers; ReportScore does not send it.
    /// </summary>
    public int UserId { get; } = userId;

    public void ReportScore(string leaderboardId, long score, Action<bool, string?> callback) =>
        Send("/report", [("leaderboard_id", leaderboardId), ("score", Number(score))], (error, _) => callback(error is null, error));

    /// <summary>The best scores of a board, for anyone; <paramref name="scope"/> lists user ids to keep to.</summary>
    public static void LoadScores(
        string leaderboardId, int top, int period, IReadOnlyList<int> scope, Action<bool, string?, IReadOnlyList<Score>?> callback)
    {
        // Using the shared instance creates it on first use, which also loads the saved identity
        // and starts listening for links.
        var settings = KeyfoldServices.Instance.Settings;
        var url = settings.BaseUrl + "/scores/load";
        global::Velmora.Platform.Diagnostics.Log.Info("Downloading: " + url);
        // The client id stands in the fields because no access token is at hand. The scope goes as
        // JSON text, so ids 3 and 7 become "[3,7]".
        ServiceRequest.Post(url,
            [("client_id", settings.ClientId), ("leaderboard_id", leaderboardId), ("top", Number(top)), ("period", Number(period)),
                ("scope", JsonConvert.SerializeObject(scope))],
            null, reply =>
            {
                if (RequestError.GetError(reply, url) is { } error)
                {
                    callback(false, error, null);
                    return;
                }

                try
                {
                    // An empty reply or a JSON null deserializes to null and is passed on as an
                    // empty list, so a null list always means failure.
                    callback(true, null, JsonConvert.DeserializeObject<List<Score>>(reply.Text) ?? []);
                }
                catch (JsonException)
                {
                    callback(false, "The scores cannot be read.", null);
                }
            });
    }
}
