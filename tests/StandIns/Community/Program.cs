/*
 * Reads the options, starts the server, fills its store and prints what a user needs to connect.
 * Main keeps this order because both the seeding and the settings copy need the started server. It
 * then waits on StopSignal and returns 0; a bad option or a settings file that cannot be created
 * ends it with 2.
 */
using System.Globalization;

namespace Velmora.StandIns.Community;

/// <summary>Starts the stand-in with sample data and says how to point Velmora at it.</summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var (port, crowd) = (0, 0);
        string? configPath = null;
        // Options come as name and value pairs, so i moves by two and i + 1 must stay inside the
        // array.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                // A value that is no number fails the guard and falls to default: "--port abc"
                // prints the usage and returns 2.
                case "--port" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var chosen):
                    port = chosen;
                    break;
                case "--crowd" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var many):
                    crowd = many;
                    break;
                case "--config":
                    configPath = Path.GetFullPath(args[i + 1]);
                    break;
                default:
                    await Console.Error.WriteLineAsync("Usage: community-stand-in [--port N] [--config remote-config.json] [--crowd N]");
                    return 2;
            }
        }

        // Disposed on each return below, the early one with 2 included.
        await using var server = await CommunityServer.StartAsync(port: port);
        SampleData.Seed(server.Store);
        SampleData.SeedCrowd(server.Store, crowd);
        if (configPath != null && !TryWriteOwnerOnly(configPath, server.RemoteConfigJson))
        {
            await Console.Error.WriteLineAsync($"{configPath} exists already or cannot be written; name a new file.");
            return 2;
        }
        // Subscribed after seeding, so only mails raised from here on are printed.
        server.Store.Mailed += (kind, address, code) =>
        {
            // Nothing goes out by mail: what a mail would carry shows here instead.
            if (kind == "confirm") Console.WriteLine($"Mail to {address}: open {server.Url}{CommunityServer.ConfirmPath}?code={code} to confirm it.");
            else if (kind == "code") Console.WriteLine($"Mail to {address}: the sign-in code is {code}.");
        };

        Console.WriteLine($"""
            A stand-in community server is listening at {server.Url}
            Accounts: moderator, ann and bo, each with the password "{SampleData.Password}".
            Mails are not sent: their links and codes show here.

            Start Velmora with its remote settings:
              VELMORA_REMOTE_CONFIG_URL={server.Url}{CommunityServer.RemoteConfigPath} ./run.sh
            """);
        if (configPath != null) Console.WriteLine($"or with their copy in {configPath}:\n  VELMORA_REMOTE_CONFIG_URL={configPath} ./run.sh\n");
        Console.WriteLine("Press Ctrl+C to stop it.");

        await StopSignal.WaitAsync();
        return 0;
    }

    /// <summary>
    /// Only where asked, as a new file that only its owner reads: one left where others may write could be planted
    /// beforehand, and a second stand-in would overwrite the first one's.
    /// </summary>
    private static bool TryWriteOwnerOnly(string path, string text)
    {
        // CreateNew throws an IOException when the path exists, so an existing file stays
        // untouched and the caller gets false.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // Setting this property on Windows throws, hence the check.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            // Disposed inside the try, so a failure while flushing the buffered text is caught
            // too.
            using var writer = new StreamWriter(path, options);
            writer.Write(text);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
