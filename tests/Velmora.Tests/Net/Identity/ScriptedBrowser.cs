using System.Net;

namespace Velmora.Tests.Net.Identity;

/// <summary>Stands in for the user's browser: opens what the program opened and reports where the page sent it.</summary>
internal sealed class ScriptedBrowser : IDisposable
{
    private readonly HttpClient _client = new(new HttpClientHandler { AllowAutoRedirect = false });

    /// <summary>Loads the page and returns the address it redirects to.</summary>
    public string Follow(string address)
    {
        using var reply = _client.GetAsync(address).GetAwaiter().GetResult();
        Assert.Equal(HttpStatusCode.Redirect, reply.StatusCode);
        return reply.Headers.Location!.OriginalString;
    }

    /// <summary>Loads a page of the program's own listener, and returns its status and text.</summary>
    public (HttpStatusCode Status, string Text, string? Type) Load(string address)
    {
        using var reply = _client.GetAsync(address).GetAwaiter().GetResult();
        return (reply.StatusCode, reply.Content.ReadAsStringAsync().GetAwaiter().GetResult(), reply.Content.Headers.ContentType?.ToString());
    }

    public void Dispose() => _client.Dispose();
}
