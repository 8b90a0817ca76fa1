using Newtonsoft.Json.Linq;
using Velmora.Platform.Net;

namespace Velmora.Net.Identity;

/// <summary>
/// What a failed request of an identity service says, in one sentence. Addresses are named without their query, which
/// may carry a token.
/// </summary>
public static class RequestError
{
    private const string ErrorMember = "\"error\"";

    /// <summary>None for a success.</summary>
    public static string? GetError(HttpReply reply, string address)
    {
        if (reply.Success) return null;

        string text;
        if (reply.Status == 0) text = $"{reply.Error}: {Links.ForLog(address)}";
        else if (reply.Bytes.Length == 0) text = reply.Error!;
        else text = reply.Text.Contains(ErrorMember, StringComparison.Ordinal) ? ErrorOf(reply.Text) ?? reply.Text : reply.Text;
        return text.EndsWith('.') ? text : text + ".";
    }

    private static string? ErrorOf(string json)
    {
        try
        {
            return JObject.Parse(json)["error"]?.ToString();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
