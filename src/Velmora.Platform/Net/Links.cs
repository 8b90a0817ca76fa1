using System.Diagnostics.CodeAnalysis;

namespace Velmora.Platform.Net;

/// <summary>Which addresses may be fetched or handed to the system, and how much of one may be logged.</summary>
public static class Links
{
    /// <summary>Accepts absolute http and https addresses.</summary>
    public static bool TryParseWeb(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = Parse(address) is { Scheme: "http" or "https" } web ? web : null;
        return uri is not null;
    }

    /// <summary>The escaped form to give the system's opener, or null for anything but http, https and mailto.</summary>
    public static string? ForOpening(string? address) =>
        Parse(address) is { Scheme: "http" or "https" or "mailto" } uri ? uri.AbsoluteUri : null;

    /// <summary>The address without credentials, query and fragment, any of which may hold a secret.</summary>
    public static string ForLog(string? address) => Parse(address) switch
    {
        { Scheme: "http" or "https" } web =>
            web.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped),
        { } other => other.Scheme + ":",
        null => "(invalid address)",
    };

    private static Uri? Parse(string? address) => Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) ? uri : null;
}
