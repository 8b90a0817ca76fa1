using System.Text;
using Velmora.Platform.Net;

namespace Velmora.Cloud.Cumulo;

public sealed partial class GoogleDrive
{
    /// <summary>Sent when the installation has no address for the drive.</summary>
    public const string NotSetUp = "Google Drive is not set up in this installation.";

    /// <summary>
    /// Sends one request with the token as its bearer credential. A large upload may take as long as it needs; only a
    /// server that cannot be reached is given up on.
    /// </summary>
    public async Task<Response<T>> Execute<T>(
        string method, string request, HttpForm? formData = null, string? jsonData = null, byte[]? binaryData = null, bool upload = false)
    {
        if (typeof(T) != typeof(string) && typeof(T) != typeof(byte[])) throw new NotSupportedException("T");

        var server = upload ? DriveEndpoints.Upload : DriveEndpoints.Api;
        if (server.Length == 0) return new(false, NotSetUp, default);

        var call = new HttpCall(server + "/" + request) { Method = method, Form = formData, Timeout = Timeout.InfiniteTimeSpan };
        if (jsonData != null) call = call with { Body = Encoding.UTF8.GetBytes(jsonData), BodyType = "application/json" };
        if (binaryData != null) call = call with { Body = binaryData, BodyType = "application/octet-stream" };
        call.Headers["Authorization"] = "Bearer " + _accessToken;
        Log("Executing: " + Links.ForLog(call.Url));

        var reply = await Http.Send(call);
        if (GetError(reply, call.Url) is { } error)
        {
            Velmora.Platform.Diagnostics.Log.Warning(error);
            return new(false, error, default);
        }
        object data = typeof(T) == typeof(string) ? Encoding.UTF8.GetString(reply.Bytes) : reply.Bytes;
        return new(true, null, (T)data);
    }

    /// <summary>The service's status and its own error document, which the path layer reads; null for a success.</summary>
    public static string? GetError(HttpReply reply, string url)
    {
        if (reply.Success) return null;
        if (reply.Status == 0) return "Cannot connect to destination host: " + new Uri(url).Host;

        var text = reply.Error!.Replace("HTTP ", "HTTP/1.1 ", StringComparison.Ordinal);
        if (reply.Bytes.Length > 0) text += ": " + Encoding.UTF8.GetString(reply.Bytes);
        return text.EndsWith('.') ? text : text + ".";
    }
}
