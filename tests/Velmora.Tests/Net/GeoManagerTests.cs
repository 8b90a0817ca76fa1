/*
 * Runs GeoManager.LookUp against a loopback server whose path selects the reply, and checks the
 * result, the error text and the log. The address and token are read from the static
 * DeploymentSettings.Current, which the test replaces and finally puts back. The handler records
 * each query, so the end of the test can tell which lookups reached the server and that the token
 * went with them.
 */
using System.Collections.Concurrent;
using Velmora.Net;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Net;

public sealed class GeoManagerTests
{
    private const string Token = "0123456789abcd";

    [Fact]
    public async Task The_country_comes_from_the_reply_and_every_failure_says_why_without_the_token()
    {
        var queries = new ConcurrentQueue<string>();
        // A null reply becomes a 404, as the "missing" case below relies on.
        using var service = new LoopbackServer(request =>
        {
            queries.Enqueue(request.Url!.Query);
            return request.Url.AbsolutePath switch
            {
                "/fr" => """{"ip": "203.0.113.5", "country": "FR", "region": "Grand Est", "loc": "48.5,7.7"}""",
                "/none" => """{"ip": "203.0.113.5", "bogon": true}""",
                "/number" => """{"country": 250}""",
                "/page" => "<html>Sign in</html>",
                _ => null,
            };
        });
        var before = DeploymentSettings.Current;
        using var log = new LogCapture();
        try
        {
            DeploymentSettings.Current = new DeploymentSettings();
            Assert.Equal((false, GeoManager.NotSetUp, null), await GeoManager.LookUp());

            DeploymentSettings.Current[GeoManager.TokenSetting] = Token;
            // The "number" reply does have a country, but as a JSON number and not text, so it
            // counts as none.
            var cases = new (string Url, bool Success, string? Error, string? Country)[]
            {
                (service.Url + "fr", true, null, "FR"),
                (service.Url + "none", false, GeoManager.NoCountry, null),
                (service.Url + "number", false, GeoManager.NoCountry, null),
                (service.Url + "missing", false, "HTTP 404 Not Found", null),
            };
            foreach (var (url, success, error, country) in cases)
            {
                DeploymentSettings.Current[GeoManager.UrlSetting] = url;
                Assert.Equal((success, error, country), await GeoManager.LookUp());
            }

            // Here the error wording is left open and only the token's absence is checked: one
            // reply is not JSON, and the other address is on an unused port and already has a
            // query.
            foreach (var failing in new[] { service.Url + "page", LoopbackServer.UnusedUrl() + "?lang=de" })
            {
                DeploymentSettings.Current[GeoManager.UrlSetting] = failing;
                var (success, error, _) = await GeoManager.LookUp();
                Assert.False(success);
                Assert.DoesNotContain(Token, error!, StringComparison.Ordinal);
            }
        }
        finally
        {
            // The settings are static, so without this later tests would run with this test's
            // token and address.
            DeploymentSettings.Current = before;
        }

        // Five queries are the four cases and the page; the lookup without settings and the one to
        // the unused port never arrive.
        Assert.Equal(Enumerable.Repeat($"?token={Token}", 5), queries);
        Assert.DoesNotContain(log.Lines, line => line.Contains(Token, StringComparison.Ordinal));
    }
}
