using Velmora.Net.GoogleSignIn;
using Velmora.StandIns.Identity;

namespace Velmora.Tests.Net.Identity;

public sealed class GoogleIdTokenTests
{
    private const string ClientId = IdentityStandIn.ClientId;

    [Fact]
    public async Task A_good_token_validates_with_a_key_fetched_once_and_kept_across_runs()
    {
        await using var google = await IdentityStandIn.StartAsync();
        using var app = new TestApp(settings: google.Settings());
        var token = google.IdToken(google.GoogleIssuer, ClientId, DateTimeOffset.UtcNow.AddMinutes(5));

        Assert.Equal((true, null), Validate(app, token));
        app.Restart();
        Assert.Equal((true, null), Validate(app, token));

        // Two validations with a restart between them, but one request: the second used the key
        // kept from the first.
        Assert.Single(google.Requests, request => request.Path == IdentityStandIn.GoogleKeySetPath);
        Assert.Contains(IdentityStandIn.KeyId, JWT.KnownPublicKeys.Keys);

        // The identity service's tokens from the same stand-in pass their own check, against its own key set.
        var keyfold = google.IdToken(google.KeyfoldIssuer, ClientId, DateTimeOffset.UtcNow.AddMinutes(5));
        // The type name is written in full because the Google namespace imported above has a JWT
        // of its own.
        var checking = new Velmora.Net.Identity.JWT(keyfold).ValidateSignature(ClientId);
        app.Host.RunUntil(() => checking.IsCompleted);
        // RunUntil waits only for completion; the await is what makes a failed check throw.
        await checking;
        Assert.Single(google.Requests, request => request.Path == IdentityStandIn.KeyfoldKeySetPath);
    }

    [Theory]
    [InlineData("issuer", "Unexpected payload (iss).")]
    [InlineData("audience", "Unexpected payload (aud).")]
    [InlineData("expiry", "JWT expired.")]
    [InlineData("signature", "Invalid JWT signature.")]
    [InlineData("key", "Public key not found (kid=elsewhere).")]
    [InlineData("key set", "HTTP 404 Not Found.")]
    public async Task A_token_not_signed_by_google_for_this_program_and_still_valid_is_refused_in_its_own_words(string fault, string message)
    {
        await using var google = await IdentityStandIn.StartAsync();
        var settings = google.Settings();
        // Nothing is served at this path, so the fetch of the keys itself fails with a 404.
        if (fault == "key set") settings["GoogleKeySetUrl"] = google.Url + "/google/nothing-here";
        using var app = new TestApp(settings: settings);
        var token = google.IdToken(
            fault == "issuer" ? "https://issuer.example" : google.GoogleIssuer,
            fault == "audience" ? "someone-else" : ClientId,
            DateTimeOffset.UtcNow.AddSeconds(fault == "expiry" ? -1 : 300),
            kid: fault == "key" ? "elsewhere" : IdentityStandIn.KeyId);
        // Swaps the sixth character from the end for A, or for B if it is an A already, so the
        // token always changes but keeps its length.
        if (fault == "signature") token = token[..^6] + (token[^6] == 'A' ? "B" : "A") + token[^5..];

        Assert.Equal((false, message), Validate(app, token));
    }

    /// <summary>
    /// Turns the callback into a return value by running the host until the callback has set the
    /// outcome.
    /// </summary>
    private static (bool, string?) Validate(TestApp app, string token)
    {
        (bool, string?)? outcome = null;
        new JWT(token).ValidateSignature(ClientId, (success, error) => outcome = (success, error));
        app.Host.RunUntil(() => outcome.HasValue);
        return outcome!.Value;
    }
}
