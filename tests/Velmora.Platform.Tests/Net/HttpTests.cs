using System.Globalization;
using Velmora.Platform.Net;

namespace Velmora.Platform.Tests.Net;

public sealed class HttpTests
{
    [Fact]
    public async Task A_form_arrives_whole_and_none_of_its_secrets_is_logged()
    {
        using var log = new LogCapture();
        using var server = new LoopbackServer(request =>
            $"{request.Headers["X-Token"]} {new StreamReader(request.InputStream).ReadToEnd()}");
        var call = new HttpCall(server.Url + "sign-in?token=secret") { Headers = { ["X-Token"] = "secret" } };

        var plain = await Http.Send(call with { Form = new HttpForm().AddField("password", "secret&é") });
        var multipart = await Http.Send(call with { Form = new HttpForm().AddFile("art", [.. "secret"u8], "a.png") });

        Assert.Equal("secret password=secret%26%C3%A9", plain.Text);
        Assert.Contains("name=\"art\"; filename=\"a.png\"", multipart.Text);
        Assert.Contains("\r\n\r\nsecret\r\n", multipart.Text);
        Assert.Contains($"Downloading {server.Url}sign-in with post data password", log.Lines);
        Assert.DoesNotContain(log.Lines, line => line.Contains("secret"));
    }

    [Fact]
    public async Task Failures_arrive_as_errors()
    {
        using var server = new LoopbackServer(request => request.RawUrl == "/large" ? new string('x', 2000) : null);
        using var silent = new LoopbackServer((_, _) => new TaskCompletionSource().Task);

        Assert.Equal("HTTP 404 Not Found", (await Http.Send(new HttpCall(server.Url))).Error);
        Assert.Contains("too large", (await Http.Send(new HttpCall(server.Url + "large") { MaxBytes = 1999 })).Error);
        Assert.Contains("not a web address", (await Http.Send(new HttpCall("file:///etc/passwd"))).Error);
        Assert.Contains("in time", (await Http.Send(new HttpCall(silent.Url) { Timeout = TimeSpan.FromMilliseconds(20) })).Error);
        Assert.False((await Http.Send(new HttpCall(LoopbackServer.UnusedUrl()))).Success);
    }

    [Fact]
    public async Task A_status_text_that_echoes_the_request_reaches_neither_the_error_nor_the_log()
    {
        using var log = new LogCapture();
        using var server = new LoopbackServer((request, response) =>
        {
            (response.StatusCode, response.StatusDescription) = (403, "Refused " + request.Headers["X-Token"]);
            return Task.CompletedTask;
        });

        var reply = await Http.Send(new HttpCall(server.Url) { Headers = { ["X-Token"] = "secret" } });

        Assert.Equal((403, "HTTP 403 Forbidden"), (reply.Status, reply.Error));
        Assert.DoesNotContain(log.Lines, line => line.Contains("secret"));
    }

    [Fact]
    public async Task A_download_reports_progress_and_can_be_cancelled_midway()
    {
        using var cancel = new CancellationTokenSource();
        using var server = new LoopbackServer(async (_, response) =>
        {
            response.ContentLength64 = 1000;
            await response.OutputStream.WriteAsync(new byte[250]);
            await new TaskCompletionSource().Task;
        });
        var progress = 0f;

        var reply = await Http.Send(new HttpCall(server.Url) { OnProgress = Stop }, cancel.Token);

        Assert.Equal((true, false, 0.25f), (reply.Cancelled, reply.Success, progress));

        void Stop(float share)
        {
            progress = share;
            cancel.Cancel();
        }
    }

    [Fact]
    public async Task A_large_form_tells_how_much_of_it_has_gone_out()
    {
        var allSent = new TaskCompletionSource();
        using var server = new LoopbackServer(async (request, response) =>
        {
            var length = await Drain(request.InputStream);
            await allSent.Task.WaitAsync(TimeSpan.FromSeconds(20));
            await response.OutputStream.WriteAsync(System.Text.Encoding.UTF8.GetBytes(length.ToString(CultureInfo.InvariantCulture)));
        });
        // Without a main thread the reports arrive on the pool, in any order.
        var shares = new System.Collections.Concurrent.ConcurrentBag<float>();
        var form = new HttpForm().AddField("picture", new string('x', 4 << 20));

        var reply = await Http.Send(new HttpCall(server.Url) { Form = form, OnSending = Sent });

        Assert.Equal(((4 << 20) + "picture=".Length).ToString(CultureInfo.InvariantCulture), reply.Text);
        Assert.True(shares.Distinct().Count() > 10, $"Only {shares.Count} reports");
        Assert.All(shares, share => Assert.InRange(share, 0.01f, 1));
        Assert.Equal(1, shares.Max());

        void Sent(float share)
        {
            shares.Add(share);
            if (share == 1) allSent.TrySetResult();
        }
    }

    [Theory]
    [InlineData("HTTPS://example.com/a b?c=d", "https://example.com/a%20b?c=d")]
    [InlineData("mailto:a@example.com?subject=Hi%20there", "mailto:a@example.com?subject=Hi%20there")]
    [InlineData("file:///usr/bin/xterm", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    public void Only_web_and_mail_links_may_be_opened(string address, string? expected) =>
        Assert.Equal(expected, Links.ForOpening(address));

    private static async Task<long> Drain(Stream body)
    {
        var (chunk, total) = (new byte[64 << 10], 0L);
        while (await body.ReadAsync(chunk) is > 0 and var count) total += count;
        return total;
    }

    [Fact]
    public void A_logged_address_has_no_credentials() =>
        Assert.Equal("https://example.com:8/a", Links.ForLog("https://me:secret@example.com:8/a?secret#secret"));
}
