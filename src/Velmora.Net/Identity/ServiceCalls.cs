using System.Globalization;

namespace Velmora.Net.Identity;

/// <summary>The base of the services bound to a signed-in identity: form requests to one endpoint, with its token.</summary>
public abstract class ServiceCalls(string endpoint, string? accessToken) : Logger
{
    public string Endpoint { get; } = endpoint;

    protected static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends the fields to the endpoint's path; the callback gets the error or the reply text.</summary>
    protected void Send(string path, IEnumerable<(string, string)> fields, Action<string?, string?> done)
    {
        var url = Endpoint + path;
        ServiceRequest.Post(url, fields, accessToken, reply =>
        {
            var error = RequestError.GetError(reply, url);
            done(error, error is null ? reply.Text : null);
        });
    }
}
