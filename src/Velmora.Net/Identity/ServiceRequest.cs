using Velmora.Platform.Net;

namespace Velmora.Net.Identity;

/// <summary>The requests of the identity services, answered on the main thread.</summary>
public static class ServiceRequest
{
    // Identity replies are small; a larger one is refused before it fills the memory.
    private const int MaxReplyBytes = 1 << 20;

    /// <summary>A form request (POST, URL-encoded), with the access token as its bearer when one is given.</summary>
    public static void Post(string url, IEnumerable<(string Name, string Value)> fields, string? accessToken, Action<HttpReply> done)
    {
        var form = new HttpForm();
        foreach (var (name, value) in fields) form.AddField(name, value);
        Send(new HttpCall(url) { Form = form, MaxBytes = MaxReplyBytes }, accessToken, done);
    }

    public static void Get(string url, string? accessToken, Action<HttpReply> done) =>
        Send(new HttpCall(url) { MaxBytes = MaxReplyBytes }, accessToken, done);

    private static void Send(HttpCall call, string? accessToken, Action<HttpReply> done)
    {
        if (accessToken is not null) call.Headers["Authorization"] = "Bearer " + accessToken;
        NetHost.Current.Services.Run(async () =>
        {
            var reply = await Http.Send(call, Routine.Token);
            if (!reply.Cancelled) done(reply);
        });
    }
}
