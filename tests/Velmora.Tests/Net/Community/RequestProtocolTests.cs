/*
 * Checks the rules that requests to the community server follow: how values become text and are
 * signed, when the client refuses to send, how long a reply may be and what the caller hears on
 * failure. Most tests start a StandInCommunity, send through its Client and inspect either the
 * returned outcome or the forms that reached the server. The text forms, signatures, id lists and
 * error bodies are checked directly on FieldText and ServerHelper. ServerHelper's settings are
 * static, so a test that changes them does so after its community has been created. Time passes by
 * advancing the app's host.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Velmora.App;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Platform.Net;
using Velmora.StandIns.Community;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Net.Community;

public sealed class RequestProtocolTests
{
    [Fact]
    public void A_request_ends_in_the_app_token_and_the_signature_of_every_value()
    {
        using var community = new StandInCommunity();
        var account = community.Store.AddUser("ann", "secret");

        var reply = community.Success(done => StandInCommunity.Client.CheckIn(account.Token, done));

        var form = Assert.Single(community.Server.FormsOf("user/CheckIn"));
        Assert.Equal(["userToken", "token", "signature"], form.Names);
        // The signature is the MD5 of the values joined by colons in the order sent, with the app
        // token last. The order of the names therefore matters as much as the values.
        Assert.Equal(Md5Hex(account.Token + ":" + community.Server.AppToken), form["signature"]);
        Assert.Equal("100", reply);
    }

    [Fact]
    public void The_stand_in_refuses_a_wrong_app_token()
    {
        using var community = new StandInCommunity();
        // The token is swapped on the client's side alone, so the server gets a request whose app
        // token it does not know. The caller hears just the status line; the precise reason is in
        // Rejections.
        ServerHelper.Token = "someone-else";

        var outcome = community.Call(done => StandInCommunity.Client.CheckIn("x", done));

        Assert.Equal((false, "HTTP 400 Bad Request"), (outcome.Success, outcome.Error));
        Assert.Contains("user/CheckIn: Unknown app token.", community.Server.Rejections);
    }

    /// <summary>
    /// These texts go into the signature, so a changed form would break it. Colons and accents pass
    /// unescaped, enums go by name, a byte is a number and fractions use a point.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("é:b", "é:b")]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    [InlineData(-7, "-7")]
    [InlineData((short)13, "13")]
    [InlineData((byte)200, "200")]
    [InlineData(0.25f, "0.25")]
    [InlineData(Gender.Female, "Female")]
    [InlineData(ImageFlag.NoRating, "NoRating")]
    [InlineData(Sorting.ByTime, "ByTime")]
    public void Values_have_fixed_text_forms(object? value, string text) => Assert.Equal(text, FieldText.Of(value));

    [Fact]
    public void Dates_bytes_and_missing_values_have_their_fixed_forms()
    {
        // The month comes first: 5 March 2001 is 03/05/2001.
        Assert.Equal("03/05/2001 00:00:00", FieldText.Of(new DateTime(2001, 3, 5)));
        Assert.Equal("12/31/1999 23:59:07", FieldText.Of(new DateTime(1999, 12, 31, 23, 59, 7)));
        Assert.Equal("AQL/", FieldText.Of(new byte[] { 1, 2, 255 }));
        // A null value still takes its place between the colons, as a::b shows.
        Assert.Equal(Md5Hex("a::b:app"), FieldText.Signature(["a", null, "b", "app"]));
    }

    [Fact]
    public void Id_lists_travel_as_one_zlib_stream_of_little_endian_integers()
    {
        // Each id takes four bytes with the lowest first: 345 is 0x159, so it is stored as 0x59,
        // 1, 0, 0. An empty list still gives a valid stream, one that holds no bytes.
        Assert.Equal([12, 0, 0, 0, 0x59, 1, 0, 0], Inflate(ServerHelper.CompressIds([12, 345])));
        Assert.Empty(Inflate(ServerHelper.CompressIds([])));
    }

    [Fact]
    public void Without_an_address_or_while_disabled_nothing_is_sent()
    {
        using var community = new StandInCommunity();
        ServerHelper.MaintenanceMessage = "Back soon.";
        // Either condition alone is enough to stop a request: a good address while disabled, or
        // enabled with an empty address.
        foreach (var (url, enabled) in new[] { (community.Server.Url, false), ("", true) })
        {
            (ServerHelper.Url, ServerHelper.Enabled) = (url, enabled);
            StandInCommunity.Outcome? outcome = null;

            var handle = StandInCommunity.Client.SignIn("ann", "secret", null, [], 10, (s, e, t) => outcome = new(s, e, t));

            // The host has not been run since the call, so the refusal reached the callback before
            // SignIn returned. There is no handle because nothing was started.
            Assert.Null(handle);
            Assert.Equal(new(false, "Back soon.", null), outcome);
        }

        // Half a second gives a request that had been queued after all the time to show up at the
        // server.
        community.App.Host.Advance(0.5);
        Assert.Empty(community.Server.Requests);
    }

    [Fact]
    public void A_second_password_reset_within_ten_seconds_is_refused_without_being_sent()
    {
        using var community = new StandInCommunity();
        community.Store.AddUser("ann", "secret");
        // The start is taken before the first request, because waiting for its reply uses up time
        // too. Each Advance subtracts what has already passed, which places the attempts at 9.9
        // and 10.02 seconds.
        var start = Clock.Now;
        community.Success(done => StandInCommunity.Client.SendPasswordResetLink("ann", null, done));

        community.App.Host.Advance(9.9 - (Clock.Now - start));
        var early = community.Call(done => StandInCommunity.Client.SendPasswordResetLink("ann", null, done));
        community.App.Host.Advance(10.02 - (Clock.Now - start));
        // This attempt passes just 0.12 seconds after the refused one, so a refusal does not start
        // the ten seconds anew. The server ends up with two requests, the first and this one.
        var late = community.Call(done => StandInCommunity.Client.SendPasswordResetLink(null, "ann@example.com", done));

        Assert.Equal(new(false, ServerHelper.ThrottledMessage, null), early);
        Assert.Equal("ann@example.com", late.Text);
        Assert.Equal(2, community.Server.FormsOf("user/SendPasswordResetLink").Count);
    }

    [Theory]
    [InlineData(Failure.ServerError, "Unconfirmed email.", "Unconfirmed email.")]
    [InlineData(Failure.ServerErrorPage, "The <b>database</b> is asleep", "The <b>database</b> is asleep")]
    [InlineData(Failure.Drop, "", null)]
    public void A_failed_request_tells_the_server_s_own_words_where_it_gave_them(Failure kind, string text, string? error)
    {
        using var community = new StandInCommunity();
        community.Server.Break("user/CheckIn", kind, text);

        var outcome = community.Call(done => StandInCommunity.Client.CheckIn("x", done));

        Assert.False(outcome.Success);
        // A dropped connection brings no words from the server, so any non-empty message will do.
        if (error is null) Assert.False(string.IsNullOrEmpty(outcome.Error));
        else Assert.Equal(error, outcome.Error);
    }

    [Fact]
    public void The_client_s_own_refusals_are_translated_where_they_are_shown()
    {
        using var app = new TestApp();
        // Outcomes carry these messages untranslated, and MessageTranslator turns them into the
        // current language for display.
        LocalizationManager.Language = "Spanish";

        Assert.StartsWith("El servicio está ocupado.", MessageTranslator.Translate(ServerHelper.ThrottledMessage));
        Assert.StartsWith("AWN está fuera de servicio", MessageTranslator.Translate(ServerHelper.DefaultMaintenanceMessage));
    }

    /// <summary>
    /// A whole HTML page, an empty body and plain text under a 404 are not taken as messages, so
    /// ReadError falls back to the status line that the reply holds in Error.
    /// </summary>
    [Theory]
    [InlineData(500, "<!DOCTYPE html><html><p>Oops</p></html>", "HTTP 500 Internal Server Error")]
    [InlineData(500, "", "HTTP 500 Internal Server Error")]
    [InlineData(404, "Not here, but not a message either", "HTTP 404 Not Found")]
    public void Other_error_bodies_leave_the_status_line(int status, string body, string error) =>
        Assert.Equal(error, ServerHelper.ReadError(new HttpReply { Status = status, Error = error, Bytes = Encoding.UTF8.GetBytes(body) }));

    /// <summary>
    /// The limit itself is still accepted and one character more is not. LoadImage and DecodeGif
    /// may go past Records, and LoadImage stops at ImageRecord.
    /// </summary>
    [Theory]
    [InlineData("user/LoadUser", ReplyLimits.Records, true)]
    [InlineData("user/LoadUser", ReplyLimits.Records + 1, false)]
    [InlineData("image/LoadImage", ReplyLimits.Records + 1, true)]
    [InlineData("image/LoadImage", ReplyLimits.ImageRecord + 1, false)]
    [InlineData("image/DecodeGif", ReplyLimits.ImageRecord + 1, true)]
    public void A_reply_may_be_as_long_as_what_it_holds_needs(string endpoint, int length, bool taken)
    {
        using var community = new StandInCommunity();
        // The text need not be JSON: the client hands it on unparsed, so length alone decides.
        community.Server.Break(endpoint, Failure.Garbage, new string('x', length));

        var outcome = community.Call(done => endpoint switch
        {
            "user/LoadUser" => StandInCommunity.Client.LoadUser(1, [], Sorting.ByTime, 5, done),
            "image/LoadImage" => StandInCommunity.Client.LoadImage(1, [], done),
            _ => StandInCommunity.Client.DecodeGif([1], done),
        });

        Assert.Equal(taken ? (true, null) : (false, ReplyLimits.TooLarge), (outcome.Success, outcome.Error));
        Assert.True(MessageTranslator.IsOwn(ReplyLimits.TooLarge));
    }

    [Fact]
    public void Stopped_requests_never_call_back()
    {
        using var community = new StandInCommunity();
        // Stalling keeps both requests open, so they are still running when StopTasks is called.
        // The second of waiting afterwards would reveal a late callback.
        community.Server.Break("user/LoadUser", Failure.Stall);
        var called = false;

        StandInCommunity.Client.LoadUser(1, [], Sorting.ByTime, 5, (_, _, _) => called = true);
        StandInCommunity.Client.LoadUser(2, [], Sorting.ByTime, 5, (_, _, _) => called = true);
        Assert.Equal(2, StandInCommunity.Client.RunningRequests);
        StandInCommunity.Client.StopTasks();
        community.App.Host.Advance(1);

        Assert.Equal((0, false), (StandInCommunity.Client.RunningRequests, called));
    }

    [Fact]
    public void The_log_holds_paths_but_no_password_token_or_reply()
    {
        using var community = new StandInCommunity();
        var account = community.Store.AddUser("ann", "pa55-word");
        using var log = new LogCapture();

        var user = community.Success(done => StandInCommunity.Client.SignIn("ann", "pa55-word", null, [], 1, done));

        var text = string.Join("\n", log.Lines);
        Assert.Contains(community.Server.Url + "user/SignIn", text);
        // The token really is in the reply, so its absence from the log below means something.
        Assert.Contains(account.Token, user);
        foreach (var secret in new[] { "pa55-word", account.Token, community.Server.AppToken }) Assert.DoesNotContain(secret, text);
    }

    /// <summary>
    /// The minor number is padded to two digits, so 2 and 5 give 2.05 and not 2.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "1.00")]
    [InlineData(4, 91, "4.91")]
    [InlineData(2, 5, "2.05")]
    public void The_version_is_counted_with_two_digits_after_the_point(int major, int minor, string text)
    {
        Assert.Equal(text, Application.ToShortVersion(new Version(major, minor, 0)));
        Assert.Equal(100, ServerHelper.AppVersion);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "The protocol's signature is MD5.")]
    private static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Unpacks a whole zlib stream so that the bytes inside can be compared; the packed form itself
    /// may vary with the compressor.
    /// </summary>
    private static byte[] Inflate(byte[] packed)
    {
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        zlib.CopyTo(plain);
        return plain.ToArray();
    }
}
