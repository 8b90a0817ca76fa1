using System.Globalization;
using Velmora.Files.Reelwise;
using Velmora.Net;
using Velmora.Services;
using Velmora.Ui.Notices;

namespace Velmora.Files.Conversions;

/// <summary>Offers to let the community server encode an animation that is heavy to encode here.</summary>
public static class ServerGif
{
    /// <summary>Lighter animations are encoded here without asking.</summary>
    public const long HeavyPixels = 5L << 19;

    /// <summary>Heavier ones are too large to send.</summary>
    public const long MostPixels = (250L << 20) - 1;

    public static bool IsOffered(Project project, int scale) =>
        ServerHelper.GifJobsEnabled && ServerHelper.Available && project.GetSizeInPixels(scale) is > HeavyPixels and <= MostPixels;

    /// <summary>Asks, and has the server encode the snapshot when the user agrees.</summary>
    /// <returns>The GIF file, or null for the program to encode it itself: declined, or the server failed.</returns>
    /// <exception cref="OperationCanceledException">The user left the question unanswered or stopped the job.</exception>
    public static async Task<byte[]?> TryEncode(Project project, int scale)
    {
        switch (await ServerJob.Ask())
        {
            case null: throw new OperationCanceledException();
            case false: return null;
        }

        var gif = await Progress.Run("Progress.Encoding", () => project.ToGif());
        var reply = await ServerJob.Run((done, progress) =>
            ServerHelper.Instance.EncodeGif(Json.Serialize(gif), scale, (success, error, text) => done(success, error, null, text), progress));
        if (reply.Success && await Worker.Run(() => Decode(reply.Text)) is { } bytes)
        {
            Events.Event("DocumentManager.Server.EncodeGif", "deltaSize",
                string.Format(CultureInfo.InvariantCulture, "{0}x{1}:{2}", project.Width, project.Height, scale), "Scale", scale);
            return bytes;
        }

        // Its words are a reply, which stays out of the log.
        Log.Warning(reply.Success ? "The server's GIF is damaged; encoding it here." : "The server did not encode the GIF; encoding it here.");
        return null;
    }

    private static byte[]? Decode(string? text)
    {
        try
        {
            var bytes = Convert.FromBase64String(Json.Deserialize<string>(text ?? ""));
            return bytes.AsSpan().StartsWith("GIF8"u8) ? bytes : null;
        }
        catch (Exception exception) when (exception is FormatException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
