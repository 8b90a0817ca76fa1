namespace Velmora.Net;

// The shared palettes and the service endpoints.
public sealed partial class ServerHelper
{
    /// <summary>Answers with a JSON list of <see cref="Records.UserPalette"/>. The numbers are the browser's own choices.</summary>
    public Routine? SearchPalettes(int type, int size, string? search, int sorting, ServerCallback callback, Action<float>? onProgress = null) =>
        Post("palette/Search", new() { { "type", type }, { "size", size }, { "search", search }, { "sorting", sorting } }, callback, onProgress);

    /// <summary>Counts a save of a shared palette.</summary>
    public Routine? OnPaletteSave(int paletteId, string? token, ServerCallback callback) =>
        Post("palette/OnPaletteSave", new() { { "paletteId", paletteId }, { "userToken", token } }, callback);

    /// <summary>Stores an error report.</summary>
    public Routine? TrackException(
        string? reportId, string? exception, string? actions, string? project, byte[]? screenshot, ServerCallback callback) =>
        Post("service/TrackException", new()
        {
            { "reportId", reportId },
            { "exception", exception },
            { "actions", actions },
            { "project", project },
            { "appVersion", AppVersion },
            { "platform", Platform },
            { "screenshot", screenshot },
        }, callback);

    /// <summary>Asks for a test push message to the signed-in account.</summary>
    public Routine? TestPush(string? token, ServerCallback callback) =>
        Post("service/TestPush", new() { { "userToken", token } }, callback);
}
